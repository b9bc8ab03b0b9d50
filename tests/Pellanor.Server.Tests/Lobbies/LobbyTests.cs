/*
 * Checks how lobbies seat players, free seats, answer finds and turn strangers away. Most tests
 * drive a `LobbyDirectory` and a `LobbyFinder` directly: they create and join through small
 * helpers, say who is connected by writing to `rooms`, move the shared test clock, then look at
 * the answers and at `letGo`. Two tests send the same calls over HTTP to a `TestBackend`. Order
 * matters throughout, since an offer keeps a seat and so changes what the next offer finds. Time
 * stands still unless a test advances the clock.
 */
using System.Text.Json.Nodes;
using Microsoft.Extensions.Time.Testing;
using Pell.Runtime;
using Pell.Testing;
using Pellanor.Server.Api;
using Pellanor.Server.Lobbies;
using Tarvolen.TLMulti;

namespace Pellanor.Server.Tests;

/// <summary>Seats and finds, on a test clock and with the relay's rooms set by hand.</summary>
public sealed class LobbyTests : IDisposable
{
    /// <summary>
    /// How long a newcomer may take to reach the room before another member can free its seat. The
    /// cases of 19.95 and 20 seconds further down sit on either side of it and must change along
    /// with it.
    /// </summary>
    static readonly TimeSpan Arrival = TimeSpan.FromSeconds(20);

    readonly FakeTimeProvider clock = TestRuntime.NewClock();
    /// <summary>
    /// Stands in for the relay: the numbers connected to each room, read afresh whenever the
    /// directory asks. A lobby without an entry counts as an empty room, so a test disconnects
    /// everyone by removing the key.
    /// </summary>
    readonly Dictionary<string, int[]> rooms = [];

    // The connections that the relay was told to let go, by room and number.
    readonly List<(string Room, int Number)> letGo = [];
    readonly BackendSettings limits = BackendSettings.From(AppSettings.Shipped);
    readonly LobbyDirectory lobbies;
    readonly LobbyFinder finder;

    public LobbyTests()
    {
        // The directory learns of connections only through the first callback and ends them only
        // through the second. The second just records the call and leaves `rooms` as it is, so a
        // test that wants the connection gone must change the room itself.
        lobbies = new LobbyDirectory(
            room => rooms.GetValueOrDefault(room, []), (room, number, _) => letGo.Add((room, number)), Arrival, limits, clock);
        finder = new LobbyFinder(lobbies, limits, clock);
    }

    public void Dispose()
    {
        // The finder goes before the directory that it searches.
        finder.Dispose();
        lobbies.Dispose();
    }

    [Fact]
    public void A_joiner_gets_the_lowest_number_from_two_that_is_free_in_the_lobby_and_its_room()
    {
        var created = lobbies.Create("a", null, "Pub", 4, new Dictionary<string, string>());
        var (second, third) = (Join(created.Id), Join(created.Id));
        Assert.Equal((1, 2, 3), (created.Seat!.Number, second.Number, third.Number));

        // With seats 1 and 2 given up, only 3 is still held in the lobby, but the room goes on
        // reporting 2 and 3 as connected.
        lobbies.Leave(created.Id, created.Seat.Id, null);
        lobbies.Leave(created.Id, second.Id, null);
        rooms[created.Id] = [2, 3];
        // 2 is taken in the room and 3 in both, so 4 is the lowest left. The creator's number 1 is
        // free in both by now and still isn't given to a joiner.
        Assert.Equal(4, Join(created.Id).Number);
        rooms[created.Id] = [3];
        Assert.Equal(2, Join(created.Id).Number);
    }

    [Fact]
    public void Two_minutes_of_absence_cost_a_seat_and_an_occupied_lobby_never_expires()
    {
        var id = Occupied("Pub");
        // This joiner is never put in the room, so its absence runs from the moment it is seated,
        // while the creator's presence keeps the lobby itself alive.
        Join(id);
        Advance(119);
        Assert.Equal(2, lobbies.Get(id).PlayerCount);
        Advance(1);
        Assert.Equal(1, lobbies.Get(id).PlayerCount);

        // Three days with the creator connected must not count towards expiry: the two minutes
        // start only when the room empties on the next line.
        clock.Advance(TimeSpan.FromDays(3));
        rooms.Remove(id);
        Advance(119);
        Assert.True(lobbies.Exists(id));
        Advance(1);
        Assert.False(lobbies.Exists(id));
    }

    [Fact]
    public void A_find_is_never_offered_an_abandoned_private_or_unsuitable_lobby()
    {
        // Each lobby made from here to the search fails for one reason of its own, so a single
        // null answer covers them all. This first one has lost its creator from the room.
        rooms.Remove(Occupied("Pub"));
        Occupied("Pri");
        Occupied("Elsewhere");
        Occupied("Pub", maxPlayers: 2);
        Occupied("Pub", version: "2");
        Occupied("Pub", version: "3");
        // Members whose seats were freed are still in the room, under numbers that no newcomer gets.
        rooms[Occupied("Pub")] = [1, 2, 3, 4];
        var excluded = Occupied("Pub");
        // The search names "Pri" as well, so the private lobby is passed over for being private
        // and not for a bucket mismatch. Of the versions, "1" stands only in the first list and
        // fits; "2" stands in both and "3" in neither, and both are passed over.
        var search = new LobbySearch("a", ["Pri", "Pub"], 4, [excluded], [new("V", ["1", "2"], ["2"])]);
        Assert.Null(lobbies.Offer(search));
        // The arguments are evaluated from left to right, so the one suitable lobby exists before
        // the offer is made.
        Assert.Equal(Occupied("Pub"), lobbies.Offer(search));
    }

    [Fact]
    public void The_fullest_lobby_is_offered_and_its_seat_kept_for_three_seconds()
    {
        var (emptier, fuller) = (Occupied("Pub"), Occupied("Pub"));
        Join(fuller);
        Join(fuller);
        // The fuller lobby has three of its four seats taken, and this offer keeps the last. That
        // is why the next caller, 2.9 s later, gets the emptier lobby, and why the one at 3 s gets
        // the fuller again.
        Assert.Equal(fuller, lobbies.Offer(Search("b")));
        Advance(2.9);
        Assert.Equal(emptier, lobbies.Offer(Search("c")));
        Advance(0.1);
        Assert.Equal(fuller, lobbies.Offer(Search("d")));
    }

    [Fact]
    public void The_finds_of_one_address_keep_eight_seats_at_once_and_others_are_offered_the_rest()
    {
        // Five lobbies of four with their creators in the room: fifteen seats.
        var ids = Enumerable.Range(0, 5).Select(_ => Occupied("Pub")).ToList();
        // Run once into a list, because the results are read twice and every run of the query
        // would keep more seats.
        var looped = Enumerable.Range(0, 20).Select(_ => lobbies.Offer(Search("looper"))).ToList();
        Assert.Equal(8, looped.Count(id => id != null));
        Assert.All(Enumerable.Range(0, 6), player => Assert.Contains(lobbies.Offer(Search($"player {player}")), ids));
        // Eight seats kept for this address and six for the players leave one of the fifteen free,
        // so the null comes from the address's own limit and not from a lack of seats.
        Assert.Null(lobbies.Offer(Search("looper")));

        // A seat that the address joins, or one that lapses, is one more that it may be offered.
        lobbies.Join(looped[0]!, "looper", null);
        Advance(2.95);
        // The join turned one kept seat into a member's, leaving seven. One more offer makes eight
        // again and takes the last free seat, so the second try gets nothing.
        Assert.Equal([true, false], Enumerable.Range(0, 2).Select(_ => lobbies.Offer(Search("looper")) != null));
        Advance(0.05);
        // At 3 s the earlier offers lapse, but the one made 0.05 s ago still counts: 8 - 1 = 7.
        Assert.Equal(7, Enumerable.Range(0, 20).Count(_ => lobbies.Offer(Search("looper")) != null));
    }

    [Fact]
    public void Players_who_search_together_end_in_one_lobby()
    {
        // Four callers with the same half second to wait. When it is over the first is told to
        // create a lobby, while the others get two more seconds in which to find it.
        var finds = "abcd".Select(caller => Find($"{caller}")).ToArray();
        Advance(0.5);
        Assert.Null(Outcome(finds[0]));

        // The first gives up and creates a lobby, which counts once its creator is in the room.
        var id = Occupied("Pub");
        rooms.Remove(id);
        Advance(1.5);
        rooms[id] = [1];
        // That makes 2.05 s since the finds began, within the 2.5 s that the remaining three have.
        // With the creator seated, they fill the lobby of four exactly.
        Advance(0.05);
        Assert.All(finds[1..], find => Assert.Equal(id, Outcome(find)));
    }

    [Fact]
    public void A_find_gets_its_two_more_seconds_only_once_and_an_aborted_one_takes_no_seat()
    {
        var (first, second, third) = (Find("a"), Find("b"), Find("c"));
        // Half a second of their own and two more. Nobody created a lobby, so the second and third
        // must end here too and not be extended again.
        Advance(2.5);
        Assert.All([first, second, third], find => Assert.Null(Outcome(find)));

        using var abort = new CancellationTokenSource();
        _ = finder.Find(Search("d") with { MaxPlayers = 2 }, TimeSpan.FromSeconds(5), abort.Token);
        abort.Cancel();
        // A lobby of two has one seat to offer. Had the aborted find still been looking, it would
        // have kept that seat and the offer to "e" would come back null.
        var id = Occupied("Pub", maxPlayers: 2);
        Advance(0.05);
        Assert.Equal(id, lobbies.Offer(Search("e") with { MaxPlayers = 2 }));
    }

    [Fact]
    public async Task A_held_find_is_answered_when_the_creator_enters_the_real_relay_room()
    {
        using var backend = new TestBackend(clock);
        using var client = new RawClient(backend.Url);
        var id = (string)(await client.Call("/matchmaking/create", new { bucket = "Pub", maxPlayers = 4 }))["matchID"]!;
        // The lobby exists, but its creator has not entered the relay room, so it can't be found
        // yet.
        Assert.False(
            (bool)(await client.Call("/matchmaking/find", new { buckets = new[] { "Pub" }, maxPlayers = 4 }))["foundMatch"]!);

        var find =
            client.Call("/matchmaking/find", new { buckets = new[] { "Pub" }, maxPlayers = 4, maxRetries = 4, retryDelay = 1000 });
        // Real time, for the request to reach the server and for a wrong early answer to come
        // back. The test clock stands still meanwhile, so the find can't run out.
        await Task.Delay(200);
        Assert.False(find.IsCompleted);
        var relay = new RelayAccess(backend.Server.Relay.Hub.Connect, clock, new LogWriter(clock));
        var creator = new TLMultiGameInterface("relay", 0, id, 1, relay);
        creator.ConnectPromise();
        creator.Update(0);
        // Moves the server's clock one step, so that the held find looks again now that the
        // creator is connecting.
        Advance(0.05);
        Assert.Equal(id, (string?)(await find.WaitAsync(TimeSpan.FromSeconds(30)))["matchID"]);
    }

    [Fact]
    public async Task Create_join_and_get_list_the_members_in_the_order_that_they_were_seated_and_the_first_leads()
    {
        using var backend = new TestBackend(clock);
        using var client = new RawClient(backend.Url);
        var created = await client.Call("/matchmaking/create", new { bucket = "Pri", maxPlayers = 4, userId = "ada" });
        var id = (string)created["matchID"]!;
        var joined = await client.Call("/matchmaking/join", new { matchID = id, maxPlayers = 4, userId = "bob" });
        await client.Call("/matchmaking/join", new { matchID = id, maxPlayers = 4 });
        Assert.Equal(("1 leads 1:ada", "1 leads 1:ada 2:bob"), (Members(created), Members(joined)));

        await client.Call("/matchmaking/leave", new { matchID = id, playerGlobalID = (string)created["playerGlobalID"]! });
        var lobby = (await client.Call("/matchmaking/get", new { matchID = id }))["match"]!;
        // With the creator gone, the lead passes to the member seated longest, and the others keep
        // their numbers.
        Assert.Equal("2 leads 2:bob 3:~", Members(lobby));
        Assert.Null(lobby["relayTicket"]);

        // A joiner who gave no id has one of its own, which no member's record can carry.
        static string Members(JsonNode answer) =>
            $"{answer["leader"]} leads "
            + string.Join(' ', answer["members"]!.AsArray().Select(member => $"{member!["number"]}:{Shown((string)member["userId"]!)}"));

        static string Shown(string userId)
        {
            if (!userId.StartsWith('~'))
                return userId;
            Assert.Matches("^~[0-9a-f]{32}$", userId);
            return "~";
        }
    }

    // Ada leads and Bo, signed in and with its game's key, holds seat 2; each line is one join's claim, what proves it, and what the lobby then lists.
    // A claim of "cy" with Bo's ticket is Bo's game come back after it started again, with a new id.
    [Theory]
    [InlineData("ada", "none", false, "refused")]
    [InlineData("ada", "made up", false, "refused")]
    [InlineData("ada", "another seat's", false, "refused")]
    [InlineData("ada", "its own", false, "2:bo 3:ada, 1 let go")]
    [InlineData("bo", "another seat's", true, "refused")]
    [InlineData("bo", "none", false, "refused")]
    [InlineData("bo", "none", true, "refused")]
    [InlineData("bo", "its own", false, "1:ada 2:bo, 2 let go")]
    [InlineData("bo", "its own", true, "1:ada 2:bo")]
    [InlineData("bo", "the one before its own", true, "refused")]
    [InlineData("bo", "another account", false, "refused")]
    [InlineData("bo", "its account", false, "1:ada 2:bo, 2 let go")]
    [InlineData("bo", "its account", true, "1:ada 2:bo")]
    [InlineData("bo", "its key", false, "1:ada 2:bo, 2 let go")]
    [InlineData("bo", "its key", true, "1:ada 2:bo")]
    [InlineData("bo", "another key", false, "refused")]
    [InlineData("cy", "none", false, "1:ada 2:bo 3:cy")]
    [InlineData("cy", "made up", false, "1:ada 2:bo 3:cy")]
    [InlineData("cy", "its own", false, "1:ada 2:cy, 2 let go")]
    [InlineData("cy", "its own", true, "1:ada 2:cy")]
    [InlineData("cy", "the one before its own", false, "1:ada 2:bo 3:cy")]
    [InlineData("", "none", false, "1:ada 2:bo 3:~")]
    [InlineData("", "none", true, "1:ada 2:~")]
    public void A_user_id_that_the_lobby_has_seated_is_taken_again_only_by_its_members_last_ticket_and_never_twice(
        string claim, string ticket, bool boHasLeft, string listed)
    {
        var ada = lobbies.Create("a", null, "Pub", 3, new Dictionary<string, string>(), "ada");
        var id = ada.Id;
        // Joined from address "b", while the claim below comes from "c", so the address can't be
        // what proves it.
        var bo = lobbies.Join(id, "b", "bo's account", "bo", userKey: "bo's key").Seat!;
        var firstTicket = bo.Ticket;
        // Joining again with the first ticket gives Bo a new one, which makes `firstTicket`
        // outdated. As a claim of "bo" it is then refused; as a claim of "cy" it counts for
        // nothing, and Cy is seated as a newcomer.
        if (ticket == "the one before its own")
            bo = lobbies.Join(id, "b", null, "bo", firstTicket).Seat!;
        if (boHasLeft)
            lobbies.Leave(id, bo.Id, null);
        // The steps above may have let connections go themselves; only those that the claim causes
        // belong in the outcome.
        letGo.Clear();
        // Cases that prove the claim by an account or a key, or not at all, fall through to no
        // ticket, so each row tests a single kind of proof.
        var given = ticket switch
        {
            "made up" => new string('0', 32),
            "another seat's" => claim == "ada" ? bo.Ticket : ada.Seat!.Ticket,
            "its own" => claim == "ada" ? ada.Seat!.Ticket : bo.Ticket,
            "the one before its own" => firstTicket,
            _ => null,
        };

        string outcome;
        try
        {
            var account = ticket switch { "its account" => "bo's account", "another account" => "cy's account", _ => null };
            var key = ticket switch { "its key" => "bo's key", "another key" => "cy's key", _ => null };
            // A proven claim replaces the old seat with a new one under the lowest number that a
            // joiner may have. Bo gets 2 back, but Ada, who had the creator's 1, gets 3 and is
            // listed after Bo: "2:bo 3:ada, 1 let go".
            var joined = lobbies.Join(id, "c", account, claim, given, key);
            var members = string.Join(' ', joined.Members!.Select(member => $"{member.Number}:{Shown(member.UserId)}"));
            outcome = members + string.Concat(letGo.Select(gone => $", {gone.Number} let go"));
        }
        catch (Refusal refusal)
        {
            Assert.Equal(("ERR_INVALID_PARAMETERS", "userId"), (refusal.Code, refusal.Field));
            outcome = "refused";
        }

        Assert.Equal(listed, outcome);
        // Checked after a refusal too: whatever the outcome, no user id may be seated twice.
        var held = lobbies.Get(id).Members!.Select(member => member.UserId).ToList();
        Assert.Equal(held.Count, held.Distinct().Count());

        static string Shown(string userId) => userId.StartsWith('~') ? "~" : userId;
    }

    [Fact]
    public void A_lobby_forgets_the_oldest_user_ids_of_members_who_have_gone_past_64_and_never_one_that_is_seated()
    {
        // Two seats, one of them Ada's throughout, so each passing member has to leave before the
        // next can join.
        var id = lobbies.Create("a", null, "Pub", 2, new Dictionary<string, string>(), "ada").Id;
        for (var member = 0; member < Lobby.RememberedHolders; member++)
            lobbies.Leave(id, lobbies.Join(id, "b", null, $"{member}").Seat!.Id, null);

        // The ids "0" to "63" came after Ada's, one more than is remembered. Hers is the oldest
        // but is seated, so "0" is dropped instead. It is claimed last, because seating it adds an
        // id again and would push out "1".
        var claims = new[] { "ada", "1", "0" }.Select(claim =>
        {
            try
            {
                var seat = lobbies.Join(id, "c", null, claim).Seat!;
                lobbies.Leave(id, seat.Id, null);
                return "seated";
            }
            catch (Refusal)
            {
                return "refused";
            }
        });
        Assert.Equal(["refused", "refused", "seated"], claims);
    }

    [Fact]
    public void A_stranger_cannot_change_a_lobby_and_is_answered_as_if_its_code_named_none()
    {
        var created = lobbies.Create("creator", null, "Pub", 4, new Dictionary<string, string>());
        var (id, member) = (created.Id, Join(created.Id));
        rooms[id] = [1];
        var elsewhere = lobbies.Create("other", null, "Pub", 4, new Dictionary<string, string>()).Seat!.Id;

        // The member never reaches the room, and its absence is just long enough: the sweep, once a second, has not yet seen it.
        clock.Advance(TimeSpan.FromSeconds(119.9));
        clock.Advance(TimeSpan.FromSeconds(0.2));

        // No id, a made-up one, and a seat in another lobby; then a real seat, but with a code that names no lobby.
        (string Code, string? SeatId)[] strangers =
            [(id, null), (id, "0123456789abcdef0123456789abcdef"), (id, elsewhere), ("NOSUCH", member.Id)];
        foreach (var (code, seatId) in strangers)
        {
            // The two leaves name someone else's number, the member's and then the creator's,
            // which only a seat in this very lobby could justify.
            var answers = (lobbies.Delete(code, seatId), lobbies.Migrate(code, seatId, "Pri"), lobbies.Purge(code, seatId).Length,
                lobbies.Leave(code, seatId, null, member.Number), lobbies.Leave(code, seatId, null, Lobby.CreatorNumber));
            Assert.Equal((false, false, 0, false, false), answers);
        }
        Assert.False(lobbies.Leave(id, null, "account-of-nobody-here"));
        // Being offered also shows that the lobby is still public and that the move to "Pri" had
        // no effect.
        Assert.Equal((2, id), (lobbies.Get(id).PlayerCount, lobbies.Offer(Search("e"))));
        // The member's absence was long enough all along, so the same call that gave strangers
        // nothing frees its seat for the creator.
        Assert.Equal([member.Id], lobbies.Purge(id, created.Seat!.Id));
        Assert.Equal(1, lobbies.Get(id).PlayerCount);
    }

    /// <summary>
    /// Each row gives whose ticket the newcomer's number arrives with, if it arrives at all,
    /// whether it then leaves the room, the seconds that pass, and whether another member may then
    /// free the seat. An arrival with the wrong ticket doesn't count as the newcomer's, so that
    /// seat waits out the full 20 s.
    /// </summary>
    [Theory]
    [InlineData(null, false, 0, false)]
    [InlineData(null, false, 19.95, false)]
    [InlineData(null, false, 20, true)]
    [InlineData("joiner", false, 60, false)]
    [InlineData("joiner", true, 0, true)]
    [InlineData("squatter", true, 0, false)]
    [InlineData("squatter", true, 20, true)]
    public void A_newcomers_seat_is_free_only_once_it_has_left_the_room_or_has_taken_too_long_to_come(
        string? arrivesFrom, bool leaves, double secondsLater, bool isFreed)
    {
        var id = Occupied("Pub");
        var (member, newcomer) = (Join(id), Join(id));
        rooms[id] = [1, member.Number];
        if (arrivesFrom is not null)
        {
            // Between two looks at the room, as the relay reports it. A squatter is one whose ticket is another seat's, as it
            // would be had the seat been freed and given again between the look at the ticket and the join.
            rooms[id] = [1, member.Number, newcomer.Number];
            lobbies.Arrived(id, newcomer.Number, arrivesFrom == "joiner" ? newcomer.Ticket : member.Ticket);
            if (leaves)
                rooms[id] = [1, member.Number];
        }
        // Checked before the leave below, which may let the same number go for another reason.
        Assert.Equal(arrivesFrom == "squatter", letGo.Contains((id, newcomer.Number)));

        Advance(secondsLater);
        Assert.Equal(isFreed, lobbies.Leave(id, member.Id, null, newcomer.Number));
        Assert.Equal(isFreed ? 2 : 3, lobbies.Get(id).PlayerCount);
    }

    [Fact]
    public void A_member_moves_a_lobby_and_frees_only_the_seats_of_members_gone_from_the_room_and_only_its_creator_deletes_it()
    {
        var created = lobbies.Create("creator", null, "Pri", 4, new Dictionary<string, string>());
        var (id, creator, member) = (created.Id, created.Seat!, Join(created.Id));
        var third = Join(id);
        rooms[id] = [1, 2, 3];
        // Once the third member is known to have arrived, its absence from the room is enough to
        // free its seat, without waiting out the arrival time.
        lobbies.Arrived(id, third.Number, third.Ticket);

        Assert.True(lobbies.Migrate(id, member.Id, "Pub"));
        Assert.Equal(id, lobbies.Offer(Search("a")));
        Assert.False(lobbies.Delete(id, member.Id));
        Assert.False(lobbies.Leave(id, member.Id, null, third.Number));
        rooms[id] = [1, 2];
        Assert.True(lobbies.Leave(id, member.Id, null, third.Number));
        // The third member's seat was freed just above, so its id no longer gives it a say here.
        Assert.False(lobbies.Leave(id, third.Id, null, member.Number));

        // A member's own number is its own leave, wherever it is.
        Assert.True(lobbies.Leave(id, member.Id, null, member.Number));
        Assert.Equal(1, lobbies.Get(id).PlayerCount);
        Assert.Equal([(id, third.Number), (id, member.Number)], letGo);
        Assert.True(lobbies.Delete(id, creator.Id));
        Assert.False(lobbies.Exists(id));
        // Deleting the lobby also lets go of the member still seated, as the last entry shows.
        Assert.Equal((id, creator.Number), letGo[^1]);
    }

    [Fact]
    public void Codes_that_name_no_lobby_cost_an_address_its_look_ups_for_a_while_and_live_codes_cost_nothing()
    {
        var guesses = new CodeGuesses(limits, clock);
        var live = Occupied("Pri");
        // Turns a refusal into its code, so that a found lobby and both kinds of refusal can be
        // compared as strings.
        string LookUp(string address, string code)
        {
            try
            {
                return guesses.LookUp(address, () => lobbies.Get(code)).Id;
            }
            catch (Refusal refusal)
            {
                return refusal.Code;
            }
        }

        Assert.All(Enumerable.Range(0, 3 * limits.LobbyCodeMisses), _ => Assert.Equal(live, LookUp("a", live)));
        Assert.All(Enumerable.Range(0, limits.LobbyCodeMisses), _ => Assert.Equal(LobbyDirectory.NoMatch, LookUp("a", "NOSUCH")));
        // The address has used up its misses, so even a live code is refused, which keeps it from
        // telling live codes from dead ones. Another address is unaffected.
        Assert.Equal([Refusal.TooManyAttempts, Refusal.TooManyAttempts, live], [LookUp("a", "NOSUCH"), LookUp("a", live), LookUp("b", live)]);

        clock.Advance(TimeSpan.FromMinutes(limits.LobbyCodeMissMinutes) - TimeSpan.FromSeconds(1));
        // This refused try comes a second before the end and must not prolong the wait, as the
        // next look-up shows.
        Assert.Equal(Refusal.TooManyAttempts, LookUp("a", live));
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(live, LookUp("a", live));
    }

    static LobbySearch Search(string caller) => new(caller, ["Pub"], 4, [], []);

    // The answer is handed over on another thread. No time passes on the test clock meanwhile.
    static string? Outcome(Task<string?> find) => find.WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();

    /// <summary>
    /// Half a second is the find's own wait; the finder may add its two seconds to that.
    /// </summary>
    Task<string?> Find(string caller) => finder.Find(Search(caller), TimeSpan.FromSeconds(0.5), CancellationToken.None);

    /// <summary>
    /// Gives no user id, so repeated calls seat different members. It doesn't touch `rooms`: the
    /// new member is seated but not connected.
    /// </summary>
    Seat Join(string id) => lobbies.Join(id, "joiner", null).Seat!;

    /// <summary>
    /// A lobby whose creator is connected, without which it would not be offered to a find.
    /// </summary>
    string Occupied(string bucket, int maxPlayers = 4, string version = "1")
    {
        var id = lobbies.Create("creator", null, bucket, maxPlayers, new Dictionary<string, string> { ["V"] = version }).Id;
        rooms[id] = [1];
        return id;
    }

    /// <summary>
    /// Moves the clock in steps of 50 ms and not in one jump, so that timers run and look at the
    /// rooms along the way.
    /// </summary>
    void Advance(double seconds)
    {
        // Rounding absorbs the error of binary fractions, so 2.95 s gives 59 steps. Times should
        // be multiples of 0.05, as anything finer is rounded to a whole step.
        for (var step = 0; step < Math.Round(seconds * 20); step++)
            clock.Advance(TimeSpan.FromMilliseconds(50));
    }
}
