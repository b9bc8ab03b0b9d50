using System.Net;
using System.Net.Sockets;
using Pell.Testing;
using Pellanor.Tour;
using Tarvolen.TLMulti;

namespace Pellanor.Tests;

/// <summary>
/// A squad's two games on a server process whose API they reach at 127.0.0.1 and whose relay, which lobbies name by its
/// public host, by another address: as players do whose game reaches the relay by another IP version than the API, and as
/// the server's owner does who plays on the machine that it runs on.
/// </summary>
[Collection(ServerProcessMatches.Name)]
public sealed class RelayAddressJourneyTests
{
    // 32 hexadecimal digits, as the server's tickets have, but given to nobody.
    const string MadeUpTicket = "0123456789abcdef0123456789abcdef";
    const int StrangersNumber = 30;

    /// <param name="relaySees">The address by which the relay counts the games: an IPv6 caller is its /64.</param>
    [Theory]
    [InlineData("::1", "::/64")]
    [InlineData("127.0.0.2", "127.0.0.2")]
    public async Task A_squad_made_by_code_plays_its_match_together_though_the_relay_sees_its_games_at_another_address(
        string publicHost, string relaySees)
    {
        using var data = new TempFolder();
        using var server = await ServerProcess.Start(data.Path, publicHost: publicHost);
        var relay = new IPEndPoint(IPAddress.Parse(publicHost), server.RelayPort);

        // A connection to one of a machine's own addresses on a network leaves from that address, while one to any of
        // 127.0.0.0/8 leaves from 127.0.0.1 unless it says otherwise; so here it does. Over IPv6 the game connects as it would.
        var from = relay.AddressFamily == AddressFamily.InterNetwork ? relay.Address : null;
        var fromOwnAddress = RelaySockets.Factory((host, port, cancellation) =>
            RelaySockets.Connect(new(IPAddress.Parse(host), port), from, cancellation: cancellation));
        RealGame Player() => new(Profiles.PastTutorial)
        {
            ServerUrl = server.Url,
            BeforeStart = from is null ? null : _ => RelayAccess.GameConnections = fromOwnAddress,
        };
        using var ada = Game.Start(Player());
        using var bo = Game.Start(Player(), new() { Alongside = ada, Seed = 2 });
        ada.Journal.KeepOnFailure("server.log", server.LogLines);

        ada.OpenLobby();
        bo.JoinSquad(ada.CreateSquad());
        foreach (var game in new[] { ada, bo })
            game.WaitFor("HomeScreen/TeamDisplay2/PlayerName");
        bo.Wait(1);
        bo.Click("PlayButton");
        ada.WaitFor("TeamDisplay2/ReadyText");
        ada.Click("PlayButton");

        Marksman[] players = [new Marksman(ada).WaitForStart(), new Marksman(bo).WaitForStart()];
        var match = players[0].Client.matchId;
        Assert.Equal(match, players[1].Client.matchId);
        Assert.NotEqual(players[0].Client.LocalPlayerId, players[1].Client.LocalPlayerId);
        foreach (var (player, other) in players.Zip(players.Reverse()))
        {
            var seen = player.Client.GetPlayerStateById(other.Client.LocalPlayerId);
            Assert.Equal((true, player.Self.TeamId), (seen?.IsPresent, seen?.TeamId));
        }

        // The relay sees the games at another address than the API does. It names the address of a join that it refuses: here
        // one made as the games' are, with a ticket that nobody holds.
        using var stranger = ada.Run(RelaySockets.Connect(relay, from));
        stranger.SendQueue.Enqueue(new JoinMessage(match, StrangersNumber));
        stranger.SendQueue.Enqueue(new TicketMessage(MadeUpTicket));
        stranger.Send();
        var refusal = $"refused a join from {relaySees} into room {match} as peer {StrangersNumber}:";
        ada.WaitUntil(() => server.LogLines().Any(line => line.Contains(refusal)));
        Assert.DoesNotContain(server.LogLines(), line => line.Contains("ERROR"));
    }
}
