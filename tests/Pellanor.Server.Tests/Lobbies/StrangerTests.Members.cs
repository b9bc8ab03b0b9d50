using System.Text.Json.Nodes;
using Pellanor.Server.Tests.Relay;

namespace Pellanor.Server.Tests;

// Who a member is, as the lobby's record lists it for every member to go by.
public sealed partial class StrangerTests
{
    const string TakenId = "ERR_INVALID_PARAMETERS userId";

    [Fact]
    public async Task A_stranger_in_a_public_squad_never_holds_the_leaders_user_id_and_the_leader_comes_back_by_its_ticket()
    {
        var (leader, stranger, newcomer) = (Client(), Client(), Client());
        var created = await leader.Call("/matchmaking/create", new { bucket = "Pub", maxPlayers = 4, userId = "4711" });
        var id = (string)created["matchID"]!;
        var lead = EnterSeat(created);
        Assert.Equal(id, await Find(stranger));

        // The stranger heard the leader's id in the squad, and claims it while the leader is there.
        var claim = new { matchID = id, maxPlayers = 4, userId = "4711" };
        Assert.Equal(TakenId, await stranger.Refusal("/matchmaking/join", claim));
        var joined = await stranger.Call("/matchmaking/join", new { matchID = id, maxPlayers = 4, userId = "666" });
        var strangerPeer = EnterSeat(joined);
        lead.Heard();

        // Whichever record a newcomer hears first, the lobby's gives the leader's id to the leader's number alone.
        var seated = await newcomer.Call("/matchmaking/join", new { matchID = id, maxPlayers = 4, userId = "12" });
        Assert.Equal("1 leads 1:4711 2:666 3:12", Members(seated));
        EnterSeat(seated);

        // The leader's game loses its connection without a word, and comes back with its seat's ticket before the room has
        // noticed. The old connection goes at once, and the leader's id goes with it to the new seat.
        strangerPeer.Heard();
        var back = new { matchID = id, maxPlayers = 4, userId = "4711", formerTicket = TicketOf(created) };
        var returned = await leader.Call("/matchmaking/join", back);
        lead.AssertClosed();
        Assert.Equal([$"DC:{RawPeer.Id(1)}"], strangerPeer.Heard());
        Assert.Equal("2 leads 2:666 3:12 4:4711", Members(returned));
        EnterSeat(returned);

        // Nobody else gets the id, with no ticket, the one that the leader has given up, or its own, even once it has gone.
        object[] claims =
        [
            claim,
            back,
            new { matchID = id, maxPlayers = 4, userId = "4711", formerTicket = TicketOf(joined) },
        ];
        foreach (var attempt in claims)
            Assert.Equal(TakenId, await stranger.Refusal("/matchmaking/join", attempt));
        var leave = new { matchID = id, playerGlobalID = (string)returned["playerGlobalID"]! };
        Assert.Equal("True", Done(await leader.Call("/matchmaking/anon/leave", leave)));
        foreach (var attempt in claims)
            Assert.Equal(TakenId, await stranger.Refusal("/matchmaking/join", attempt));
        var again = new { matchID = id, maxPlayers = 4, userId = "4711", formerTicket = TicketOf(returned) };
        Assert.Equal("2 leads 2:666 3:12 4:4711", Members(await leader.Call("/matchmaking/join", again)));
    }

    // The stranger heard the leader's id in one squad, and claims it first in another that the leader is about to join, or in
    // one of its own, so that the leader would be refused there, or a newcomer of its own squad would take it for the leader.
    [Fact]
    public async Task A_stranger_who_has_heard_a_players_id_takes_it_in_no_other_lobby_and_the_player_still_does()
    {
        var (leader, stranger, friend) = (Client(), Client(), Client());
        const string key = "0123456789abcdef0123456789abcdef";
        await leader.Call("/matchmaking/create", new { bucket = "Pub", maxPlayers = 4, userId = "4711", userKey = key });
        var friends = await friend.Call("/matchmaking/create", new { bucket = "Own", maxPlayers = 4, userId = "12" });
        var id = (string)friends["matchID"]!;

        object[] claims =
        [
            new { matchID = id, maxPlayers = 4, userId = "4711" },
            new { matchID = id, maxPlayers = 4, userId = "4711", userKey = "fedcba9876543210fedcba9876543210" },
            new { matchID = id, maxPlayers = 4, userId = "4711", formerTicket = TicketOf(friends) },
        ];
        foreach (var claim in claims)
            Assert.Equal(TakenId, await stranger.Refusal("/matchmaking/join", claim));
        Assert.Equal(TakenId, await stranger.Refusal("/matchmaking/create", new { bucket = "Pub", maxPlayers = 4, userId = "4711" }));

        var joined = await leader.Call("/matchmaking/join", new { matchID = id, maxPlayers = 4, userId = "4711", userKey = key });
        Assert.Equal("1 leads 1:12 2:4711", Members(joined));
    }

    // The stranger waits until the player is in no lobby that remembers its id: its squad has forgotten it among the stranger's
    // joins and leaves under ever new ids, or has gone. Then it claims the id first, in a lobby of its own and in the old one,
    // so that the player would be refused wherever it next creates or joins.
    [Fact]
    public async Task A_player_between_squads_keeps_its_id_from_a_stranger_who_heard_it()
    {
        var (leader, stranger) = (ClientAt(At(2)), ClientAt(At(3)));
        const string key = "0123456789abcdef0123456789abcdef";
        var first = new { bucket = "Pub", maxPlayers = 4, userId = "4711", userKey = key };
        var created = await leader.Call("/matchmaking/create", first);
        var id = (string)created["matchID"]!;
        await stranger.Call("/matchmaking/join", new { matchID = id, maxPlayers = 4, userId = "666" });
        var leave = new { matchID = id, playerGlobalID = (string)created["playerGlobalID"]! };
        Assert.Equal("True", Done(await leader.Call("/matchmaking/anon/leave", leave)));
        // Proved ids too, more than an address is remembered for, which push out none but its own.
        const string strangers = "fedcba9876543210fedcba9876543210";
        for (var churn = 0; churn < 70; churn++)
        {
            var passer = new { matchID = id, maxPlayers = 4, userId = $"x{churn}", userKey = strangers };
            var passing = await stranger.Call("/matchmaking/join", passer);
            var gone = new { matchID = id, playerGlobalID = (string)passing["playerGlobalID"]! };
            Assert.Equal("True", Done(await stranger.Call("/matchmaking/anon/leave", gone)));
        }

        var squat = new { bucket = "Pub", maxPlayers = 4, userId = "4711", userKey = strangers };
        Assert.Equal(TakenId, await stranger.Refusal("/matchmaking/create", squat));
        var claim = new { matchID = id, maxPlayers = 4, userId = "4711", userKey = strangers };
        Assert.Equal(TakenId, await stranger.Refusal("/matchmaking/join", claim));

        Assert.Equal("1 leads 1:4711", Members(await leader.Call("/matchmaking/create", first)));
        var back = await leader.Call("/matchmaking/join", new { matchID = id, maxPlayers = 4, userId = "4711", userKey = key });
        Assert.Equal("2 leads 2:666 3:4711", Members(back));
    }

    static string Members(JsonNode answer) =>
        $"{answer["leader"]} leads "
        + string.Join(' ', answer["members"]!.AsArray().Select(member => $"{member!["number"]}:{member["userId"]}"));
}
