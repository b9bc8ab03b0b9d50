using System.Net;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Pell.Common;
using Pell.Testing;
using Pellanor.Server.Tests.Relay;
using static Pellanor.Server.Tests.Matches.HostRequests;

namespace Pellanor.Server.Tests.Matches;

/// <summary>
/// A stranger who has heard the id of a match that quick play gave out, against the server as it is served, over real sockets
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
    ServerProcess? started;

    public void Dispose()
    {
        owned.ForEach(thing => thing.Dispose());
        started?.Dispose();
        folder.Dispose();
    }

    ServerProcess Server => started ??= ServerProcess.Start(folder.Path).GetAwaiter().GetResult();

    [Fact]
    public async Task A_paired_match_plays_what_its_squads_asked_for_whoever_of_them_asks_and_a_stranger_who_asks_gets_nothing()
    {
        var answers = await PairedAnswers(Server.Url, Zurid, Riziv, LevelId.TheLair);
        var matchId = (string)answers[0]["matchID"]!;

        // A stranger that shows no ticket, or one of its own match's, from another address or over IPv6, is not answered.
        var own = await new RawClient(Server.Url, Stranger).Call("/matchmaking/play", new { bucket = "S", maxPlayers = 1 });
        var stranger = Lobby(5000, Stranger);
        var overIPv6 = Own(new RawPeer(Server.RelayPort, IPAddress.IPv6Loopback));
        overIPv6.Send(RawPeer.JoinRequest(5001, Constants.HostServerRoom), RawPeer.Ticket(TicketOf(own)));
        stranger.Send(Request(5000, matchId, GameMode.OneVsOne, LevelId.ForestAmbush));
        overIPv6.Send(Request(5001, matchId, GameMode.OneVsOne, LevelId.ForestAmbush));
        Assert.Empty(stranger.Heard());
        Assert.Empty(overIPv6.Heard());

        // Either player is told that its host is there, whatever it asks for.
        var (zurid, riziv) = (Lobby(6000, Zurid, TicketOf(answers[0])), Lobby(7000, Riziv, TicketOf(answers[1])));
        zurid.Send(Request(6000, matchId, GameMode.OneVsOne, LevelId.ForestAmbush));
        riziv.Send(Request(7000, matchId));
        Assert.Equal(["HSCCH", "MLS"], new[] { zurid.Next(), zurid.Next() }.Select(Code));
        Assert.Equal(["HSCCH", "MLS"], new[] { riziv.Next(), riziv.Next() }.Select(Code));
        stranger.Send(Request(5000, matchId));
        riziv.Send(Request(7000, matchId));
        Assert.Equal(["HSCCH", "MLS"], new[] { riziv.Next(), riziv.Next() }.Select(Code));
        Assert.Empty(stranger.Heard());

        var lines = Server.LogLines();
        Assert.Equal(
            [$"[{matchId}] Hosting TwoVsTwo on TheLair, which quick play paired"],
            lines.Where(line => line.Contains("Hosting")).Select(line => line.Split("INFO    ")[1]));
        Assert.Contains(
            "127.0.0.2",
            lines.Where(line => line.Contains("asked for: The requester showed none of that match's tickets"))
                .Select(line => line.Split(" at ")[1].Split(' ')[0]));
    }

    [Fact]
    public async Task A_stranger_or_a_player_who_joins_a_paired_match_as_its_host_is_refused_and_the_host_reaches_its_players()
    {
        var answers = await PairedAnswers(Server.Url, Zurid, Riziv);
        var matchId = (string)answers[0]["matchID"]!;
        var player = Room(matchId, PeerId(answers[1]), Riziv, TicketOf(answers[1]));
        foreach (var (from, ticket) in new[] { (Stranger, null), (Zurid, TicketOf(answers[0])) })
        {
            var impostor = Own(new RawPeer(Server.RelayPort, from: from));
            string[] ticketed = ticket is null ? [] : [RawPeer.Ticket(ticket)];
            impostor.Send([RawPeer.JoinRequest(1, matchId), .. ticketed, ForgedStatus]);
            Assert.False(impostor.IsOpen());
        }

        var requester = Lobby(6000, Zurid, TicketOf(answers[0]));
        requester.Send(Request(6000, matchId));
        Assert.Equal("HSCCH", Code(requester.Next()));

        // The host says how it stands once a second, and nothing came before it.
        var first = player.Next();
        var status = new ReportMatchStatusMessage(Convert.FromHexString(first.Split(':')[1]));
        Assert.Equal(("RMS", 1, false, 0), (Code(first), status.hostId, status.matchHasStarted, status.playerCount));
    }

    [Fact]
    public async Task A_stranger_who_knows_a_bot_matchs_id_and_asks_first_starts_nothing_and_the_owner_is_answered_at_once()
    {
        // A public squad's leader and the stranger who sits in it, both in its room, so that the stranger hears the match's id.
        using var leaderClient = new RawClient(Server.Url, Zurid);
        var squad = await leaderClient.Call("/matchmaking/create", new { bucket = "Pub", maxPlayers = 4 });
        var seat = await new RawClient(Server.Url, Stranger).Call(
            "/matchmaking/join", new { matchID = (string)squad["matchID"]!, maxPlayers = 4 });
        Room((string)squad["matchID"]!, 1, Zurid, TicketOf(squad));
        Room((string)squad["matchID"]!, (int)seat["playerLocalID"]!, Stranger, TicketOf(seat));
        var alone = await leaderClient.Call(
            "/matchmaking/play",
            new
            {
                bucket = "S",
                maxPlayers = 1,
                match = Rules(GameMode.OnePlayerSquadVsBots),
                squad = (string)squad["matchID"]!,
                seat = (string)squad["playerGlobalID"]!,
            });
        var matchId = (string)alone["matchID"]!;

        // The stranger asks first, with another mode, showing its seat's ticket, which one a side leaves out of the match.
        var stranger = Lobby(5000, Stranger, TicketOf(seat));
        stranger.Send(Request(5000, matchId, GameMode.OnePlayerVsOneBot, LevelId.ForestAmbush));
        Assert.Empty(stranger.Heard());
        var knock = Own(new RawPeer(Server.RelayPort, from: Stranger));
        knock.Send(RawPeer.JoinRequest(PeerId(alone), matchId), RawPeer.Ticket(TicketOf(seat)));
        Assert.False(knock.IsOpen());

        var owner = Lobby(6000, Zurid, TicketOf(alone));
        owner.Send(Request(6000, matchId, GameMode.OnePlayerSquadVsBots));
        Assert.Equal(["HSCCH", "MLS"], new[] { owner.Next(), owner.Next() }.Select(Code));
        Assert.Equal("RMS", Code(Room(matchId, PeerId(alone), Zurid, TicketOf(alone)).Next()));
        stranger.Send(Request(5000, matchId, GameMode.OnePlayerVsOneBot));
        Assert.Empty(stranger.Heard());
        Assert.Equal(
            [$"[{matchId}] Hosting OnePlayerSquadVsBots on TheProjects"],
            Server.LogLines().Where(line => line.Contains("Hosting")).Select(line => line.Split("INFO    ")[1]));
    }

    [Fact]
    public void A_match_that_the_server_gave_out_no_answer_for_gets_no_host_and_its_room_stays_open_as_any_other()
    {
        // A game that names a match itself hosts it in its own process: the server's host server starts nothing for it.
        const string matchId = "192837";
        var player = Room(matchId, 9, Zurid);
        var requester = Lobby(6000, Zurid);
        requester.Send(Request(6000, matchId));
        Assert.Empty(requester.Heard());
        Assert.Empty(player.Heard());
        var other = Room(matchId, 10, Stranger);
        other.Send("PN:01");
        // Its own answer comes after the relay has passed on what it sent.
        Assert.Empty(other.Heard());
        Assert.Equal([RawPeer.To(10, "PN:01")], player.Heard());
        // The host server takes its requests in turn, and logs the refusal once it has come to it.
        Assert.True(SpinWait.SpinUntil(
            () => Server.LogLines().Any(line => line.Contains("asked for: The server gave out no such match")), 10_000));
    }

    [Fact]
    public async Task Strangers_are_kept_out_of_a_paired_match_room_and_squads_that_fill_it_leave_its_host_a_place()
    {
        // Members of a room: as many as two sides of the largest mode that quick play pairs, so that they fill it.
        const int RoomSize = 8;
        started = await ServerProcess.Start(
            folder.Path, new Dictionary<string, string> { ["PELLANOR_RELAY_MAXROOMMEMBERS"] = $"{RoomSize}" });

        // Each squad's members joined from an address of their own, are in their squad's room, and follow their leaders in
        // with their seats' tickets: two sides of four, so that they have a number more than the room can take.
        var (zuridSquad, zuridMembers) = await Squad(Zurid, Squadmate, size: 4);
        var (rizivSquad, rizivMembers) = await Squad(Riziv, OtherSquadmate, size: 4);
        var answers = await PairedAnswers(
            Server.Url, Zurid, Riziv, LevelId.TheProjects, (zuridSquad, rizivSquad), GameMode.FourVsFour);
        var matchId = (string)answers[0]["matchID"]!;
        foreach (var id in Enumerable.Range(9, RoomSize))
        {
            var stranger = Own(new RawPeer(Server.RelayPort, from: Stranger));
            var madeUp = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            stranger.Send(RawPeer.JoinRequest(id, matchId), RawPeer.Ticket(madeUp));
            Assert.False(stranger.IsOpen());
        }

        // They can fill the room all the same, but for its host's place.
        (JsonNode Answer, JsonNode Leader, JsonNode[] Members)[] sides =
            [(answers[0], zuridSquad, zuridMembers), (answers[1], rizivSquad, rizivMembers)];
        var holders = sides.SelectMany(side => side.Members.Prepend(side.Leader).Select(seat => (side.Answer, seat))).ToList();
        var crowd = holders[..^1].Select(holder =>
            Room(matchId, SeatPeerId(holder.Answer, holder.seat), Squadmate, TicketOf(holder.seat))).ToList();
        var oneTooMany = Own(new RawPeer(Server.RelayPort, from: OtherSquadmate));
        var (lastAnswer, lastSeat) = holders[^1];
        oneTooMany.Send(RawPeer.JoinRequest(SeatPeerId(lastAnswer, lastSeat), matchId), RawPeer.Ticket(TicketOf(lastSeat)));
        Assert.False(oneTooMany.IsOpen());

        var (zurid, riziv) = (Lobby(6000, Zurid, TicketOf(answers[0])), Lobby(7000, Riziv, TicketOf(answers[1])));
        zurid.Send(Request(6000, matchId));
        riziv.Send(Request(7000, matchId));
        Assert.Equal(["HSCCH", "MLS"], new[] { zurid.Next(), zurid.Next() }.Select(Code));
        Assert.Equal(["HSCCH", "MLS"], new[] { riziv.Next(), riziv.Next() }.Select(Code));
        Assert.Equal("RMS", Code(crowd[^1].Next()));

        // Once two have gone, the last is in with its host, and a stranger is still kept out of the running match.
        crowd[0].Dispose();
        crowd[1].Dispose();
        for (var gone = 0; gone < 2;)
            gone += Code(crowd[2].Next()) == "DC" ? 1 : 0;
        var player = Room(matchId, SeatPeerId(lastAnswer, lastSeat), OtherSquadmate, TicketOf(lastSeat));
        var status = new ReportMatchStatusMessage(Convert.FromHexString(player.Next().Split(':')[1]));
        Assert.Equal(1, status.hostId);
        var late = Own(new RawPeer(Server.RelayPort, from: Stranger));
        late.Send(RawPeer.JoinRequest(30, matchId));
        Assert.False(late.IsOpen());
        Assert.DoesNotContain(Server.LogLines(), line => line.Contains("did not let its host in"));
    }

    // An event's bucket names no mode. A stranger who would play another mode or event there could otherwise bend the match
    // to it: to one that a side launches alone, so that its first join shuts the player out and counts it as not having come,
    // or to the mode's own limits in place of the event's.
    [Fact]
    public async Task In_a_bucket_naming_no_mode_a_stranger_with_other_rules_meets_no_player_and_one_side_alone_launches_nothing()
    {
        var cup = new MatchInfo { matchType = "Event:Cup", killCount = 30, timeCount = 300 };
        var play = (string faction, object? match, string bucket = "event") => new { bucket, maxPlayers = 2, faction, match };
        using var zurid = new RawClient(Server.Url, Zurid);
        var waiting = zurid.Call("/matchmaking/play", play("Zurid", Rules(GameMode.TwoVsTwo, cup)));
        await Task.Delay(500);

        using var strangerClient = new RawClient(Server.Url, Stranger);
        Assert.Equal(
            "ERR_INVALID_PARAMETERS mode",
            await strangerClient.Refusal("/matchmaking/play", play("Riziv", Rules(GameMode.OnePlayerVsOneBot, cup))));
        using var giveUp = new CancellationTokenSource();
        object?[] otherRules =
        [
            Rules(GameMode.OneVsOne, cup),
            Rules(GameMode.TwoVsTwo, new MatchInfo { matchType = cup.matchType, killCount = -1, timeCount = 300 }),
            Rules(GameMode.TwoVsTwo, new MatchInfo { killCount = 30, timeCount = 300 }),
            null,
        ];
        var strangers = otherRules
            .Select(rules => strangerClient.Call("/matchmaking/play", play("Riziv", rules), giveUp.Token))
            .ToList();
        await Task.Delay(500);

        // Another player of the cup, on another level and with a quit penalty of its own rank, meets the first.
        var penalised = new MatchInfo { matchType = cup.matchType, killCount = 30, timeCount = 300, enableQuitPenalty = true };
        using var riziv = new RawClient(Server.Url, Riziv);
        var paired = await riziv.Call("/matchmaking/play", play("Riziv", Rules(GameMode.TwoVsTwo, penalised, LevelId.TheLair)));
        Assert.Equal((string)paired["matchID"]!, (string)(await waiting)["matchID"]!);
        Assert.DoesNotContain(strangers, call => call.IsCompleted);
        await giveUp.CancelAsync();

        // Paired with a player who names nothing either, the stranger asks first for a mode that it launches alone.
        var honest = zurid.Call("/matchmaking/play", play("Zurid", null, "Cup"));
        await Task.Delay(500);
        var own = await strangerClient.Call("/matchmaking/play", play("Riziv", null, "Cup"));
        var matchId = (string)own["matchID"]!;
        var stranger = Lobby(5000, Stranger, TicketOf(own));
        stranger.Send(Request(5000, matchId, GameMode.OnePlayerVsOneBot));
        Assert.Empty(stranger.Heard());
        var owner = Lobby(6000, Zurid, TicketOf(await honest));
        owner.Send(Request(6000, matchId));
        Assert.Equal(["HSCCH", "MLS"], new[] { owner.Next(), owner.Next() }.Select(Code));
        Assert.Equal(
            [$"[{matchId}] Hosting TwoVsTwo on TheProjects, which quick play paired"],
            Server.LogLines().Where(line => line.Contains("Hosting")).Select(line => line.Split("INFO    ")[1]));
    }

    // A stranger seated in a public squad names that squad in a quick play of its own, waits where its leader will, and would
    // be paired with the leader's. Both places would then list the same seats, and each member's seat ticket would enter
    // under the number of the stranger's place rather than the one that its leader's match announced.
    [Fact]
    public async Task A_stranger_who_names_its_public_squad_in_a_quick_play_of_its_own_is_never_paired_with_the_squads_leader()
    {
        using var leaderClient = new RawClient(Server.Url, Zurid);
        var squad = await leaderClient.Call("/matchmaking/create", new { bucket = "Pub", maxPlayers = 4 });
        var code = (string)squad["matchID"]!;
        using var strangerClient = new RawClient(Server.Url, Stranger);
        var strangerSeat = await strangerClient.Call("/matchmaking/join", new { matchID = code, maxPlayers = 4 });
        using var memberClient = new RawClient(Server.Url, Squadmate);
        var memberSeat = await memberClient.Call("/matchmaking/join", new { matchID = code, maxPlayers = 4 });
        Room(code, 1, Zurid, TicketOf(squad));
        Room(code, (int)strangerSeat["playerLocalID"]!, Stranger, TicketOf(strangerSeat));
        Room(code, (int)memberSeat["playerLocalID"]!, Squadmate, TicketOf(memberSeat));
        object Play(string faction, JsonNode? seat) => new
        {
            bucket = "FourVsFour_v1",
            maxPlayers = 2,
            faction,
            match = Rules(GameMode.FourVsFour),
            squad = seat is null ? null : code,
            seat = (string?)seat?["playerGlobalID"],
        };

        using var giveUp = new CancellationTokenSource();
        var strangers = strangerClient.Call("/matchmaking/play", Play("Riziv", strangerSeat), giveUp.Token);
        await Task.Delay(500);
        using var opponentClient = new RawClient(Server.Url, Riziv);
        var opponent = opponentClient.Call("/matchmaking/play", Play("Riziv", null));
        await Task.Delay(500);
        var led = await leaderClient.Call("/matchmaking/play", Play("Zurid", squad));

        Assert.Equal((string)led["matchID"]!, (string)(await opponent)["matchID"]!);
        Assert.False(strangers.IsCompleted);
        await giveUp.CancelAsync();
        var member = Room((string)led["matchID"]!, SeatPeerId(led, memberSeat), Squadmate, TicketOf(memberSeat));
        Assert.True(member.IsOpen());
    }

    static string TicketOf(JsonNode answer) => (string)answer["relayTicket"]!;

    /// <summary>The number under which a quick play's caller enters its match.</summary>
    static int PeerId(JsonNode answer) => (int)answer["peerId"]!;

    /// <summary>The number under which a seat of the squad that a quick play named enters its match.</summary>
    static int SeatPeerId(JsonNode answer, JsonNode seat) => (int)answer["squadPeerIds"]!.AsArray()
        .Single(entry => (int)entry!["seat"]! == (int)seat["playerLocalID"]!)!["peerId"]!;

    static object Rules(GameMode mode, MatchInfo? info = null, LevelId level = LevelId.TheProjects) =>
        new { mode = $"{mode}", level = $"{level}", info = Convert.ToBase64String((info ?? new MatchInfo()).ToBytes()) };

    /// <summary>A lobby that a leader created, and the seats of the members who joined it from another address.</summary>
    async Task<(JsonNode Leader, JsonNode[] Members)> Squad(IPAddress leaderAt, IPAddress membersAt, int size)
    {
        using var leader = new RawClient(Server.Url, leaderAt);
        using var members = new RawClient(Server.Url, membersAt);
        var created = await leader.Call("/matchmaking/create", new { bucket = "Pri", maxPlayers = size });
        var seats = new List<JsonNode>();
        for (var n = 1; n < size; n++)
            seats.Add(await members.Call("/matchmaking/join", new { matchID = (string)created["matchID"]!, maxPlayers = size }));
        foreach (var seat in seats.Prepend(created))
            Room((string)created["matchID"]!, (int)seat["playerLocalID"]!, membersAt, TicketOf(seat));
        return (created, [.. seats]);
    }

    /// <summary>A connection to the host server's lobby, which shows that ticket if one is given.</summary>
    RawPeer Lobby(int id, IPAddress from, string? ticket = null) => Room(Constants.HostServerRoom, id, from, ticket);

    RawPeer Room(string room, int id, IPAddress from, string? ticket = null)
    {
        var peer = Own(new RawPeer(Server.RelayPort, from: from));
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
