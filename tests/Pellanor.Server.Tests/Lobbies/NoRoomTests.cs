using System.Net;
using System.Text.Json.Nodes;
using Pell.Testing;
using static Pellanor.Server.Tests.MatchPlayer;

namespace Pellanor.Server.Tests;

/// <summary>
/// Paired matches that nobody can play because the server has no room for their hosts, against the server as it is served
/// and in real time, while strangers' matches hold every host.
/// </summary>
public sealed class NoRoomTests : IDisposable
{
    const string QuickPlayBucket = "OneVsOne_v1.0.0";

    readonly TempFolder folder = new();
    readonly ServerProcess server;

    public NoRoomTests() => server = ServerProcess.Start(folder.Path, new Dictionary<string, string>
    {
        ["PELLANOR_HOSTING_MAXHOSTS"] = "2",
        ["PELLANOR_HOSTING_FORMEDMATCHRESERVE"] = "1",
    }).GetAwaiter().GetResult();

    public void Dispose()
    {
        server.Dispose();
        folder.Dispose();
    }

    [Fact]
    public async Task Players_whose_matches_found_no_host_three_times_are_not_kept_apart_once_there_is_room()
    {
        // Two strangers' matches, each between two addresses of theirs, take both hosts and play on.
        var player = new MatchPlayer(server.RelayPort);
        List<Task<bool>> strangers = [];
        for (var pair = 0; pair < 2; pair++)
        {
            var answers = await Pair(At(20 + (2 * pair)), At(21 + (2 * pair)), $"stranger {pair}");
            for (var side = 0; side < 2; side++)
            {
                var answer = answers[side];
                strangers.Add(player.Play(At(20 + (2 * pair) + side), answer, PeerId(answer), lobbyId: 100 + (2 * pair) + side));
            }
        }
        while (HostsRunning() < 2)
            await Task.Delay(TimeSpan.FromMilliseconds(100));

        // Meanwhile two players are paired three times, and both ask for each match's host, which the full server never starts.
        var (first, second) = (At(2), At(3));
        var pairedLast = DateTime.UtcNow;
        for (var match = 0; match < 3; match++)
        {
            var answers = await Pair(first, second, $"player {match}");
            pairedLast = DateTime.UtcNow;
            using var asking = player.AskForHost(first, Room(answers[0]), (string)answers[0]["relayTicket"]!, 200 + (2 * match));
            using var alsoAsking = player.AskForHost(second, Room(answers[1]), (string)answers[1]["relayTicket"]!, 201 + (2 * match));
            await Task.Delay(TimeSpan.FromSeconds(1));
            Assert.Empty(asking.Heard());
            Assert.Empty(alsoAsking.Heard());
        }
        Assert.Contains(server.LogLines(), line => line.Contains("The server is full"));
        Assert.All(await Task.WhenAll(strangers), Assert.True);

        // Once their time to join has run out and the strangers have gone, each meets a newcomer, and plays.
        await Task.Delay(pairedLast + TimeSpan.FromSeconds(26) - DateTime.UtcNow);
        foreach (var (returning, newcomer, lobbyId) in new[] { (first, At(4), 300), (second, At(5), 302) })
        {
            var answers = await Pair(returning, newcomer, $"again {lobbyId}");
            Assert.All(
                await Task.WhenAll(answers.Select((answer, side) =>
                    player.Play(side == 0 ? returning : newcomer, answer, PeerId(answer), lobbyId + side))),
                Assert.True);
        }
    }

    int HostsRunning() => server.LogLines().Count(line => line.Contains("which quick play paired"));

    /// <summary>The answers of two quick plays that meet: the first waits, and the second, a moment later, finds it.</summary>
    async Task<JsonNode[]> Pair(IPAddress waiting, IPAddress finding, string identifier)
    {
        using var first = new RawClient(server.Url, waiting);
        using var second = new RawClient(server.Url, finding);
        var waits = first.Call(
            "/matchmaking/play", new { bucket = QuickPlayBucket, identifier, maxPlayers = 2, faction = "Zurid" });
        await Task.Delay(TimeSpan.FromMilliseconds(300));
        var finds = await second.Call(
            "/matchmaking/play", new { bucket = QuickPlayBucket, identifier, maxPlayers = 2, faction = "Riziv" });
        JsonNode[] answers = [await waits, finds];
        Assert.Equal(Room(answers[0]), Room(answers[1]));
        Assert.NotEqual("", Room(answers[0]));
        return answers;
    }
}
