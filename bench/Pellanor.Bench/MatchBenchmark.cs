/*
 * Grows one load through rising numbers of matches and checks the hosts' step rates and the
 * process's memory at each size. With the largest load still running, it times probes through the
 * relay against a bare echo, then ends the matches and compares rooms and heap with the readings
 * taken before the first. The load's clients act only while its methods run on the calling thread,
 * so the probes get a thread of their own.
 */
using System.Net;
using System.Net.Sockets;
using Pell.Runtime;
using Pellanor.Server.Hosting;
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.Transfer;

namespace Pellanor.Bench;

/// <summary>
/// One server under more and more matches, each of one player over TCP and seven bots. The players run in this process too,
/// so the memory is theirs as well as the server's.
/// </summary>
sealed class MatchBenchmark : Benchmark
{
    const double Megabyte = 1 << 20;

    public override void Run(Report report)
    {
        using var load = new MatchLoad();
        // Both baselines are read when the relay and the server are up but no match is, so that
        // their standing cost is not taken for something the matches left behind.
        var idleRooms = load.Relay.Hub.RoomCount;
        var idleHeap = GC.GetTotalMemory(forceFullCollection: true);

        // The short form still runs more matches than one address may host.
        int[] sizes = Short ? [2, HostingSettings.From(AppSettings.Shipped).MaxHostsPerAddress + 2] : [10, 100, 1000];
        foreach (var matches in sizes)
        {
            load.GrowTo(matches);
            var rates = load.MeasureStepRates(seconds: Short ? 0.5 : 3);
            // A host that is gone by the end of the measurement has no rate, so the count then
            // falls short of the number of matches.
            report.Exactly($"{matches} matches: running", rates.Count, matches);
            report.AtLeast($"{matches} matches: steps of the slowest host", rates.Min(), 30, "a second");
            report.AtMost($"{matches} matches: memory of the process", Environment.WorkingSet / Megabyte, 1024, "MB");
        }

        report.Note("Loopback addresses that the load came from", load.Addresses.Given);
        var probes = Size(2000, 50);
        // The probes block on sleeps and reads while this thread goes on playing frames; run on
        // this thread, they would meet clients that stand still.
        var roundTrips = Task.Factory.StartNew(() => MeasureRoundTrips(load, probes), TaskCreationOptions.LongRunning);
        load.PlayUntil(() => roundTrips.IsCompleted);
        var (relay, bare) = roundTrips.Result;
        report.Note("Bare loopback echo under that load, 99th percentile", bare, "ms");
        report.AtMost("Relay round trip under that load, 99th percentile", relay, 3 * bare, "ms");

        load.EndAll();
        report.Exactly("Rooms left behind", load.Relay.Hub.RoomCount - idleRooms, 0);
        report.AtMost(
            "Heap above its idle level afterwards", (GC.GetTotalMemory(forceFullCollection: true) - idleHeap) / Megabyte, 16, "MB");
        report.Exactly("Errors logged", load.Errors, 0);
    }

    /// <summary>The two take turns, so that both meet the same load.</summary>
    static (double Relay, double Bare) MeasureRoundTrips(MatchLoad load, int probes)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        _ = Task.Run(() => Echo(listener));
        using var bare = load.Addresses.Connect(((IPEndPoint)listener.LocalEndpoint).Port);
        using var relay = load.Addresses.Connect(load.Relay.Port);
        relay.Write(RelayFrame.Encode(new JoinMessage("Probe", 1)));

        var probe = RelayFrame.Encode(new LatencyTestMessage(1, 0, isReply: false));
        var reply = new byte[probe.Length];
        List<double> relayTimes = [];
        List<double> bareTimes = [];
        for (var i = 0; i < probes; i++)
        {
            relayTimes.Add(RoundTrip(relay));
            bareTimes.Add(RoundTrip(bare));
        }

        // The index is rounded down: of 2000 sorted times it takes the one at 1980, and of 50 the
        // one at 49, which is the largest.
        return (relayTimes.Order().ElementAt(probes * 99 / 100), bareTimes.Order().ElementAt(probes * 99 / 100));

        double RoundTrip(NetworkStream stream)
        {
            // Spreads the probes over the hosts' steps, and keeps them under the relay's rate limit.
            Thread.Sleep(1);
            var start = TimeProvider.System.GetTimestamp();
            stream.Write(probe);
            // The read gathers a reply that arrives in pieces until it is as long as the probe,
            // and comes up short only if the stream ended.
            if (stream.ReadAtLeast(reply, reply.Length, throwOnEndOfStream: false) < reply.Length)
                throw new InvalidOperationException($"The {(stream == relay ? "relay" : "echo")} closed the probe's connection.");
            return TimeProvider.System.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    static async Task Echo(TcpListener listener)
    {
        // Serves a single connection, the bare one, and ends when a receive gives 0 bytes, as it
        // does once the other side has closed.
        using var socket = await listener.AcceptSocketAsync();
        socket.NoDelay = true;
        var buffer = new byte[256];
        while (await socket.ReceiveAsync(buffer) is > 0 and var count)
            await socket.SendAsync(buffer.AsMemory(0, count));
    }
}
