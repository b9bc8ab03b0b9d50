using System.Net;
using System.Text.Json.Nodes;
using Pell.Testing;
using Pellanor.Server.Tests.Relay;
using Xunit.Abstractions;
using static Pellanor.Server.Tests.MatchPlayer;

namespace Pellanor.Server.Tests;

/// <summary>
/// A stranger's quick plays whose games come into their matches' rooms with their tickets and leave at once, against the
/// server as it is served and in real time, beside honest players who play the matches that they are given.
/// </summary>
/// <param name="addresses">How many addresses the stranger sends its quick plays from.</param>
public abstract class ComingAndGoingTests(int addresses, ITestOutputHelper output) : IDisposable
{
    const string QuickPlayBucket = "OneVsOne_v1.0.0";

    readonly TempFolder folder = new();
    readonly List<IDisposable> owned = [];
    ServerProcess? server;
    MatchPlayer? player;

    ServerProcess Server => server ??= ServerProcess.Start(folder.Path).GetAwaiter().GetResult();

    MatchPlayer Player => player ??= new(Server.RelayPort);

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        owned.ForEach(thing => thing.Dispose());
        server?.Dispose();
        folder.Dispose();
    }

    [Fact]
    public async Task Quick_plays_of_one_faction_that_come_and_go_at_once_are_kept_apart_and_honest_pairs_meet()
    {
        // As shipped: eight from each address waiting at once, sent again as soon as they are answered, all Zurid so that
        // they never meet each other.
        const int Waiting = 8;
        using var stop = new CancellationTokenSource();
        var looping = Enumerable.Range(0, Waiting)
            .SelectMany(loop => Enumerable.Range(10, addresses).Select(last => ComesAndGoes(At(last), $"{loop}", stop.Token)))
            .ToList();

        // Riziv players press Play one after another, each from an address of its own, and play what they are given, until
        // the strangers' no-shows have counted and none is given a stranger any more.
        List<Task<bool>> played = [];
        var misses = 0;
        for (var victim = 1; misses < 2; victim++)
        {
            Assert.InRange(victim, 1, 150);
            var from = IPAddress.Parse($"127.0.1.{victim}");
            var answer = await Play(from, "Riziv");
            misses = Room(answer) == "" ? misses + 1 : 0;
            if (Room(answer) != "")
                played.Add(Player.Play(from, answer, PeerId(answer), lobbyId: 1000 + victim));
            await Task.Delay(TimeSpan.FromSeconds(1));
        }
        var victims = played.Count;

        // Then the same two players, one match after another. Had their staying not counted, they would be kept apart after
        // their third match's time to join ran out.
        List<string> given = [];
        var met = 0;
        for (var pair = 0; pair < 10; pair++)
        {
            if (pair > 0)
                await Task.Delay(TimeSpan.FromSeconds(4));
            var matches = await Task.WhenAll(Play(At(2), "Zurid"), Play(At(3), "Riziv"));
            met += Room(matches[0]) is { Length: > 0 } id && id == Room(matches[1]) ? 1 : 0;
            for (var side = 0; side < 2; side++)
            {
                if (Room(matches[side]) == "")
                    continue;
                played.Add(Player.Play(At(2 + side), matches[side], PeerId(matches[side]), lobbyId: 2000 + (2 * pair) + side));
                given.Add(Room(matches[side]));
            }
        }

        // A newcomer still meets none of the strangers' quick plays that wait.
        var newcomer = await Play(IPAddress.Parse("127.0.2.1"), "Riziv");
        await stop.CancelAsync();
        var strangersMatches = (await Task.WhenAll(looping)).SelectMany(matches => matches).ToHashSet();
        output.WriteLine($"{victims} players met the strangers, and {met} of 10 pairs met each other.");
        Assert.InRange(met, 9, 10);
        Assert.DoesNotContain(given, strangersMatches.Contains);
        Assert.Equal("", Room(newcomer));
        // Three matches of each address's before its no-shows counted, and as many again while they were being counted.
        Assert.InRange(victims, 3 * addresses, 150);
        Assert.All(await Task.WhenAll(played), Assert.True);
    }

    Task<JsonNode> Play(IPAddress from, string faction) => Client(from).Call(
        "/matchmaking/play", new { bucket = QuickPlayBucket, identifier = faction, maxPlayers = 2, faction });

    /// <summary>Gives the matches that the quick plays were paired into.</summary>
    async Task<List<string>> ComesAndGoes(IPAddress from, string loop, CancellationToken stop)
    {
        var stranger = Client(from);
        List<string> paired = [];
        for (var play = 0; !stop.IsCancellationRequested; play++)
        {
            JsonNode match;
            try
            {
                match = await stranger.Call(
                    "/matchmaking/play",
                    new { bucket = QuickPlayBucket, identifier = $"{loop} {play}", maxPlayers = 2, faction = "Zurid" });
            }
            catch (InvalidDataException refusal) when (refusal.Message.Contains("ERR_TOO_MANY_ATTEMPTS"))
            {
                // Past the bytes that its address may send in a minute: it goes on once the server takes them again.
                await Task.Delay(TimeSpan.FromSeconds(1), CancellationToken.None);
                continue;
            }
            if (Room(match) is not { Length: > 0 } id)
                continue;
            paired.Add(id);
            await Task.Delay(TimeSpan.FromSeconds(1.5), CancellationToken.None);
            using var peer = new RawPeer(Server.RelayPort, from: from);
            peer.Send(RawPeer.JoinRequest(PeerId(match), id), RawPeer.Ticket((string)match["relayTicket"]!));
            peer.IsOpen();
        }
        return paired;
    }

    RawClient Client(IPAddress from)
    {
        var client = new RawClient(Server.Url, from);
        lock (owned)
            owned.Add(client);
        return client;
    }
}

public sealed class ComingAndGoingFromOneAddressTests(ITestOutputHelper output) : ComingAndGoingTests(1, output);

public sealed class ComingAndGoingFromEightAddressesTests(ITestOutputHelper output) : ComingAndGoingTests(8, output);
