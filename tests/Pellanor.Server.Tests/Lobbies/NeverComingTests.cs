using System.Net;
using System.Text.Json.Nodes;
using Pell.Common;
using Pell.Runtime;
using Pell.Testing;
using Pellanor.Server.Lobbies;
using Pellanor.Server.Tests.Relay;
using static Pellanor.Server.Tests.MatchPlayer;

namespace Pellanor.Server.Tests;

/// <summary>
/// Quick plays whose players never come into the matches that they are paired into: strangers', and one place's of a match
/// whose other place plays, against the server as it is served and in real time.
/// </summary>
public sealed class NeverComingTests : IDisposable
{
    const string QuickPlayBucket = "FourVsFour_v1.0.0";

    // What a squad's game names for its match, by which the server numbers its seats.
    static readonly object FourVsFour =
        new { mode = "FourVsFour", level = "TheProjects", info = Convert.ToBase64String(new MatchInfo().ToBytes()) };

    readonly TempFolder folder = new();
    readonly List<IDisposable> owned = [];
    ServerProcess? server;

    ServerProcess Server => server ??= ServerProcess.Start(folder.Path).GetAwaiter().GetResult();

    public void Dispose()
    {
        owned.ForEach(thing => thing.Dispose());
        server?.Dispose();
        folder.Dispose();
    }

    [Fact]
    public async Task Eight_addresses_of_quick_plays_that_never_come_leave_two_players_who_press_play_together_meeting()
    {
        // As shipped: quick plays that one address keeps waiting in a bucket, sent again as soon as they are answered. With no
        // faction, they fit every search.
        const int Waiting = 8;
        using var stop = new CancellationTokenSource();
        var strangers = Enumerable.Range(10, 8).Select(last => Client(Server.Url, At(last))).ToList();
        var looping = strangers
            .SelectMany(stranger => Enumerable.Range(0, Waiting).Select(loop => NeverComing(stranger, $"{loop}", stop.Token)))
            .ToList();
        await Task.Delay(TimeSpan.FromSeconds(30));

        // The same two players, one match after another, each of whom plays its match. The matches are far enough apart that
        // the first ones' host has told who stayed well before the last: had their staying not counted, the players would be
        // kept apart with the strangers by then.
        (RawClient Client, string Faction)[] players =
            [(Client(Server.Url, At(2)), "Zurid"), (Client(Server.Url, At(3)), "Riziv")];
        var player = new MatchPlayer(Server.RelayPort);
        var given = new List<string>();
        List<Task<bool>> played = [];
        var met = 0;
        for (var pair = 0; pair < 10; pair++)
        {
            if (pair > 0)
                await Task.Delay(TimeSpan.FromSeconds(5));
            var matches = await Task.WhenAll(players.Select(player => player.Client.Call(
                "/matchmaking/play",
                new { bucket = QuickPlayBucket, identifier = player.Faction, maxPlayers = 2, faction = player.Faction })));
            met += Room(matches[0]) is { Length: > 0 } id && id == Room(matches[1]) ? 1 : 0;
            for (var side = 0; side < players.Length; side++)
            {
                var match = matches[side];
                if (Room(match) == "")
                    continue;
                played.Add(player.Play(At(2 + side), match, PeerId(match), lobbyId: 1000 + (2 * pair) + side));
                given.Add(Room(match));
            }
        }

        await stop.CancelAsync();
        var strangersMatches = (await Task.WhenAll(looping)).SelectMany(matches => matches).ToHashSet();
        Assert.InRange(met, 9, 10);
        Assert.NotEmpty(strangersMatches);
        // The strangers are kept apart from their first no-shows on, so a player who meets one is kept apart too.
        Assert.DoesNotContain(given, strangersMatches.Contains);
        Assert.All(await Task.WhenAll(played), Assert.True);
    }

    [Fact]
    public async Task Whoever_plays_a_place_with_its_ticket_keeps_its_caller_in_and_the_other_place_is_a_no_show()
    {
        // Who plays for the place: its caller with its answer's ticket, or its squad's member with its seat's. Each story has
        // addresses and a bucket of its own, and they all run at once.
        (int Place, string Comer)[] stories = [(1, "caller"), (2, "caller"), (1, "member"), (2, "member")];
        var player = new MatchPlayer(Server.RelayPort);
        await Task.WhenAll(stories.Select((story, n) => PlaysAPlace(player, story.Place, story.Comer, 20 + (10 * n))));
    }

    /// <param name="addresses">The last part of the first of the story's loopback addresses, and of four after it.</param>
    async Task PlaysAPlace(MatchPlayer player, int place, string comer, int addresses)
    {
        var bucket = $"{QuickPlayBucket}.{addresses}";
        // The callers of places 1 and 2, each leading a squad with a member, three times: past the two no-shows allowed. The
        // other place's caller and member are in their squad's room, and neither plays.
        IPAddress[] callers = [At(addresses), At(addresses + 1)];
        IPAddress[] members = [At(addresses + 2), At(addresses + 3)];
        List<Task<bool>> played = [];
        for (var match = 0; match < 3; match++)
        {
            var squads = new List<(JsonNode Leader, JsonNode Member)>();
            for (var side = 0; side < 2; side++)
            {
                var created = await Client(Server.Url, callers[side])
                    .Call("/matchmaking/create", new { bucket = "Pri", maxPlayers = 4 });
                var joined = await Client(Server.Url, members[side])
                    .Call("/matchmaking/join", new { matchID = (string)created["matchID"]!, maxPlayers = 4 });
                squads.Add((created, joined));
                foreach (var (seat, from) in new[] { (created, callers[side]), (joined, members[side]) })
                    Assert.True(Comes(Server.RelayPort, from, (int)seat["playerLocalID"]!, created, seat).IsOpen());
            }

            // The first caller waits for the second.
            var plays = new List<Task<JsonNode>>();
            for (var side = 0; side < 2; side++)
            {
                if (side > 0)
                    await Task.Delay(TimeSpan.FromSeconds(1));
                plays.Add(Client(Server.Url, callers[side]).Call("/matchmaking/play", new
                {
                    bucket,
                    maxPlayers = 2,
                    squad = (string)squads[side].Leader["matchID"]!,
                    seat = (string)squads[side].Leader["playerGlobalID"]!,
                    match = FourVsFour,
                }));
            }
            var answers = await Task.WhenAll(plays);
            Assert.Equal([1, 2], answers.Select(answer => (int)answer["playerLocalID"]!));

            // The squad's leader under its place's number, or its member under the next while its leader asks for the host, as
            // its game does.
            var (answer, squad) = (answers[place - 1], squads[place - 1]);
            var lobbyId = 1000 + (10 * addresses) + (2 * match);
            if (comer == "member")
                Own(player.AskForHost(callers[place - 1], Room(answer), (string)answer["relayTicket"]!, lobbyId + 1));
            played.Add(comer == "caller"
                ? player.Play(callers[place - 1], answer, PeerId(answer), lobbyId)
                : player.Play(members[place - 1], answer, MemberNumber(answer, squad.Member), lobbyId, (string)squad.Member["relayTicket"]!));
        }
        Assert.All(await Task.WhenAll(played), Assert.True);

        // The caller that nobody played for waits first, then the one that somebody played for, then a newcomer.
        var probes = new List<Task<JsonNode>>();
        foreach (var from in new[] { callers[2 - place], callers[place - 1], At(addresses + 4) })
        {
            if (probes.Count > 0)
                await Task.Delay(TimeSpan.FromSeconds(1));
            probes.Add(Client(Server.Url, from).Call("/matchmaking/play", new { bucket, maxPlayers = 2 }));
        }
        var (absent, came, newcomer) = (Room(await probes[0]), Room(await probes[1]), Room(await probes[2]));
        Assert.NotEqual("", came);
        Assert.Equal(("", came), (absent, newcomer));
    }

    /// <summary>The number under which the squad's member enters its leader's match, which the server gives with it.</summary>
    static int MemberNumber(JsonNode answer, JsonNode member) => (int)answer["squadPeerIds"]!.AsArray()
        .Single(entry => (int)entry!["seat"]! == (int)member["playerLocalID"]!)!["peerId"]!;

    /// <summary>Gives the matches that the quick plays were paired into.</summary>
    static async Task<List<string>> NeverComing(RawClient stranger, string loop, CancellationToken stop)
    {
        List<string> paired = [];
        for (var play = 0; !stop.IsCancellationRequested; play++)
        {
            JsonNode match;
            try
            {
                match = await stranger.Call(
                    "/matchmaking/play", new { bucket = QuickPlayBucket, identifier = $"{loop} {play}", maxPlayers = 2 });
            }
            catch (InvalidDataException refusal) when (refusal.Message.Contains("ERR_TOO_MANY_ATTEMPTS"))
            {
                // Past the bytes that its address may send in a minute: it goes on once the server takes them again.
                await Pause(stop);
                continue;
            }
            if (Room(match) is { Length: > 0 } id)
                paired.Add(id);
        }
        return paired;
    }

    static async Task Pause(CancellationToken stop)
    {
        try
        {
            await Task.Delay(TimeSpan.FromSeconds(1), stop);
        }
        catch (OperationCanceledException)
        {
        }
    }

    RawClient Client(string url, IPAddress from) => Own(new RawClient(url, from));

    T Own<T>(T thing)
        where T : IDisposable
    {
        lock (owned)
            owned.Add(thing);
        return thing;
    }

    /// <summary>A connection to the room of a lobby or a match, under that number with that answer's ticket.</summary>
    RawPeer Comes(int relayPort, IPAddress from, int number, JsonNode match, JsonNode ticketOf)
    {
        var peer = Own(new RawPeer(relayPort, from: from));
        peer.Send(RawPeer.JoinRequest(number, Room(match)), RawPeer.Ticket((string)ticketOf["relayTicket"]!));
        return peer;
    }
}
