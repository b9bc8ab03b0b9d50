/*
 * Runs a client runtime, a relay and a host server on one shared clock, and plays the clients
 * frame by frame. GrowTo adds matches and puts the clock forward past their quiet start,
 * MeasureStepRates counts the hosts' steps over a stretch of play, and EndAll takes the clients
 * away. All three play through PlayUntil and PlayFrame, so the clients act only while such a call
 * is running, on the caller's thread.
 */
using System.Net;
using Pell.Common;
using Pell.Runtime;
using Pell.Scena;
using Pell.Testing;
using Pellanor.Server.Hosting;
using Pellanor.Server.Relay;
using Tarvolen.TLMulti;

namespace Pellanor.Bench;

/// <summary>
/// A relay and a host server in real time, and real clients that keep their matches busy from the calling thread. Every
/// connection comes from an address of its own.
/// </summary>
sealed class MatchLoad : IDisposable
{
    const string RelayAddress = "127.0.0.1";
    const int FramesBetweenShots = 120;
    const int ArrivalsPerFrame = 10;

    // The countdown and the bots' first search, in which a match costs next to nothing.
    const int QuietSeconds = 22;

    readonly SkippingClock clock = new();
    readonly TempFolder folder = new();
    readonly GameData gameData = MatchFixtures.ShippedData();
    readonly List<(MatchHostAcquirer Acquirer, HeadlessPlayer Player)> clients = [];
    readonly ClientRuntime runtime;
    readonly HostServer server;
    int errors;

    public MatchLoad()
    {
        var log = new LogWriter(clock, Severity.Error);
        log.Written += _ => Interlocked.Increment(ref errors);
        log.CopyToConsole();
        runtime = new ClientRuntime(
            clock, log, new DataPaths(folder.Path), AppSettings.Shipped, new TextResources().WithPlainLevels());
        runtime.MakeCurrent();
        // Set before the first client is made, so that the clients' relay connections come from
        // the load's own addresses.
        RelayAccess.GameConnections = Addresses.Connect;
        Relay = RelayServer.Start(IPAddress.Loopback, 0, runtime.Settings, clock, log);
        server = new HostServer(Relay.Hub, gameData, runtime.Texts, runtime.Settings, clock, log);
        server.Start();
    }

    public RelayServer Relay { get; }
    public LoopbackAddresses Addresses { get; } = new();
    public int Errors => errors;

    /// <summary>Returns once that many matches are in full swing.</summary>
    public void GrowTo(int matches)
    {
        while (clients.Count < matches)
        {
            AddClient($"Match{clients.Count}");
            if (clients.Count % ArrivalsPerFrame == 0)
                PlayFrame();
        }

        PlayUntil(() => clients.TrueForAll(client => client.Player.IsPlaying));
        // The wait is skipped a second at a time, each followed by 0.05 s of play, so that 22
        // seconds pass in little more than 1.1 and no single frame has to span them all.
        for (var second = 0; second < QuietSeconds; second++)
        {
            clock.Skip(TimeSpan.FromSeconds(1));
            PlayFor(0.05);
        }
    }

    /// <summary>The steps a second of each host that ran all the while.</summary>
    public List<double> MeasureStepRates(double seconds)
    {
        var before = server.Matches.ToDictionary(match => match, match => match.Steps);
        var start = runtime.Clock.RealTime;
        PlayFor(seconds);
        // A match that began after the first count would have no entry to look up, and the lookup
        // would throw; one no longer listed is left out.
        return [.. server.Matches.Select(match => (match.Steps - before[match]) / (runtime.Clock.RealTime - start))];
    }

    public void PlayUntil(Func<bool> condition, double limit = 30)
    {
        // Reaching the limit is no error: the method returns just as it does when the condition
        // holds, so a caller that cares must check.
        var end = runtime.Clock.RealTime + limit;
        while (!condition() && runtime.Clock.RealTime < end)
            PlayFrame();
    }

    public void EndAll()
    {
        clients.ForEach(client => client.Player.Client.Destroy());
        clients.Clear();
        PlayUntil(() => server.HostCount == 0);
        PlayFor(0.5);
    }

    public void Dispose()
    {
        // The server works on the relay's hub, so it goes first; the folder goes last, as the
        // runtime's data paths lie in it.
        server.Dispose();
        Relay.Dispose();
        runtime.Dispose();
        folder.Dispose();
    }

    void AddClient(string matchId)
    {
        var acquirer = new MatchHostAcquirer();
        acquirer.Init(
            matchId, LevelId.TheProjects, GameMode.OnePlayerVsSevenBots, new MatchInfo { killCount = 999 }, RelayAddress, Relay.Port);
        clients.Add(
            (acquirer, new HeadlessPlayer(new MatchClient(matchId, "Player", gameData.Player(9), gameData, RelayAddress, Relay.Port))));
    }

    void PlayFor(double seconds) => PlayUntil(() => false, seconds);

    void PlayFrame()
    {
        var start = runtime.Clock.RealTime;
        // The step spans the time since the runtime's last one, so game time catches up with the
        // clock after a slow frame or a skip.
        runtime.Step((float)(start - runtime.Clock.Time));
        for (var i = 0; i < clients.Count; i++)
        {
            clients[i].Acquirer.Update();
            clients[i].Player.Client.Update();
            // The index staggers the shots: client 0 shoots at frame 120 and client 1 at frame
            // 119, so that of 1000 clients 8 or 9 shoot in a frame.
            if ((runtime.Clock.FrameCount + i) % FramesBetweenShots == 0)
                clients[i].Player.ShootSomebody();
        }

        Thread.Sleep(TimeSpan.FromSeconds(Math.Max(start + FrameClock.FixedStep - runtime.Clock.RealTime, 0)));
    }

    /// <summary>The real clock, which can be put forward over a wait.</summary>
    sealed class SkippingClock : TimeProvider
    {
        long skippedTicks;

        public void Skip(TimeSpan time) => Interlocked.Add(ref skippedTicks, time.Ticks);

        public override DateTimeOffset GetUtcNow() => base.GetUtcNow().AddTicks(skippedTicks);

        /// <summary>
        /// The skip is kept in ticks of 100 ns, but a timestamp counts in units of its own
        /// frequency: at 1,000,000,000 a second, a skip of 1 s adds 1,000,000,000.
        /// </summary>
        public override long GetTimestamp() =>
            base.GetTimestamp() + (long)(TimeSpan.FromTicks(skippedTicks).TotalSeconds * TimestampFrequency);
    }
}
