using System.Net;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Pell.Common;
using Pell.Testing;
using Pellanor.Server.Tests.Relay;
using static Pellanor.Server.Tests.Matches.HostRequests;

namespace Pellanor.Server.Tests.Matches;

/// <summary>
/// A stranger who has heard the id of a match that quick play paired, against the server as it is served, over real sockets
/// from other loopback addresses than the players'.
/// </summary>
public sealed class PairedMatchTests : IDisposable
{
    static readonly IPAddress Zurid = IPAddress.Parse("127.0.0.1");
    static readonly IPAddress Stranger = IPAddress.Parse("127.0.0.2");
    static readonly IPAddress Riziv = IPAddress.Parse("127.0.0.3");
    static readonly IPAddress Squadmate = IPAddress.Parse("127.0.0.4");
    static readonly IPAddress OtherSquadmate = IPAddress.Parse("127.0.0.5");

    // A status that no host of ours sends, from somebody who claims to be one.
    static readonly string ForgedStatus = Bare(new ReportMatchStatusMessage(1, 1, matchHasStarted: true, 0, playerCount: 7));

    readonly TempFolder folder = new();
    readonly List<IDisposable> owned = [];
    readonly ServerProcess server;

    public PairedMatchTests() => server = ServerProcess.Start(folder.Path).GetAwaiter().GetResult();

    public void Dispose()
    {
        owned.ForEach(thing => thing.Dispose());
        server.Dispose();
        folder.Dispose();
    }

    [Fact]
    public async Task A_paired_match_plays_what_its_squads_asked_for_whoever_asks_and_a_stranger_who_asks_gets_nothing()
    {
        var matchId = await Paired(server.Url, Zurid, Riziv, LevelId.TheLair);
        var stranger = Lobby(5000, Stranger);
        stranger.Send(Request(5000, matchId, GameMode.OneVsOne, LevelId.ForestAmbush));
        Assert.Empty(stranger.Heard());

        // Over IPv6 a stranger cannot be told from a player who reached the API over IPv4, so it may start the match, but only
        // as the players asked for it.
        var overIPv6 = Own(new RawPeer(server.RelayPort, IPAddress.IPv6Loopback));
        overIPv6.Send(RawPeer.JoinRequest(5001, Constants.HostServerRoom));
        overIPv6.Send(Request(5001, matchId, GameMode.OneVsOne, LevelId.ForestAmbush));
        Assert.Equal(["HSCCH", "MLS"], new[] { overIPv6.Next(), overIPv6.Next() }.Select(Code));

        // Either player is told that its host is there, whatever it asks for.
        var (zurid, riziv) = (Lobby(6000, Zurid), Lobby(7000, Riziv));
        zurid.Send(Request(6000, matchId, GameMode.OneVsOne, LevelId.ForestAmbush));
        riziv.Send(Request(7000, matchId));
        Assert.Equal(["HSCCH", "MLS"], new[] { zurid.Next(), zurid.Next() }.Select(Code));
        Assert.Equal(["HSCCH", "MLS"], new[] { riziv.Next(), riziv.Next() }.Select(Code));
        stranger.Send(Request(5000, matchId));
        riziv.Send(Request(7000, matchId));
        Assert.Equal(["HSCCH", "MLS"], new[] { riziv.Next(), riziv.Next() }.Select(Code));
        Assert.Empty(stranger.Heard());

        var lines = server.LogLines();
        Assert.Equal(
            [$"[{matchId}] Hosting TwoVsTwo on TheLair"],
            lines.Where(line => line.Contains("Hosting")).Select(line => line.Split("INFO    ")[1]));
        Assert.Equal(
            ["127.0.0.2"],
            lines.Where(line => line.Contains("asked for: Only its players may ask for a match that quick play paired"))
                .Select(line => line.Split(" at ")[1].Split(' ')[0]));
    }

    [Fact]
    public async Task A_stranger_or_a_player_who_joins_a_paired_match_as_its_host_is_refused_and_the_host_reaches_its_players()
    {
        var answers = await PairedAnswers(server.Url, Zurid, Riziv);
        var matchId = (string)answers[0]["matchID"]!;
        var player = Room(matchId, 9, Riziv, TicketOf(answers[1]));
        foreach (var (from, ticket) in new[] { (Stranger, null), (Zurid, TicketOf(answers[0])) })
        {
            var impostor = Own(new RawPeer(server.RelayPort, from: from));
            string[] ticketed = ticket is null ? [] : [RawPeer.Ticket(ticket)];
            impostor.Send([RawPeer.JoinRequest(1, matchId), .. ticketed, ForgedStatus]);
            Assert.False(impostor.IsOpen());
        }

        var requester = Lobby(6000, Zurid);
        requester.Send(Request(6000, matchId));
        Assert.Equal("HSCCH", Code(requester.Next()));

        // The host says how it stands once a second, and nothing came before it.
        var first = player.Next();
        var status = new ReportMatchStatusMessage(Convert.FromHexString(first.Split(':')[1]));
        Assert.Equal(("RMS", 1, false, 0), (Code(first), status.hostId, status.matchHasStarted, status.playerCount));
    }

    [Fact]
    public async Task A_stranger_who_sits_in_the_room_of_a_bot_match_as_its_host_is_let_go_unannounced_when_the_host_comes()
    {
        // The game makes up the id of a match against bots, so nothing reserves its room before the host is asked for.
        const string matchId = "192837";
        var impostor = Room(matchId, 1, Stranger);
        var player = Room(matchId, 9, Zurid);
        Assert.Empty(player.Heard());

        var requester = Lobby(6000, Zurid);
        requester.Send(Request(6000, matchId));
        Assert.Equal("HSCCH", Code(requester.Next()));
        impostor.AssertClosed();

        var first = player.Next();
        Assert.Equal("RMS", Code(first));
        Assert.NotEqual(ForgedStatus, first);
        var comeback = Own(new RawPeer(server.RelayPort, from: Stranger));
        comeback.Send(RawPeer.JoinRequest(1, matchId), ForgedStatus);
        Assert.False(comeback.IsOpen());
        Assert.DoesNotContain(ForgedStatus, player.Heard());

        // Once the host runs, the room is its requester's and its squad's: a stranger is kept out under any id.
        using var leader = new RawClient(server.Url, Zurid);
        using var squadmate = new RawClient(server.Url, Squadmate);
        var squad = (string)(await leader.Call("/matchmaking/create", new { bucket = "Pri", maxPlayers = 4 }))["matchID"]!;
        await squadmate.Call("/matchmaking/join", new { matchID = squad, maxPlayers = 4 });
        var stranger = Own(new RawPeer(server.RelayPort, from: Stranger));
        stranger.Send(RawPeer.JoinRequest(10, matchId));
        Assert.False(stranger.IsOpen());
        var follower = Own(new RawPeer(server.RelayPort, from: Squadmate));
        follower.Send(RawPeer.JoinRequest(10, matchId));
        Assert.Equal("RMS", Code(follower.Next()));
    }

    [Fact]
    public async Task Strangers_are_kept_out_of_a_paired_match_room_and_squads_that_fill_it_leave_its_host_a_place()
    {
        // As shipped: members of a room.
        const int RoomSize = 16;

        // Each squad's members joined from an address of their own, and follow their leaders in with their seats' tickets.
        var (zuridSquad, zuridMembers) = await Squad(Zurid, Squadmate, size: 10);
        var (rizivSquad, rizivMembers) = await Squad(Riziv, OtherSquadmate, size: 5);
        var answers = await PairedAnswers(server.Url, Zurid, Riziv, squads: (zuridSquad, rizivSquad));
        var matchId = (string)answers[0]["matchID"]!;
        foreach (var id in Enumerable.Range(100, RoomSize - 1))
        {
            var stranger = Own(new RawPeer(server.RelayPort, from: Stranger));
            var madeUp = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            stranger.Send(RawPeer.JoinRequest(id, matchId), RawPeer.Ticket(madeUp));
            Assert.False(stranger.IsOpen());
        }

        // They can fill the room all the same, but for its host's place.
        string[] tickets =
            [TicketOf(answers[0]), .. zuridMembers.Select(TicketOf), .. rizivMembers.Select(TicketOf), TicketOf(rizivSquad)];
        var crowd = tickets.Select((ticket, n) => Room(matchId, 100 + n, Squadmate, ticket)).ToList();
        var oneTooMany = Own(new RawPeer(server.RelayPort, from: Riziv));
        oneTooMany.Send(RawPeer.JoinRequest(200, matchId), RawPeer.Ticket(TicketOf(answers[1])));
        Assert.False(oneTooMany.IsOpen());

        var (zurid, riziv) = (Lobby(6000, Zurid), Lobby(7000, Riziv));
        zurid.Send(Request(6000, matchId));
        riziv.Send(Request(7000, matchId));
        Assert.Equal(["HSCCH", "MLS"], new[] { zurid.Next(), zurid.Next() }.Select(Code));
        Assert.Equal(["HSCCH", "MLS"], new[] { riziv.Next(), riziv.Next() }.Select(Code));
        Assert.Equal("RMS", Code(crowd[^1].Next()));

        // Once two have gone, the other side is in with its host, and a stranger is still kept out of the running match.
        crowd[0].Dispose();
        crowd[1].Dispose();
        for (var gone = 0; gone < 2;)
            gone += Code(crowd[2].Next()) == "DC" ? 1 : 0;
        var player = Room(matchId, 13, Riziv, TicketOf(answers[1]));
        var status = new ReportMatchStatusMessage(Convert.FromHexString(player.Next().Split(':')[1]));
        Assert.Equal(1, status.hostId);
        var late = Own(new RawPeer(server.RelayPort, from: Stranger));
        late.Send(RawPeer.JoinRequest(14, matchId));
        Assert.False(late.IsOpen());
        Assert.DoesNotContain(server.LogLines(), line => line.Contains("did not let its host in"));
    }

    static string TicketOf(JsonNode answer) => (string)answer["relayTicket"]!;

    /// <summary>A lobby that a leader created, and the seats of the members who joined it from another address.</summary>
    async Task<(JsonNode Leader, JsonNode[] Members)> Squad(IPAddress leaderAt, IPAddress membersAt, int size)
    {
        using var leader = new RawClient(server.Url, leaderAt);
        using var members = new RawClient(server.Url, membersAt);
        var created = await leader.Call("/matchmaking/create", new { bucket = "Pri", maxPlayers = size });
        var seats = new List<JsonNode>();
        for (var n = 1; n < size; n++)
            seats.Add(await members.Call("/matchmaking/join", new { matchID = (string)created["matchID"]!, maxPlayers = size }));
        return (created, [.. seats]);
    }

    RawPeer Lobby(int id, IPAddress from) => Room(Constants.HostServerRoom, id, from);

    RawPeer Room(string room, int id, IPAddress from, string? ticket = null)
    {
        var peer = Own(new RawPeer(server.RelayPort, from: from));
        string[] ticketed = ticket is null ? [] : [RawPeer.Ticket(ticket)];
        peer.Send([RawPeer.JoinRequest(id, room), .. ticketed]);
        Assert.Empty(peer.Heard());
        return peer;
    }

    T Own<T>(T thing)
        where T : IDisposable
    {
        owned.Add(thing);
        return thing;
    }
}
