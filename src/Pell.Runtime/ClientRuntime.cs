namespace Pell.Runtime;

/// <summary>
/// Everything that one running game, or one headless client, has of the outside world, and the owner of its singletons.
/// Several can live in one process; code reaches the one that is stepping its thread through <see cref="Current"/>.
/// </summary>
public sealed class ClientRuntime : IDisposable
{
    [ThreadStatic]
    static ClientRuntime? current;

    CancellationTokenSource restart = new();
    SynchronizationContext? outerContext;

    public ClientRuntime(TimeProvider clock, LogWriter log, DataPaths paths, AppSettings settings, TextResources texts)
    {
        Log = log;
        Paths = paths;
        Settings = settings;
        Texts = texts;
        Clock = new FrameClock(clock);
        Scheduler = new Scheduler(Clock, log);
        Routines = new RoutineRunner(Clock, log);
        Web = new WebRequests(clock, Scheduler);
        Directory.CreateDirectory(paths.Temporary);
        Preferences = new Preferences(paths.PreferencesFile, log);
    }

    public static ClientRuntime Current =>
        current ?? throw new InvalidOperationException("No game is running on this thread. Game code belongs on its main thread.");

    /// <summary>Null on a server's or a worker's thread.</summary>
    public static ClientRuntime? CurrentOrNull => current;

    public FrameClock Clock { get; }

    public LogWriter Log { get; }

    public Scheduler Scheduler { get; }

    public RoutineRunner Routines { get; }

    public WebRequests Web { get; }

    public Preferences Preferences { get; }

    public DataPaths Paths { get; }

    public TextResources Texts { get; }

    public AppSettings Settings { get; set; }

    /// <summary>Cancelled by the next soft restart or the end of the game. Long-running tasks stop on it.</summary>
    public CancellationToken UntilRestart => restart.Token;

    internal SingletonStore Singletons { get; } = new();

    /// <summary>Makes the calling thread this runtime's main thread, until another runtime takes it.</summary>
    public void MakeCurrent()
    {
        outerContext = current is null ? SynchronizationContext.Current : current.outerContext;
        current = this;
        SynchronizationContext.SetSynchronizationContext(Scheduler);
    }

    /// <summary>One whole frame of a client that has no scenes. The engine calls the pieces in its own order.</summary>
    public void Step(float deltaTime = FrameClock.FixedStep)
    {
        BeginFrame(deltaTime);
        Scheduler.RunDue();
        Routines.Step();
        EndFrame();
    }

    public void BeginFrame(float deltaTime = FrameClock.FixedStep)
    {
        MakeCurrent();
        Clock.BeginFrame(deltaTime);
    }

    public void EndFrame() => Preferences.Save();

    /// <summary>Cancels <see cref="UntilRestart"/> and drops the singletons of that lifetime.</summary>
    public void SoftRestart()
    {
        restart.Cancel();
        Singletons.End(Lifetime.UntilRestart);
        restart = new CancellationTokenSource();
    }

    public void Dispose()
    {
        MakeCurrent();
        restart.Cancel();
        Singletons.End(Lifetime.UntilRestart);
        Singletons.End(Lifetime.Game);
        Preferences.Save();
        Web.Dispose();
        current = null;
        SynchronizationContext.SetSynchronizationContext(outerContext);
    }
}
