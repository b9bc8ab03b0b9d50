using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Pell.Testing;
using Pellanor.Server.Tests.Relay;

namespace Pellanor.Server.Tests;

/// <summary>
/// Strangers whose quick plays never come into the matches that they are paired into, against the server as it is served, in
/// real time.
/// </summary>
public sealed class NeverComingTests : IDisposable
{
    const string QuickPlayBucket = "FourVsFour_v1.0.0";

    readonly TempFolder folder = new();
    readonly List<IDisposable> owned = [];
    readonly ServerProcess server;

    public NeverComingTests() => server = ServerProcess.Start(folder.Path).GetAwaiter().GetResult();

    public void Dispose()
    {
        owned.ForEach(thing => thing.Dispose());
        server.Dispose();
        folder.Dispose();
    }

    [Fact]
    public async Task Eight_addresses_of_quick_plays_that_never_come_leave_two_players_who_press_play_together_meeting()
    {
        // As shipped: quick plays that one address keeps waiting in a bucket, sent again as soon as they are answered. With no
        // faction, they fit every search.
        const int Waiting = 8;
        using var stop = new CancellationTokenSource();
        var strangers = Enumerable.Range(10, 8).Select(last => Own(new RawClient(server.Url, At(last)))).ToList();
        var looping = strangers
            .SelectMany(stranger => Enumerable.Range(0, Waiting).Select(loop => NeverComing(stranger, $"{loop}", stop.Token)))
            .ToList();
        await Task.Delay(TimeSpan.FromSeconds(30));

        // The same two players, one match after another, each of whom comes into its match.
        (RawClient Client, string Faction)[] players =
            [(Own(new RawClient(server.Url, At(2))), "Zurid"), (Own(new RawClient(server.Url, At(3))), "Riziv")];
        var met = 0;
        for (var pair = 0; pair < 10; pair++)
        {
            var matches = await Task.WhenAll(players.Select(player => player.Client.Call(
                "/matchmaking/play",
                new { bucket = QuickPlayBucket, identifier = player.Faction, maxPlayers = 2, faction = player.Faction })));
            met += (string?)matches[0]["matchID"] == (string?)matches[1]["matchID"] ? 1 : 0;
            for (var player = 0; player < players.Length; player++)
                Assert.True(ComesInto(matches[player], At(2 + player)).IsOpen());
        }

        await stop.CancelAsync();
        var paired = (await Task.WhenAll(looping)).Sum();
        Assert.InRange(met, 9, 10);
        Assert.NotEqual(0, paired);
    }

    /// <summary>Gives how many of the quick plays were paired.</summary>
    static async Task<int> NeverComing(RawClient stranger, string loop, CancellationToken stop)
    {
        var paired = 0;
        for (var play = 0; !stop.IsCancellationRequested; play++)
        {
            var match = await stranger.Call(
                "/matchmaking/play", new { bucket = QuickPlayBucket, identifier = $"{loop} {play}", maxPlayers = 2 });
            paired += (string?)match["matchID"] is { Length: > 0 } ? 1 : 0;
        }
        return paired;
    }

    static IPAddress At(int last) => IPAddress.Parse($"127.0.0.{last}");

    T Own<T>(T thing)
        where T : IDisposable
    {
        owned.Add(thing);
        return thing;
    }

    /// <summary>A player's connection to its match's room, as the leader of a squad of four at its place.</summary>
    RawPeer ComesInto(JsonNode match, IPAddress from)
    {
        var peer = Own(new RawPeer(server.RelayPort, from: from));
        var join = RawPeer.JoinRequest(8 + 1 + (4 * ((int)match["playerLocalID"]! - 1)), (string)match["matchID"]!);
        if ((string?)match["relayTicket"] is { } ticket)
        {
            var bytes = Encoding.UTF8.GetBytes(ticket);
            peer.Send(join, $"TKT:{RawPeer.Id(bytes.Length)}{Convert.ToHexString(bytes)}");
        }
        else
            peer.Send(join);
        return peer;
    }
}
