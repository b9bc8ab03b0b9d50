using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Pell.Common;
using Pell.Testing;
using Pellanor.Server.Tests.Relay;
using static Pellanor.Server.Tests.Matches.HostRequests;

namespace Pellanor.Server.Tests;

/// <summary>
/// A game in a match that quick play gave it, over real sockets, as the game does it: it comes into the match's room with its
/// ticket under its number, asks for the match's host with that ticket, joins the host and keeps in touch, and leaves once
/// play has gone on for a while.
/// </summary>
sealed class MatchPlayer(int relayPort)
{
    // Play begins 10 s after the launch, and the host tells who stayed 10 s after that.
    const int SecondsAfterLaunch = 24;

    // A keep-alive at least every 4 s, as a game sends them.
    const int Beat = 2;

    readonly GameData data = MatchFixtures.ShippedData();

    public static IPAddress At(int last) => IPAddress.Parse($"127.0.0.{last}");

    public static string Room(JsonNode answer) => (string)answer["matchID"]!;

    /// <summary>The number under which a quick play's caller enters its match, which the server gives in its answer.</summary>
    public static int PeerId(JsonNode answer) => (int)answer["peerId"]!;

    /// <summary>True once it has played its match; false when it never launched, or the relay let it go.</summary>
    /// <param name="lobbyId">Its id in the host server's lobby, which must be free.</param>
    /// <param name="ticket">The ticket with which it comes; the answer's by default.</param>
    public Task<bool> Play(IPAddress from, JsonNode answer, int number, int lobbyId, string? ticket = null) =>
        Task.Factory.StartNew(
            () => Plays(from, (string)answer["matchID"]!, number, ticket ?? (string)answer["relayTicket"]!, lobbyId),
            TaskCreationOptions.LongRunning);

    /// <summary>A request for the match's host, as the first player of a match, or the leader of a squad in it, sends it.</summary>
    public RawPeer AskForHost(IPAddress from, string matchId, string ticket, int lobbyId)
    {
        var lobby = new RawPeer(relayPort, from: from);
        lobby.Send(RawPeer.JoinRequest(lobbyId, Constants.HostServerRoom), RawPeer.Ticket(ticket), Request(lobbyId, matchId));
        return lobby;
    }

    bool Plays(IPAddress from, string matchId, int number, string ticket, int lobbyId)
    {
        try
        {
            using var room = new RawPeer(relayPort, from: from);
            room.Send(RawPeer.JoinRequest(number, matchId), RawPeer.Ticket(ticket));
            using var lobby = AskForHost(from, matchId, ticket, lobbyId);

            while (Code(room.Next()) != "RMS")
            {
            }
            var player = data.Player(number, number % 2 == 0 ? MatchFixtures.RizivAgent : MatchFixtures.ZuridAgent);
            room.Send(Bare(new JoinMatchMessage(number, 0, player, "Honest")));
            var beatsLeft = -1;
            for (var beat = 0; beatsLeft != 0 && beat < 60 / Beat; beat++)
            {
                room.Send(Bare(new KeepAliveMessage(number, 0)));
                var launched = room.Heard().Exists(heard => Code(heard) == "LM");
                if (beatsLeft < 0 && launched)
                    beatsLeft = SecondsAfterLaunch / Beat;
                else if (beatsLeft > 0)
                    beatsLeft--;
                Thread.Sleep(TimeSpan.FromSeconds(Beat));
            }
            return beatsLeft == 0;
        }
        catch (Exception closed) when (closed is EndOfStreamException or IOException or SocketException)
        {
            return false;
        }
    }
}
