using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Pell.Testing;

namespace Pellanor.Bench;

/// <summary>
/// Players' finds of public squads, alone and then beside one address that sends finds as fast as they are answered, over
/// several connections, against the server as it is served, over loopback. Each player calls from an address of its own.
/// </summary>
sealed class FindLoopBenchmark : Benchmark
{
    const int LoopConnections = 8;

    // As shipped: how long a find keeps the seat that it offers.
    static readonly TimeSpan OfferLife = TimeSpan.FromSeconds(3);

    static readonly object GameFind = new { buckets = new[] { "Pub" }, maxPlayers = 4, maxRetries = 4, retryDelay = 1000 };

    readonly LoopbackAddresses addresses = new();
    readonly List<TcpClient> leaders = [];

    public override void Run(Report report)
    {
        try
        {
            Task.Run(() => Measure(report)).GetAwaiter().GetResult();
        }
        finally
        {
            leaders.ForEach(leader => leader.Dispose());
        }
    }

    async Task Measure(Report report)
    {
        using var folder = new TempFolder();
        using var server = await ServerProcess.Start(folder.Path);
        var creatorAddress = addresses.Next();
        using var creator = new RawClient(server.Url, creatorAddress);

        // Squads of four with their leaders alone in their rooms: three seats each, more than all the players need.
        for (var squad = 0; squad < Size(20, 3); squad++)
            leaders.Add(await Lead(creator, creatorAddress, server.RelayPort));
        // The first find waits for the leaders to reach their rooms.
        await Finds(server.Url, 1);

        // The game's own find, which waits up to 4 s for a squad, and one that waits for nothing.
        (string Kind, object Find)[] loops =
        [
            ("the game's finds", GameFind),
            ("finds that wait for nothing", new { buckets = new[] { "Pub" }, maxPlayers = 4 }),
        ];
        var (finds, rounds, warmUp) = (Size(20, 2), Size(3, 1), TimeSpan.FromSeconds(Short ? 0.2 : 1));
        foreach (var (kind, find) in loops)
        {
            var (alone, beside, rates, unfound) = (new List<double>(), new List<double>(), new List<double>(), 0);
            for (var round = 0; round < rounds; round++)
            {
                var (time, missed) = await Finds(server.Url, finds);
                alone.Add(time);
                unfound += missed;

                using var stop = new CancellationTokenSource();
                using var looper = new RawClient(server.Url, addresses.Next());
                var start = Stopwatch.GetTimestamp();
                var looping = Enumerable.Range(0, LoopConnections).Select(_ => Loop(looper, find, stop.Token)).ToList();
                // The loop is under way before the players go on.
                await Task.Delay(warmUp);
                (time, missed) = await Finds(server.Url, finds);
                await stop.CancelAsync();
                rates.Add((await Task.WhenAll(looping)).Sum() / Stopwatch.GetElapsedTime(start).TotalSeconds);
                beside.Add(time);
                unfound += missed;

                // The loop's offers lapse before the next players come, so that they find what the first did.
                await Task.Delay(OfferLife);
            }

            var (quiet, busy) = (Median(alone), Median(beside));
            report.Note($"{finds} players' finds alone, in all, median of {rounds}", quiet, "ms");
            report.Note($"The same beside one address's loop of {kind}", busy, "ms");
            report.Note($"Its answers a second over {LoopConnections} connections, median", Median(rates));
            report.AtMost("Players' finds beside the loop, against their time alone", busy / quiet, 2, "times");
            report.Exactly("Players' finds that offered no squad", unfound, 0);
        }
    }

    /// <summary>The time of that many finds one after another, each by a new player who joins what it found and leaves.</summary>
    async Task<(double Milliseconds, int Unfound)> Finds(string url, int count)
    {
        var (milliseconds, unfound) = (0.0, 0);
        for (var find = 0; find < count; find++)
        {
            // A game's leader says something every few seconds, or the relay would cut it off after 30 s of silence.
            leaders.ForEach(Probe);
            using var player = new RawClient(url, addresses.Next());
            var start = Stopwatch.GetTimestamp();
            var found = await player.Call("/matchmaking/find", GameFind);
            milliseconds += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if ((string?)found["matchID"] is not { } id)
            {
                unfound++;
                continue;
            }
            var seat = (string)(await player.Call("/matchmaking/join", new { matchID = id, maxPlayers = 4 }))["playerGlobalID"]!;
            await player.Call("/matchmaking/anon/leave", new { matchID = id, playerGlobalID = seat });
        }
        return (milliseconds, unfound);
    }

    /// <summary>One find as soon as the last is answered. Gives how many were answered.</summary>
    static async Task<int> Loop(RawClient looper, object find, CancellationToken stop)
    {
        var answered = 0;
        var body = looper.Envelope(find);
        while (!stop.IsCancellationRequested)
            answered += await looper.RefusalOfBody("/matchmaking/find", body) == "status 200" ? 1 : 0;
        return answered;
    }

    /// <summary>A public squad of four, whose leader's connection sits in its room.</summary>
    static async Task<TcpClient> Lead(RawClient creator, IPAddress from, int relayPort)
    {
        var created = await creator.Call("/matchmaking/create", new { bucket = "Pub", maxPlayers = 4 });
        var leader = new TcpClient(new IPEndPoint(from, 0)) { NoDelay = true };
        leader.Connect(IPAddress.Loopback, relayPort);
        var room = (string)created["matchID"]!;
        leader.Client.Send(Frame("JSM", [.. BitConverter.GetBytes((int)created["playerLocalID"]!), .. Text(room)]));
        if (created["relayTicket"] is JsonNode ticket)
            leader.Client.Send(Frame("TKT", Text((string)ticket!)));
        return leader;
    }

    // The relay answers a probe to its sender alone.
    static void Probe(TcpClient leader) =>
        leader.Client.Send(Frame("ECHO", [.. BitConverter.GetBytes(5L), .. BitConverter.GetBytes(7), .. BitConverter.GetBytes(0)]));

    static byte[] Text(string text) => [.. BitConverter.GetBytes(Encoding.UTF8.GetByteCount(text)), .. Encoding.UTF8.GetBytes(text)];

    static byte[] Frame(string code, byte[] body)
    {
        byte[] message = [.. Text(code), .. body];
        return [.. "TLMlt\u0001"u8, .. BitConverter.GetBytes((short)message.Length), .. message, .. "Fn"u8];
    }

    static double Median(List<double> figures) => figures.Order().ElementAt(figures.Count / 2);
}
