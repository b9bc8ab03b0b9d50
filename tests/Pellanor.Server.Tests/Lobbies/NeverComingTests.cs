using System.Net;
using System.Text.Json.Nodes;
using Pell.Common;
using Pell.Runtime;
using Pell.Testing;
using Pellanor.Server.Lobbies;
using Pellanor.Server.Tests.Relay;

namespace Pellanor.Server.Tests;

/// <summary>
/// Quick plays whose players never come into the matches that they are paired into: strangers', against the server as it
/// is served and in real time, and one place's of a match whose other place comes, on the test rig's clock.
/// </summary>
public sealed class NeverComingTests : IDisposable
{
    const string QuickPlayBucket = "FourVsFour_v1.0.0";

    static readonly TimeSpan Hold = TimeSpan.FromSeconds(BackendSettings.From(AppSettings.Shipped).SharedQuickPlayHoldSeconds);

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

        // The same two players, one match after another, each of whom comes into its match with its ticket. The matches are
        // far enough apart that the first ones' time to come has run out well before the last: had their coming not counted,
        // the players would be kept apart with the strangers by then.
        (RawClient Client, string Faction)[] players =
            [(Client(Server.Url, At(2)), "Zurid"), (Client(Server.Url, At(3)), "Riziv")];
        var given = new List<string>();
        var met = 0;
        for (var pair = 0; pair < 10; pair++)
        {
            if (pair > 0)
                await Task.Delay(TimeSpan.FromSeconds(5));
            var matches = await Task.WhenAll(players.Select(player => player.Client.Call(
                "/matchmaking/play",
                new { bucket = QuickPlayBucket, identifier = player.Faction, maxPlayers = 2, faction = player.Faction })));
            met += Room(matches[0]) is { Length: > 0 } id && id == Room(matches[1]) ? 1 : 0;
            for (var player = 0; player < players.Length; player++)
            {
                var match = matches[player];
                if (Room(match) == "")
                    continue;
                Assert.True(Comes(Server.RelayPort, At(2 + player), PeerId(match), match, match).IsOpen());
                given.Add(Room(match));
            }
        }

        await stop.CancelAsync();
        var strangersMatches = (await Task.WhenAll(looping)).SelectMany(matches => matches).ToHashSet();
        Assert.InRange(met, 9, 10);
        Assert.NotEmpty(strangersMatches);
        // The strangers are kept apart from their first no-shows on, so a player who meets one is kept apart too.
        Assert.DoesNotContain(given, strangersMatches.Contains);
    }

    /// <param name="comer">Who comes for the place: its caller with its answer's ticket, or its squad's member with its seat's.</param>
    [Theory]
    [InlineData(1, "caller")]
    [InlineData(2, "caller")]
    [InlineData(1, "member")]
    [InlineData(2, "member")]
    public async Task Whoever_comes_for_a_place_with_its_ticket_keeps_its_caller_in_and_the_other_place_is_a_no_show(
        int place, string comer)
    {
        using var backend = new TestBackend(shared: true);
        // The callers of places 1 and 2, each leading a squad with a member in its room, three times: past the two no-shows
        // allowed.
        IPAddress[] callers = [At(2), At(3)];
        IPAddress[] members = [At(4), At(5)];
        for (var match = 0; match < 3; match++)
        {
            var squads = new List<(JsonNode Leader, JsonNode Member)>();
            for (var side = 0; side < 2; side++)
            {
                var created = await Client(backend.Url, callers[side])
                    .Call("/matchmaking/create", new { bucket = "Pri", maxPlayers = 4 });
                var joined = await Client(backend.Url, members[side])
                    .Call("/matchmaking/join", new { matchID = (string)created["matchID"]!, maxPlayers = 4 });
                squads.Add((created, joined));
                Assert.True(Comes(backend.Server.Relay.Port, members[side], (int)joined["playerLocalID"]!, joined, joined).IsOpen());
            }
            var answers = await Task.WhenAll(OneAfterTheOther(backend, [.. callers.Select((caller, side) => (caller, (object)new
            {
                bucket = QuickPlayBucket,
                maxPlayers = 2,
                squad = (string)squads[side].Leader["matchID"]!,
                seat = (string)squads[side].Leader["playerGlobalID"]!,
                match = FourVsFour,
            }))]));
            Assert.Equal([1, 2], answers.Select(answer => (int)answer["playerLocalID"]!));

            // The squad's leader under the number that its answer gives it, or its member under the one given to its seat.
            var (answer, squad) = (answers[place - 1], squads[place - 1]);
            var memberNumber = answer["squadPeerIds"]!.AsArray()
                .Single(entry => (int)entry!["seat"]! == (int)squad.Member["playerLocalID"]!)!["peerId"]!;
            var peer = comer == "caller"
                ? Comes(backend.Server.Relay.Port, callers[place - 1], PeerId(answer), answer, answer)
                : Comes(backend.Server.Relay.Port, members[place - 1], (int)memberNumber, answer, squad.Member);
            Assert.True(peer.IsOpen());
            backend.Clock.Advance(NoShows.ArrivalTime);
        }

        // The caller that nobody came for waits first, then the one that somebody came for, then a newcomer.
        var alone = new { bucket = QuickPlayBucket, maxPlayers = 2 };
        var probes = OneAfterTheOther(backend, (callers[2 - place], alone), (callers[place - 1], alone), (At(6), alone));
        backend.Clock.Advance(Hold);
        var (absent, came, newcomer) = (Room(await probes[0]), Room(await probes[1]), Room(await probes[2]));
        Assert.NotEqual("", came);
        Assert.Equal(("", came), (absent, newcomer));
    }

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

    static IPAddress At(int last) => IPAddress.Parse($"127.0.0.{last}");

    static string Room(JsonNode answer) => (string)answer["matchID"]!;

    /// <summary>The number under which the caller enters its match, which the server gives in its answer.</summary>
    static int PeerId(JsonNode answer) => (int)answer["peerId"]!;

    /// <summary>Quick plays from those addresses, each sent once the ones before it wait or were paired.</summary>
    List<Task<JsonNode>> OneAfterTheOther(TestBackend backend, params (IPAddress From, object Play)[] plays)
    {
        List<Task<JsonNode>> calls = [];
        foreach (var (from, play) in plays)
        {
            var held = backend.Server.HeldRequests;
            var call = Client(backend.Url, from).Call("/matchmaking/play", play);
            calls.Add(call);
            Assert.True(SpinWait.SpinUntil(() => call.IsCompleted || backend.Server.HeldRequests > held, 30_000));
        }
        return calls;
    }

    RawClient Client(string url, IPAddress from) => Own(new RawClient(url, from));

    T Own<T>(T thing)
        where T : IDisposable
    {
        owned.Add(thing);
        return thing;
    }

    /// <summary>A connection to the room of a quick play's match, under that number with that answer's ticket.</summary>
    RawPeer Comes(int relayPort, IPAddress from, int number, JsonNode match, JsonNode ticketOf)
    {
        var peer = Own(new RawPeer(relayPort, from: from));
        peer.Send(RawPeer.JoinRequest(number, Room(match)), RawPeer.Ticket((string)ticketOf["relayTicket"]!));
        return peer;
    }
}
