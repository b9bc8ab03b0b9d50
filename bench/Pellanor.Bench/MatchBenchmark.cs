using System.Net;
using System.Net.Sockets;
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
    const int Probes = 2000;

    public override void Run(Report report)
    {
        using var load = new MatchLoad();
        var idleRooms = load.Relay.Hub.RoomCount;
        var idleHeap = GC.GetTotalMemory(forceFullCollection: true);

        foreach (var matches in new[] { 10, 100, 1000 })
        {
            load.GrowTo(matches);
            var rates = load.MeasureStepRates(seconds: 3);
            report.AtLeast($"{matches} matches: running", rates.Count, matches);
            report.AtLeast($"{matches} matches: steps of the slowest host", rates.Min(), 30, "a second");
            report.AtMost($"{matches} matches: memory of the process", Environment.WorkingSet / Megabyte, 1024, "MB");
        }

        var roundTrips = Task.Factory.StartNew(() => MeasureRoundTrips(load.Relay.Port), TaskCreationOptions.LongRunning);
        load.PlayUntil(() => roundTrips.IsCompleted);
        var (relay, bare) = roundTrips.Result;
        report.Note("Bare loopback echo under that load, 99th percentile", bare, "ms");
        report.AtMost("Relay round trip under that load, 99th percentile", relay, 3 * bare, "ms");

        load.EndAll();
        report.AtMost("Rooms left behind", load.Relay.Hub.RoomCount - idleRooms, 0);
        report.AtMost(
            "Heap above its idle level afterwards", (GC.GetTotalMemory(forceFullCollection: true) - idleHeap) / Megabyte, 16, "MB");
        report.AtMost("Errors logged", load.Errors, 0);
    }

    /// <summary>The two take turns, so that both meet the same load.</summary>
    static (double Relay, double Bare) MeasureRoundTrips(int relayPort)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        _ = Task.Run(() => Echo(listener));
        using var bare = Connect(((IPEndPoint)listener.LocalEndpoint).Port);
        using var relay = Connect(relayPort);
        relay.Write(RelayFrame.Encode(new JoinMessage("Probe", 1)));

        var probe = RelayFrame.Encode(new LatencyTestMessage(1, 0, isReply: false));
        var reply = new byte[probe.Length];
        List<double> relayTimes = [];
        List<double> bareTimes = [];
        for (var i = 0; i < Probes; i++)
        {
            relayTimes.Add(RoundTrip(relay));
            bareTimes.Add(RoundTrip(bare));
        }

        return (relayTimes.Order().ElementAt(Probes * 99 / 100), bareTimes.Order().ElementAt(Probes * 99 / 100));

        double RoundTrip(NetworkStream stream)
        {
            // Spreads the probes over the hosts' steps, and keeps them under the relay's rate limit.
            Thread.Sleep(1);
            var start = TimeProvider.System.GetTimestamp();
            stream.Write(probe);
            stream.ReadExactly(reply);
            return TimeProvider.System.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    static NetworkStream Connect(int port) => new TcpClient(IPAddress.Loopback.ToString(), port) { NoDelay = true }.GetStream();

    static async Task Echo(TcpListener listener)
    {
        using var socket = await listener.AcceptSocketAsync();
        socket.NoDelay = true;
        var buffer = new byte[256];
        while (await socket.ReceiveAsync(buffer) is > 0 and var count)
            await socket.SendAsync(buffer.AsMemory(0, count));
    }
}
