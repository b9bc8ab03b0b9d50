using System.Net;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Pell.Testing;
using Pellanor.Server.Tests.Relay;

namespace Pellanor.Server.Tests;

/// <summary>Someone with no seat in a lobby, against the server as it is served, over real sockets.</summary>
public sealed partial class StrangerTests : IDisposable
{
    const string NoMatch = "ERR_MATCHMAKING_NO_MATCH";
    const string TooMany = "ERR_TOO_MANY_ATTEMPTS";

    // As shipped: look-ups of codes that name no lobby, from one address in ten minutes.
    const int Misses = 60;

    // As shipped: joins of the relay that name a room nobody is in, from one address in ten minutes.
    const int NewRooms = 120;

    // As shipped: joins of one room that somebody is in, from one address under one id in a minute.
    const int RoomJoins = 30;

    readonly TempFolder folder = new();
    readonly List<IDisposable> owned = [];
    ServerProcess? server;

    public void Dispose()
    {
        owned.ForEach(thing => thing.Dispose());
        server?.Dispose();
        folder.Dispose();
    }

    [Fact]
    public async Task A_stranger_who_found_a_public_lobby_cannot_delete_move_purge_or_empty_it()
    {
        var (creator, member, stranger) = (Client(), Client(), Client());
        var created = await creator.Call("/matchmaking/create", new { bucket = "Pub", maxPlayers = 4 });
        var id = (string)created["matchID"]!;
        var joined = await member.Call("/matchmaking/join", new { matchID = id, maxPlayers = 4 });
        EnterSeat(created);
        EnterSeat(joined);
        Assert.Equal(id, await Find(stranger));

        var madeUp = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        (string Path, object Request)[] attempts =
        [
            ("/matchmaking/remove", new { matchID = id }),
            ("/matchmaking/remove", new { matchID = id, playerGlobalID = madeUp }),
            ("/matchmaking/migrate", new { matchID = id, playerGlobalID = madeUp, previousBucket = "Pub", newBucket = "Pri" }),
            ("/matchmaking/migrate", new { matchID = id, newBucket = "Pri" }),
            ("/matchmaking/purge", new { matchID = id, playerGlobalID = madeUp }),
            ("/matchmaking/anon/leave", new { matchID = id, playerGlobalID = madeUp }),
            ("/matchmaking/anon/leave", new { matchID = id, playerGlobalID = madeUp, playerLocalID = 1 }),
            ("/matchmaking/anon/leave", new { matchID = id, playerGlobalID = madeUp, playerLocalID = 2 }),
            ("/matchmaking/leave", new { matchID = id, playerLocalID = 2 }),
        ];
        foreach (var (path, request) in attempts)
            Assert.Equal("False", Done(await stranger.Call(path, request)));

        // Having joined through the find, the stranger is a member, who still cannot delete the lobby or free a present seat.
        var seat = (string)(await stranger.Call("/matchmaking/join", new { matchID = id, maxPlayers = 4 }))["playerGlobalID"]!;
        Assert.Equal("False", Done(await stranger.Call("/matchmaking/remove", new { matchID = id, playerGlobalID = seat })));
        foreach (var number in new[] { 1, 2 })
        {
            var kick = new { matchID = id, playerGlobalID = seat, playerLocalID = number };
            Assert.Equal("False", Done(await stranger.Call("/matchmaking/anon/leave", kick)));
        }
        Assert.Equal("True", Done(await stranger.Call("/matchmaking/anon/leave", new { matchID = id, playerGlobalID = seat })));

        var lobby = (await stranger.Call("/matchmaking/get", new { matchID = id }))["match"]!;
        Assert.Equal((2, id), ((int)lobby["playerCount"]!, await Find(Client())));
    }

    [Fact]
    public async Task A_newcomers_seat_cannot_be_freed_before_it_reaches_the_room_or_while_it_is_there_and_can_once_it_has_left()
    {
        var (creator, stranger, newcomer) = (Client(), Client(), Client());
        var created = await creator.Call("/matchmaking/create", new { bucket = "Pub", maxPlayers = 4 });
        var (id, hostSeat) = ((string)created["matchID"]!, (string)created["playerGlobalID"]!);
        var host = EnterSeat(created);
        Assert.Equal(id, await Find(stranger));
        var joined = await stranger.Call("/matchmaking/join", new { matchID = id, maxPlayers = 4 });
        EnterSeat(joined);

        // The stranger knows the number that the next one to join gets, and asks for its seat the moment the join is answered.
        var newcomerSeat = await newcomer.Call("/matchmaking/join", new { matchID = id, maxPlayers = 4 });
        var arriving = Number(newcomerSeat);
        var kick = new { matchID = id, playerGlobalID = (string)joined["playerGlobalID"]!, playerLocalID = arriving };
        Assert.Equal("False", Done(await stranger.Call("/matchmaking/anon/leave", kick)));
        var arrival = EnterSeat(newcomerSeat);
        Assert.Equal("False", Done(await stranger.Call("/matchmaking/anon/leave", kick)));
        Assert.Equal(3, await PlayersIn(creator, id));

        // The squad's host takes a lost member off the list, and frees its seat, once the relay has said that it is gone.
        arrival.Dispose();
        Assert.Equal($"DC:{RawPeer.Id(arriving)}", host.Next());
        var lost = new { matchID = id, playerGlobalID = hostSeat, playerLocalID = arriving };
        Assert.Equal("True", Done(await creator.Call("/matchmaking/anon/leave", lost)));
        Assert.Equal(2, await PlayersIn(creator, id));
    }

    [Fact]
    public async Task A_member_cannot_enter_under_a_newcomers_number_from_its_own_address_or_another_and_the_newcomer_gets_in()
    {
        var (strangerAt, newcomerAt, elsewhere) = (At(2), At(3), At(4));
        var (creator, stranger, newcomer) = (Client(), Own(new RawClient(Server.Url, strangerAt)), Own(new RawClient(Server.Url, newcomerAt)));
        var created = await creator.Call("/matchmaking/create", new { bucket = "Pub", maxPlayers = 4 });
        var id = (string)created["matchID"]!;
        var host = EnterSeat(created);
        Assert.Equal(id, await Find(stranger));
        var joined = await stranger.Call("/matchmaking/join", new { matchID = id, maxPlayers = 4 });
        EnterSeat(joined, from: strangerAt);

        // The newcomer's own connection is still on its way when the stranger's come under its number, with its own ticket.
        var newcomerSeat = await newcomer.Call("/matchmaking/join", new { matchID = id, maxPlayers = 4 });
        var arriving = Number(newcomerSeat);
        foreach (var from in new[] { strangerAt, newcomerAt, elsewhere })
            Assert.False(Knocks(from, arriving, id, TicketOf(joined)));
        Assert.Empty(host.Heard());
        var kick = new { matchID = id, playerGlobalID = (string)joined["playerGlobalID"]!, playerLocalID = arriving };
        Assert.Equal("False", Done(await stranger.Call("/matchmaking/anon/leave", kick)));

        var arrival = EnterSeat(newcomerSeat, from: newcomerAt);
        Says(arrival, "PN:01");
        Assert.Equal([RawPeer.To(arriving, "PN:01")], host.Heard());
        Assert.Equal(3, await PlayersIn(creator, id));

        // Once the newcomer itself has been there and gone, its seat is free to the others.
        arrival.Dispose();
        Assert.Equal($"DC:{RawPeer.Id(arriving)}", host.Next());
        Assert.Equal("True", Done(await stranger.Call("/matchmaking/anon/leave", kick)));
        Assert.Equal(2, await PlayersIn(creator, id));
    }

    [Fact]
    public async Task Connections_under_made_up_numbers_are_kept_out_of_a_found_squads_room_and_a_joiner_then_gets_in()
    {
        // As shipped: members of a room.
        const int RoomSize = 16;
        var (strangerAt, joinerAt) = (At(2), At(3));
        var (creator, stranger, joiner) = (Client(), Own(new RawClient(Server.Url, strangerAt)), Own(new RawClient(Server.Url, joinerAt)));
        var created = await creator.Call("/matchmaking/create", new { bucket = "Pub", maxPlayers = 4 });
        var id = (string)created["matchID"]!;
        var host = EnterSeat(created);
        Assert.Equal(id, await Find(stranger));

        Assert.All(Enumerable.Range(2, RoomSize - 1), number => Assert.False(Knocks(strangerAt, number, id)));
        Assert.Empty(host.Heard());
        Assert.Equal(id, await Find(joiner));
        var arrival = EnterSeat(await joiner.Call("/matchmaking/join", new { matchID = id, maxPlayers = 4 }), from: joinerAt);
        Says(host, "PN:01");
        Assert.Equal([RawPeer.To(1, "PN:01")], arrival.Heard());
    }

    [Fact]
    public async Task A_leader_whose_link_dropped_gets_peer_1_back_and_a_member_cannot_take_it_meanwhile()
    {
        var (leaderAt, memberAt) = (At(2), At(3));
        var (creator, member) = (Own(new RawClient(Server.Url, leaderAt)), Own(new RawClient(Server.Url, memberAt)));
        var created = await creator.Call("/matchmaking/create", new { bucket = "Pri", maxPlayers = 4 });
        var id = (string)created["matchID"]!;
        var leader = EnterSeat(created, from: leaderAt);
        var joined = await member.Call("/matchmaking/join", new { matchID = id, maxPlayers = 4 });
        var number = Number(joined);
        var squadmate = EnterSeat(joined, from: memberAt);

        // The link breaks and the room hears of it; the member asks for the leader's number at once, with its own ticket.
        leader.Dispose();
        Assert.Equal($"DC:{RawPeer.Id(1)}", squadmate.Next());
        Assert.False(Knocks(memberAt, 1, id, TicketOf(joined)));
        leader = EnterSeat(created, from: leaderAt);
        Says(leader, "PN:01");
        Assert.Equal([RawPeer.To(1, "PN:01")], squadmate.Heard());

        // It breaks where the relay cannot see it: the old connection is still there, silent, when the leader comes back.
        var comeback = EnterSeat(created, from: leaderAt);
        leader.AssertClosed();
        Assert.Equal($"DC:{RawPeer.Id(1)}", squadmate.Next());
        Says(comeback, "PN:02");
        Assert.Equal([RawPeer.To(1, "PN:02")], squadmate.Heard());
        Says(squadmate, "PN:03");
        Assert.Equal([RawPeer.To(number, "PN:03")], comeback.Heard());
    }

    [Fact]
    public async Task A_member_who_comes_back_again_and_again_is_refused_past_its_joins_and_a_squadmate_behind_it_still_comes_back()
    {
        // Two players behind one router.
        var (leaderAt, squadmateAt, strangerAt) = (At(2), At(3), At(3));
        var created = await Own(new RawClient(Server.Url, leaderAt)).Call("/matchmaking/create", new { bucket = "Pub", maxPlayers = 4 });
        var id = (string)created["matchID"]!;
        var leader = EnterSeat(created, from: leaderAt);
        var honest = await Own(new RawClient(Server.Url, squadmateAt)).Call("/matchmaking/join", new { matchID = id, maxPlayers = 4 });
        var stranger = await Own(new RawClient(Server.Url, strangerAt)).Call("/matchmaking/join", new { matchID = id, maxPlayers = 4 });
        var squadmate = EnterSeat(honest, from: squadmateAt);

        // Each comeback with its own ticket lets the one before go, which the others hear, until the address's joins are spent.
        var admitted = 0;
        for (var attempt = 0; attempt < 2 * RoomJoins; attempt++)
        {
            var comeback = Own(new RawPeer(Server.RelayPort, from: strangerAt));
            comeback.Send(RawPeer.JoinRequest(Number(stranger), id), RawPeer.Ticket(TicketOf(stranger)));
            admitted += comeback.IsOpen() ? 1 : 0;
        }
        Assert.Equal(RoomJoins, admitted);
        var left = $"DC:{RawPeer.Id(Number(stranger))}";
        Assert.All(new[] { leader, squadmate }, peer => Assert.Equal(Enumerable.Repeat(left, RoomJoins - 1), peer.Heard()));
        Assert.Single(Server.LogLines(), line => line.Contains("refused a join from 127.0.0.3") && line.Contains("joined the room"));

        // The squadmate's link drops where the relay cannot see it, and it comes back though the stranger has spent its joins.
        var back = EnterSeat(honest, from: squadmateAt);
        squadmate.AssertClosed();
        Says(back, "PN:01");
        Assert.Equal([$"DC:{RawPeer.Id(Number(honest))}", RawPeer.To(Number(honest), "PN:01")], leader.Heard());
    }

    [Fact]
    public async Task An_addresss_joins_through_the_api_stop_at_its_limit_while_another_addresss_join_succeeds()
    {
        // As shipped: seats in others' lobbies that one address holds at once.
        const int JoinedSeats = 32;
        var (creator, jammer, player) = (Client(), Own(new RawClient(Server.Url, At(2))), Own(new RawClient(Server.Url, At(3))));
        var ids = new List<string>();
        for (var lobby = 0; lobby < 4; lobby++)
            ids.Add((string)(await creator.Call("/matchmaking/create", new { bucket = "Pub", maxPlayers = 10 }))["matchID"]!);
        var seats = new List<string>();
        foreach (var id in ids.SelectMany(id => Enumerable.Repeat(id, JoinedSeats / ids.Count)))
            seats.Add((string)(await jammer.Call("/matchmaking/join", new { matchID = id, maxPlayers = 10 }))["playerGlobalID"]!);

        Assert.Equal(TooMany, await jammer.Refusal("/matchmaking/join", new { matchID = ids[0], maxPlayers = 10 }));
        Assert.Equal(JoinedSeats / ids.Count + 2, (int)(await player.Call("/matchmaking/join", new { matchID = ids[0], maxPlayers = 10 }))["playerCount"]!);

        // The limit is on seats held: one given up makes room for one more.
        await jammer.Call("/matchmaking/leave", new { matchID = ids[^1], playerGlobalID = seats[^1] });
        await jammer.Call("/matchmaking/join", new { matchID = ids[1], maxPlayers = 10 });
        Assert.Equal(TooMany, await jammer.Refusal("/matchmaking/join", new { matchID = ids[2], maxPlayers = 10 }));
    }

    [Fact]
    public async Task Every_squad_message_reaches_the_squad_under_the_id_of_its_sender_whoever_it_claims_to_come_from()
    {
        var (creator, member, stranger) = (Client(), Client(), Client());
        var created = await creator.Call("/matchmaking/create", new { bucket = "Pub", maxPlayers = 4 });
        var id = (string)created["matchID"]!;
        var leader = EnterSeat(created);
        var joined = await member.Call("/matchmaking/join", new { matchID = id, maxPlayers = 4 });
        var (memberNumber, listener) = (Number(joined), EnterSeat(joined));
        Assert.Equal(id, await Find(stranger));
        var found = await stranger.Call("/matchmaking/join", new { matchID = id, maxPlayers = 4 });
        var (strangerNumber, liar) = (Number(found), EnterSeat(found));

        // A match found, to all and to one; then the same in a wrapper that names the leader, within the one that the relay reads.
        const string Found = "PN:08AABB";
        liar.Send(Found, RawPeer.To(memberNumber, Found), RawPeer.To(memberNumber, RawPeer.To(1, Found)));
        Assert.Empty(liar.Heard());
        leader.Send(Found);
        Assert.Equal([RawPeer.To(strangerNumber, Found)], leader.Heard());
        Assert.Equal([RawPeer.To(strangerNumber, Found), RawPeer.To(strangerNumber, Found), RawPeer.To(1, Found)], listener.Heard());
        Assert.Equal([RawPeer.To(1, Found)], liar.Heard());
    }

    [Fact]
    public async Task A_strangers_purge_frees_nothing_and_a_members_frees_the_seat_of_one_who_stayed_away_two_minutes()
    {
        // The served backend in this process, for its clock: the sockets are real all the same.
        using var backend = new TestBackend();
        var (creator, absentee, stranger) = (Client(backend.Url), Client(backend.Url), Client(backend.Url));
        var created = await creator.Call("/matchmaking/create", new { bucket = "Pub", maxPlayers = 4 });
        var (id, hostSeat) = ((string)created["matchID"]!, (string)created["playerGlobalID"]!);
        var elsewhere = (string)(await stranger.Call("/matchmaking/create", new { bucket = "Pri" }))["playerGlobalID"]!;
        var host = EnterSeat(created, relayPort: backend.Server.Relay.Port);
        var absent = (string)(await absentee.Call("/matchmaking/join", new { matchID = id, maxPlayers = 4 }))["playerGlobalID"]!;

        // The host answers the relay's probes meanwhile. The lobbies look for absence once a second, and have not yet seen it.
        foreach (var seconds in (double[])[.. Enumerable.Repeat(10.0, 11), 9.9, 0.2])
        {
            backend.Clock.Advance(TimeSpan.FromSeconds(seconds));
            host.Heard();
        }

        string?[] strangers = [null, Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)), elsewhere];
        foreach (var seat in strangers)
            Assert.Equal("False", Done(await stranger.Call("/matchmaking/purge", new { matchID = id, playerGlobalID = seat })));
        Assert.Equal(2, await PlayersIn(creator, id));
        var purged = await creator.Call("/matchmaking/purge", new { matchID = id, playerGlobalID = hostSeat });
        Assert.Equal([absent], purged["removed"]!.AsArray().Select(seat => (string)seat!));
        Assert.Equal(1, await PlayersIn(creator, id));
    }

    [Fact]
    public async Task A_loop_that_guesses_codes_gets_sixty_answers_and_then_only_refusals_even_for_a_live_code()
    {
        var (guesser, creator) = (Client(), Client());
        var live = (string)(await creator.Call("/matchmaking/create", new { bucket = "Pri", maxPlayers = 4 }))["matchID"]!;

        var answers = new Dictionary<string, int>();
        for (var guess = 0; guess < 5 * Misses; guess++)
        {
            var code = RandomNumberGenerator.GetString("ABCDEFGHIJKLMNOPQRSTUVWXYZ", 6);
            if (code == live)
                continue;
            var path = guess % 2 == 0 ? "/matchmaking/get" : "/matchmaking/anon/join";
            var answer = await guesser.Refusal(path, new { matchID = code, maxPlayers = 4 });
            answers[answer] = answers.GetValueOrDefault(answer) + 1;
        }

        Assert.Equal(Misses, answers[NoMatch]);
        Assert.Equal([NoMatch, TooMany], answers.Keys.Order());
        Assert.Equal(TooMany, await guesser.Refusal("/matchmaking/get", new { matchID = live }));
        Assert.Equal(TooMany, await guesser.Refusal("/matchmaking/anon/join", new { matchID = live, maxPlayers = 4 }));
    }

    [Fact]
    public async Task A_loop_that_guesses_rooms_at_the_relay_gets_120_in_and_then_no_room_while_a_member_elsewhere_joins()
    {
        var (guesser, neighbour) = (IPAddress.Parse("127.0.0.2"), IPAddress.Parse("127.0.0.3"));
        var (creator, member) = (Client(), Own(new RawClient(Server.Url, neighbour)));
        var created = await creator.Call("/matchmaking/create", new { bucket = "Pri", maxPlayers = 4 });
        var live = (string)created["matchID"]!;
        var host = EnterSeat(created);

        // Peer 1 is every squad's creator: a connection under that id is closed by a room in use, and admitted by any other.
        var admitted = 0;
        for (var guess = 0; guess < 5 * NewRooms; guess++)
        {
            var code = RandomNumberGenerator.GetString("ABCDEFGHIJKLMNOPQRSTUVWXYZ", 6);
            if (code != live)
                admitted += Knocks(guesser, 1, code) ? 1 : 0;
        }

        Assert.Equal(NewRooms, admitted);
        Assert.False(Knocks(guesser, 1, live));
        Assert.False(Knocks(guesser, 3, live));

        var joined = await member.Call("/matchmaking/join", new { matchID = live, maxPlayers = 4 });
        var seat = Number(joined);
        using var arrival = new RawPeer(Server.RelayPort, from: neighbour);
        arrival.Send(RawPeer.JoinRequest(seat, live), RawPeer.Ticket(TicketOf(joined)), "PN:01");
        Assert.Empty(arrival.Heard());
        Assert.Equal([RawPeer.To(seat, "PN:01")], host.Heard());
        Assert.Single(Server.LogLines(), line => line.Contains("Relay: refused a join from 127.0.0.2"));
    }

    // Once the relay has handled it, whoever is to hear it has it.
    static void Says(RawPeer peer, string message)
    {
        peer.Send(message);
        Assert.Empty(peer.Heard());
    }

    static IPAddress At(int last) => IPAddress.Parse($"127.0.0.{last}");

    ServerProcess Server => server ??= ServerProcess.Start(folder.Path).GetAwaiter().GetResult();

    RawClient Client(string? url = null) => Own(new RawClient(url ?? Server.Url));

    T Own<T>(T thing)
        where T : IDisposable
    {
        owned.Add(thing);
        return thing;
    }

    static int Number(JsonNode answer) => (int)answer["playerLocalID"]!;

    static string TicketOf(JsonNode answer) => (string)answer["relayTicket"]!;

    /// <summary>The seat's holder in its lobby's room, with the seat's ticket.</summary>
    RawPeer EnterSeat(JsonNode answer, IPAddress? from = null, int? relayPort = null)
    {
        var member = Own(new RawPeer(relayPort ?? Server.RelayPort, from: from));
        member.Send(RawPeer.JoinRequest(Number(answer), (string)answer["matchID"]!), RawPeer.Ticket(TicketOf(answer)));
        member.Heard();
        return member;
    }

    /// <summary>Whether the relay lets a connection from that address into the room under that id, with the ticket if any.</summary>
    bool Knocks(IPAddress from, int peer, string room, string? ticket = null)
    {
        using var knock = new RawPeer(Server.RelayPort, from: from);
        string[] ticketed = ticket is null ? [] : [RawPeer.Ticket(ticket)];
        knock.Send([RawPeer.JoinRequest(peer, room), .. ticketed]);
        return knock.IsOpen();
    }

    static async Task<int> PlayersIn(RawClient client, string id) =>
        (int)(await client.Call("/matchmaking/get", new { matchID = id }))["match"]!["playerCount"]!;

    static async Task<string?> Find(RawClient client) =>
        (string?)(await client.Call("/matchmaking/find", new { buckets = new[] { "Pub" }, maxPlayers = 4 }))["matchID"];

    // The one value that each of these answers holds.
    static string Done(JsonNode answer) => answer.AsObject().Single().Value!.ToJsonString() switch
    {
        "true" => "True",
        "false" or "[]" => "False",
        var other => other,
    };
}
