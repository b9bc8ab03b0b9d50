using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Pell.Common;
using Pell.Testing;
using static Pellanor.Server.Tests.Matches.HostRequests;
using static Pellanor.Server.Tests.Relay.RawPeer;

namespace Pellanor.Server.Tests.Relay;

/// <summary>
/// The relay's door, against the server as it is served and over real sockets: the room of a lobby or of a match that quick
/// play gave out takes the tickets that the API gave its seats and places, from whatever address they come, and nothing
/// else. An honest player stands beside each stranger.
/// </summary>
public sealed class TicketTests : IDisposable
{
    static readonly IPAddress Leader = IPAddress.Parse("127.0.0.1");
    static readonly IPAddress Member = IPAddress.Parse("127.0.0.2");
    static readonly IPAddress Stranger = IPAddress.Parse("127.0.0.3");
    static readonly IPAddress Opponent = IPAddress.Parse("127.0.0.4");
    static readonly IPAddress Household = IPAddress.Parse("127.0.0.5");

    readonly TempFolder folder = new();
    readonly List<IDisposable> owned = [];
    ServerProcess? server;
    int? relayPort;

    ServerProcess Server => server ??= ServerProcess.Start(folder.Path).GetAwaiter().GetResult();

    int RelayPort => relayPort ?? Server.RelayPort;

    public void Dispose()
    {
        owned.ForEach(thing => thing.Dispose());
        server?.Dispose();
        folder.Dispose();
    }

    [Fact]
    public async Task A_join_without_a_ticket_with_another_seats_or_with_a_made_up_one_is_refused_from_any_address_and_logged()
    {
        var (squad, seat) = await Squad(Leader, Member);
        var elsewhere = await Client(Household).Call("/matchmaking/create", new { bucket = "Pri" });
        var (leader, inLobby) = (Enter(squad, Leader), Enter(seat, Member));
        var answers = await PairedAnswers(Server.Url, Leader, Opponent, LevelId.TheProjects, squads: (squad, null));
        var (code, matchId) = (Room(squad), Room(answers[0]));
        var opponent = Enter(answers[1], Opponent, number: PeerId(answers[1]));
        var member = SeatPeerId(answers[0], seat);

        // The seat's number in its lobby's room, and the number that the server gave it in the match.
        var madeUp = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        foreach (var from in new[] { Member, Stranger, IPAddress.IPv6Loopback })
        {
            foreach (var ticket in new[] { null, TicketOf(squad), TicketOf(elsewhere), madeUp })
                Assert.False(Knocks(from, code, Number(seat), ticket));
            foreach (var ticket in new[] { null, TicketOf(elsewhere), madeUp })
                Assert.False(Knocks(from, matchId, member, ticket));
        }
        Assert.Empty(leader.Heard());
        Assert.Empty(opponent.Heard());

        // The seat's own ticket lets its holder into both.
        Says(inLobby, "PN:01");
        Assert.Equal([To(Number(seat), "PN:01")], leader.Heard());
        Says(Enter(seat, Member, number: member, room: matchId), "PN:02");
        Assert.Equal([To(member, "PN:02")], opponent.Heard());

        var refusals = Server.LogLines().Where(line => line.Contains("Relay: refused a join from")).ToList();
        Assert.All(new[] { TicketOf(squad), TicketOf(seat), TicketOf(elsewhere), madeUp }, ticket =>
            Assert.DoesNotContain(Server.LogLines(), line => line.Contains(ticket)));
        Assert.Contains(
            $"Relay: refused a join from 127.0.0.3 into room {code} as peer {Number(seat)}: its ticket is not that seat's",
            refusals.Select(line => line[line.IndexOf("Relay:")..line.IndexOf(". More")]));
        // One line a minute for each address and reason: no ticket, a wrong one in the lobby's room, and in the match's.
        Assert.Equal(3 * 3, refusals.Count);
    }

    [Fact]
    public async Task Two_games_at_one_address_keep_their_own_numbers_in_their_squads_room_and_in_their_match()
    {
        var (squad, seat) = await Squad(Household, Household);
        var code = Room(squad);
        var (first, second) = (Enter(squad, Household), Enter(seat, Household));
        Assert.False(Knocks(Household, code, 1, TicketOf(seat)));
        Assert.False(Knocks(Household, code, Number(seat), TicketOf(squad)));
        Says(first, "PN:01");
        Assert.Equal([To(1, "PN:01")], second.Heard());

        // The leader enters the match with its answer's ticket, the member with its seat's; each ticket keeps its number.
        var answers = await PairedAnswers(Server.Url, Household, Opponent, LevelId.TheProjects, squads: (squad, null));
        var matchId = Room(answers[0]);
        var opponent = Enter(answers[1], Opponent, number: PeerId(answers[1]));
        var leader = Enter(answers[0], Household, number: PeerId(answers[0]));
        var member = Enter(seat, Household, number: SeatPeerId(answers[0], seat), room: matchId);
        Assert.False(Knocks(Household, matchId, PeerId(answers[1]), TicketOf(seat)));
        Assert.False(Knocks(Household, matchId, SeatPeerId(answers[0], seat), TicketOf(squad)));
        Assert.Empty(member.Heard());

        // A holder that comes back takes its number back at once, and the link that it left is let go.
        var comeback = Enter(answers[0], Household, number: PeerId(answers[0]));
        leader.AssertClosed();
        Assert.Equal([$"DC:{Id(PeerId(answers[0]))}"], member.Heard());
        Says(comeback, "PN:02");
        Assert.Equal([To(PeerId(answers[0]), "PN:02")], member.Heard());
        Assert.Equal([$"DC:{Id(PeerId(answers[0]))}", To(PeerId(answers[0]), "PN:02")], opponent.Heard());
    }

    [Fact]
    public async Task A_leader_that_asked_the_api_by_ipv4_gets_into_its_squads_room_and_its_match_by_ipv6_with_its_tickets()
    {
        var (squad, seat) = await Squad(Leader, Member);
        var member = Enter(seat, Member);
        Says(Enter(squad, IPAddress.IPv6Loopback), "PN:01");
        Assert.Equal([To(1, "PN:01")], member.Heard());

        var answers = await PairedAnswers(Server.Url, Leader, Opponent, squads: (squad, null));
        var opponent = Enter(answers[1], Opponent, number: PeerId(answers[1]));
        Says(Enter(answers[0], IPAddress.IPv6Loopback, number: PeerId(answers[0])), "PN:02");
        Assert.Equal([To(PeerId(answers[0]), "PN:02")], opponent.Heard());
    }

    [Fact]
    public async Task Freed_seats_connections_are_let_go_at_once_and_a_find_then_offers_the_squad()
    {
        var created = await Client(Leader).Call("/matchmaking/create", new { bucket = "Pub", maxPlayers = 4 });
        var leader = Enter(created, Leader);
        var stranger = Client(Stranger);
        var seats = new List<JsonNode>();
        for (var n = 0; n < 3; n++)
            seats.Add(await stranger.Call("/matchmaking/join", new { matchID = Room(created), maxPlayers = 4 }));
        var inRoom = seats.ConvertAll(seat => Enter(seat, Stranger));
        Assert.Null(await Find(Client(Member)));

        // Each is let go before its leave is answered, so the leader hears of it before anything it asks next.
        foreach (var seat in seats)
        {
            var leave = new { matchID = Room(created), playerGlobalID = (string)seat["playerGlobalID"]! };
            await stranger.Call("/matchmaking/anon/leave", leave);
        }
        Assert.All(inRoom, connection => Assert.False(connection.IsOpen()));
        Assert.Equal(seats.ConvertAll(seat => $"DC:{Id(Number(seat))}"), leader.Heard());
        Assert.Equal(Room(created), await Find(Client(Member)));
    }

    [Fact]
    public async Task A_squad_member_gets_back_into_its_paired_match_after_its_lobby_is_gone_and_one_seated_since_does_not()
    {
        var (squad, seat) = await Squad(Leader, Member);
        var elsewhere = await Client(Household).Call("/matchmaking/create", new { bucket = "Pri" });
        var named =
            new { bucket = "TwoVsTwo_v1", maxPlayers = 2, squad = Room(squad), seat = (string)elsewhere["playerGlobalID"]! };
        Assert.Equal("ERR_INVALID_PARAMETERS seat", await Client(Household).Refusal("/matchmaking/play", named));
        var inLobby = Enter(seat, Member);
        var answers = await PairedAnswers(Server.Url, Leader, Opponent, LevelId.TheProjects, squads: (squad, null));
        var matchId = Room(answers[0]);
        var opponent = Enter(answers[1], Opponent, number: PeerId(answers[1]));

        // One who joins the squad after the pairing has no number in its match; one who was in its room has its own.
        var since = await Client(Household).Call("/matchmaking/join", new { matchID = Room(squad), maxPlayers = 4 });
        Assert.False(Knocks(Household, matchId, SeatPeerId(answers[0], seat), TicketOf(since)));
        Assert.False(Knocks(Household, matchId, PeerId(answers[1]), TicketOf(since)));
        Enter(seat, Member, number: SeatPeerId(answers[0], seat), room: matchId).Dispose();
        Assert.Equal($"DC:{Id(SeatPeerId(answers[0], seat))}", opponent.Next());

        // Its leader deletes the lobby, which lets its members' connections to its room go.
        var removal = new { matchID = Room(squad), playerGlobalID = (string)squad["playerGlobalID"]! };
        var removed = await Client(Leader).Call("/matchmaking/remove", removal);
        Assert.True((bool)removed["removed_match"]!);
        inLobby.AssertClosed();
        Says(Enter(seat, Member, number: SeatPeerId(answers[0], seat), room: matchId), "PN:01");
        Assert.Equal([To(SeatPeerId(answers[0], seat), "PN:01")], opponent.Heard());
    }

    /// <param name="stranger">
    /// Who comes first under the honest player's number: the opponent of a paired duel, with its own quick play's ticket, or
    /// a stranger seated in the player's public squad, which plays a match against bots, with its own seat's ticket.
    /// </param>
    [Theory]
    [InlineData("opponent")]
    [InlineData("squad-mate")]
    public async Task A_stranger_who_comes_first_under_an_honest_players_number_is_refused_and_the_player_gets_in(string stranger)
    {
        JsonNode honest, own;
        int ownNumber;
        if (stranger == "opponent")
        {
            var answers = await PairedAnswers(Server.Url, Leader, Stranger, LevelId.TheProjects, mode: GameMode.OneVsOne);
            (honest, own, ownNumber) = (answers[0], answers[1], PeerId(answers[1]));
        }
        else
        {
            var created = await Client(Leader).Call("/matchmaking/create", new { bucket = "Pub", maxPlayers = 4 });
            var seat = await Client(Stranger).Call("/matchmaking/join", new { matchID = Room(created), maxPlayers = 4 });
            // Both in the squad's room, so that the stranger's seat plays and hears the match.
            Enter(created, Leader);
            Enter(seat, Stranger);
            var play = new
            {
                bucket = "S",
                maxPlayers = 1,
                match = Rules(GameMode.TwoPlayerSquadVsBots),
                squad = Room(created),
                seat = (string)created["playerGlobalID"]!,
            };
            honest = await Client(Leader).Call("/matchmaking/play", play);
            (own, ownNumber) = (seat, SeatPeerId(honest, seat));
        }
        var matchId = Room(honest);

        Assert.False(Knocks(Stranger, matchId, PeerId(honest), TicketOf(own)));
        var player = Enter(honest, Leader, number: PeerId(honest), room: matchId);
        var other = Enter(own, Stranger, number: ownNumber, room: matchId);
        Assert.False(Knocks(Stranger, matchId, PeerId(honest), TicketOf(own)));
        Says(player, "PN:01");
        Assert.Equal([To(PeerId(honest), "PN:01")], other.Heard());
        Assert.NotEqual(PeerId(honest), ownNumber);
    }

    [Fact]
    public async Task A_join_that_sends_no_ticket_is_refused_after_five_seconds_and_nobody_hears_of_it()
    {
        using var backend = Served(new TestBackend());
        var (squad, seat) = await Squad(Leader, Member, backend.Url);
        var leader = Enter(squad, Leader);
        var waiting = Own(new RawPeer(RelayPort, from: Member));
        waiting.Send(JoinRequest(Number(seat), Room(squad)));

        // The join is read on the relay's own thread, a moment after it was sent.
        for (var tries = 0; tries < 10 && !waiting.HasClosed(); tries++)
        {
            backend.Clock.Advance(TimeSpan.FromSeconds(5));
            Assert.Empty(leader.Heard());
        }
        waiting.AssertClosed();
        Assert.Empty(leader.Heard());
        Assert.Contains(backend.Logged, entry => entry.Text.Contains($"as peer {Number(seat)}: it sent no ticket within 5 s"));
    }

    [Fact]
    public async Task A_match_against_bots_admits_only_its_squads_tickets_while_its_room_is_in_use_and_for_two_minutes_after()
    {
        using var backend = Served(new TestBackend());
        var (squad, seat) = await Squad(Leader, Member, backend.Url);
        Enter(seat, Member);
        var alone = await Client(Leader, backend.Url).Call(
            "/matchmaking/play",
            new { bucket = "S", maxPlayers = 1, match = Rules(GameMode.TwoPlayerSquadVsBots), squad = Room(squad), seat = (string)squad["playerGlobalID"]! });
        var matchId = Room(alone);

        // Its host's number is kept for the host that the game asks for, even from the squad.
        Assert.False(Knocks(Member, matchId, 1, TicketOf(seat)));
        var (leader, member) = (Enter(alone, Leader, number: 9), Enter(seat, Member, number: 10, room: matchId));
        var madeUp = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        Assert.False(Knocks(Stranger, matchId, 11, madeUp));

        // Five minutes in the room, answering the relay's probes, and a link that breaks meanwhile.
        for (var step = 0; step < 12; step++)
        {
            backend.Clock.Advance(TimeSpan.FromSeconds(25));
            Assert.Empty(leader.Heard());
            Assert.Empty(member.Heard());
        }
        member = Enter(seat, Member, number: 10, room: matchId);
        Assert.Empty(member.Heard());
        leader.Dispose();
        member.Dispose();

        // Each look at the match's room must find it empty.
        var relay = backend.Server.Relay.Hub;
        Assert.True(SpinWait.SpinUntil(() => relay.PeersIn(matchId).Length == 0, 30_000));
        backend.Clock.Advance(TimeSpan.FromSeconds(119));
        Assert.False(Knocks(Stranger, matchId, 11, madeUp));
        Enter(seat, Member, number: 10, room: matchId).Dispose();
        Assert.True(SpinWait.SpinUntil(() => relay.PeersIn(matchId).Length == 0, 30_000));

        // Then the match is over, and its room one that nobody uses, open to whoever names it.
        backend.Clock.Advance(TimeSpan.FromSeconds(120));
        Assert.True(Knocks(Stranger, matchId, 11, madeUp));
    }

    [Fact]
    public async Task A_caller_is_given_a_households_worth_of_matches_against_bots_at_once_and_another_caller_its_own()
    {
        // As shipped: requests that one caller has waiting.
        const int Household = 64;
        var (flooder, player) = (Client(Stranger), Client(Member));
        var alone = new { bucket = "S", maxPlayers = 1 };
        for (var n = 0; n < Household; n++)
            await flooder.Call("/matchmaking/play", alone);

        Assert.Equal("ERR_TOO_MANY_ATTEMPTS", await flooder.Refusal("/matchmaking/play", alone));
        Assert.NotNull((string?)(await player.Call("/matchmaking/play", alone))["relayTicket"]);
    }

    static string Room(JsonNode answer) => (string)answer["matchID"]!;

    static int Number(JsonNode answer) => (int)answer["playerLocalID"]!;

    /// <summary>The number under which a quick play's caller enters its match.</summary>
    static int PeerId(JsonNode answer) => (int)answer["peerId"]!;

    /// <summary>The number under which a seat of the squad that a quick play named enters its match.</summary>
    static int SeatPeerId(JsonNode answer, JsonNode seat) =>
        (int)answer["squadPeerIds"]!.AsArray().Single(entry => (int)entry!["seat"]! == Number(seat))!["peerId"]!;

    /// <summary>What a game names for its match with its quick play.</summary>
    static object Rules(GameMode mode) =>
        new { mode = $"{mode}", level = "TheProjects", info = Convert.ToBase64String(new MatchInfo().ToBytes()) };

    static string TicketOf(JsonNode answer) => (string)answer["relayTicket"]!;

    // Once the relay has handled it, whoever is to hear it has it.
    static void Says(RawPeer peer, string message)
    {
        peer.Send(message);
        Assert.Empty(peer.Heard());
    }

    static async Task<string?> Find(RawClient client) =>
        (string?)(await client.Call("/matchmaking/find", new { buckets = new[] { "Pub" }, maxPlayers = 4 }))["matchID"];

    TestBackend Served(TestBackend backend)
    {
        relayPort = backend.Server.Relay.Port;
        return backend;
    }

    /// <summary>A lobby that a leader created, and the seat of a member who joined it.</summary>
    async Task<(JsonNode Leader, JsonNode Member)> Squad(IPAddress leaderAt, IPAddress memberAt, string? url = null)
    {
        var created = await Client(leaderAt, url).Call("/matchmaking/create", new { bucket = "Pri", maxPlayers = 4 });
        return (created, await Client(memberAt, url).Call("/matchmaking/join", new { matchID = Room(created), maxPlayers = 4 }));
    }

    RawClient Client(IPAddress from, string? url = null) => Own(new RawClient(url ?? Server.Url, from));

    /// <summary>A seat's or a place's holder in a room with its ticket: by default, its lobby's room under its number.</summary>
    /// <param name="from">A loopback address of IPv4, or that of IPv6.</param>
    RawPeer Enter(JsonNode answer, IPAddress from, int? number = null, string? room = null)
    {
        var peer = Connect(from);
        peer.Send(JoinRequest(number ?? Number(answer), room ?? Room(answer)), Ticket(TicketOf(answer)));
        Assert.Empty(peer.Heard());
        return peer;
    }

    /// <summary>Whether the relay lets a connection from that address into the room under that id, with the ticket if any.</summary>
    bool Knocks(IPAddress from, string room, int number, string? ticket)
    {
        using var knock = Connect(from);
        string[] ticketed = ticket is null ? [] : [Ticket(ticket)];
        knock.Send([JoinRequest(number, room), .. ticketed]);
        return knock.IsOpen();
    }

    RawPeer Connect(IPAddress from) => Own(from.AddressFamily == AddressFamily.InterNetworkV6
        ? new RawPeer(RelayPort, IPAddress.IPv6Loopback)
        : new RawPeer(RelayPort, from: from));

    T Own<T>(T thing)
        where T : IDisposable
    {
        owned.Add(thing);
        return thing;
    }
}
