using Microsoft.Extensions.Time.Testing;
using System.Globalization;
using Pell.Engine;
using Pell.Runtime;
using Pell.Testing;
using Tarvolen.TLMulti;

namespace Pellanor.Tour;

/// <summary>
/// A game that is played from code, without a window, in a temporary data folder and on a fast clock. Every call steps the
/// frames that it needs on the calling thread, and leaves this game the current one there.
/// </summary>
public sealed partial class Game : IDisposable
{
    readonly TempFolder folder = new();
    readonly SharedTime time;
    readonly List<(Func<bool> When, double Speed)> speedLimits = [];
    readonly List<Func<bool>> hurries = [];
    bool isRunning;
    bool isDisposed;

    Game(GameBoot boot, GameOptions options)
    {
        Boot = boot;
        Options = options;
        time = options.Alongside?.time ?? new SharedTime();
        Platform = new HeadlessPlatform
        {
            Width = options.Width,
            Height = options.Height,
            NativeMode = new DisplayMode(options.Width, options.Height),
            Language = options.Language,
        };
    }

    public GameBoot Boot { get; }
    public GameOptions Options { get; }
    public string DataFolder => folder.Path;
    public FakeTimeProvider Clock => time.Clock;

    /// <summary>What the games of this clock were asked to do and waited for, and how fast the clock went.</summary>
    public DriverJournal Journal => time.Journal;

    /// <summary>How this game's lines in the journal begin: the games of one clock are told apart by their order.</summary>
    string Label { get; set; } = "";

    /// <summary>The clipboard, the opened addresses and the window's size. It outlives restarts, as a machine does.</summary>
    public HeadlessPlatform Platform { get; }

    public ClientRuntime Runtime { get; private set; } = null!;
    public Stage Stage { get; private set; } = null!;

    /// <summary>Runs after each of this game's steps, with the game current: the place to draw its picture, as a window would.</summary>
    public event Action? Stepped;

    /// <summary>How many times faster than real time the clock may run just now.</summary>
    internal double SpeedLimit
    {
        get
        {
            Runtime.MakeCurrent();
            var waits = Runtime.Web.InFlight > 0 || RelayAccess.Opening > 0;
            var limit = waits && !hurries.Exists(when => when()) ? 1 : double.PositiveInfinity;
            foreach (var (when, speed) in speedLimits)
            {
                limit = speed < limit && when() ? speed : limit;
            }

            return limit;
        }
    }

    public static Game Start(GameBoot boot, GameOptions? options = null)
    {
        var game = new Game(boot, options ?? new GameOptions());
        try
        {
            game.Launch();
            return game;
        }
        catch
        {
            game.hasFailed = true;
            game.Dispose();
            throw;
        }
    }

    /// <summary>Makes this the game that the engine's and the game's static members refer to.</summary>
    public void MakeCurrent() => Runtime.MakeCurrent();

    /// <summary>
    /// Holds the clock to a multiple of real time while a condition holds, until the next restart. Web requests and relay
    /// connections that are being made do so by themselves; use it for other real input and output, such as a socket.
    /// </summary>
    public void LimitSpeedWhile(Func<bool> condition, double timesRealTime = 1) => speedLimits.Add((condition, timesRealTime));

    /// <summary>
    /// Lets the clock run at full speed while web requests are out, as long as the condition holds and until the next restart:
    /// while nothing can answer them, so that their time limits pass quickly.
    /// </summary>
    public void HurryWhile(Func<bool> condition) => hurries.Add(condition);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            time.Step();
        }

        MakeCurrent();
    }

    /// <param name="seconds">Of game time, as every length of time here is.</param>
    public void Wait(double seconds) => Step((int)Math.Round(seconds / FrameClock.FixedStep));

    public void WaitUntil(
        Func<bool> condition,
        double limit = 60,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = "")
    {
        var (from, real) = (time.Elapsed, Journal.RealSeconds);
        if (!TryWaitUntil(condition, limit))
        {
            throw Failure($"Still waiting after {limit} s of game time for {what}.");
        }

        // Waits that end at once say little, and a long run has thousands of them.
        if (time.Elapsed > from)
            Note($"waited {(time.Elapsed - from).TotalSeconds:0.00} s of game time, {Journal.RealSeconds - real:0.00} s real, for {what}");
    }

    /// <summary>Steps until the task ends, and throws what it threw.</summary>
    public void Run(Task task, double limit = 60)
    {
        WaitUntil(() => task.IsCompleted, limit, "a task");
        task.GetAwaiter().GetResult();
    }

    /// <inheritdoc cref="Run(Task, double)"/>
    public T Run<T>(Task<T> task, double limit = 60)
    {
        Run((Task)task, limit);
        return task.CompletedResult();
    }

    /// <summary>Closes the window, as a player would, and starts the game again on the same data folder.</summary>
    /// <param name="crash">Ends it without the notice and the last second that quitting gives.</param>
    /// <param name="whileClosed">Runs between the two, to move the clock or change a file.</param>
    public void Restart(bool crash = false, Action? whileClosed = null)
    {
        MakeCurrent();
        Note($"{(crash ? "crashes" : "quits")} and starts again");
        if (!crash)
        {
            Device.Quit();
            Wait(1);
        }

        End();
        whileClosed?.Invoke();
        Launch();
    }

    public void Dispose()
    {
        if (isDisposed)
        {
            return;
        }

        isDisposed = true;
        End();
        Boot.Dispose();
        folder.Dispose();
        if (!hasFailed)
        {
            ThrowOnErrors();
        }
    }

    internal void StepAlone()
    {
        Stage.Step();
        ThrowOnErrors();
        if (Stepped is { } stepped)
        {
            MakeCurrent();
            stepped();
        }
    }

    /// <summary>Adds a line about this game to the journal.</summary>
    public void Note(FormattableString what) => Journal.Note($"{Label}: {what.ToString(CultureInfo.InvariantCulture)}");

    bool TryWaitUntil(Func<bool> condition, double limit)
    {
        MakeCurrent();
        for (var left = limit / FrameClock.FixedStep; !condition(); left--)
        {
            if (left <= 0)
            {
                return false;
            }

            Step();
        }

        return true;
    }

    void Launch()
    {
        var log = new LogWriter(Clock);
        log.Written += Record;
        Runtime = new ClientRuntime(Clock, log, new DataPaths(DataFolder), Boot.Prepare(this), TextResources.Shipped());
        isRunning = true;
        MakeCurrent();
        Device.Platform = Platform;
        Graphics.Device = Options.Graphics;
        Stage = Stage.Current;
        Stage.Random.Reseed(Options.Seed);
        time.Games.Add(this);
        if (Label == "")
        {
            Label = $"game {++time.Started}";
            Journal.KeepOnFailure($"{Label.Replace(' ', '-')}.log", LogLines);
        }

        Note($"starts {Boot.GetType().Name}");
        Boot.Start(this);
        Step();
    }

    void End()
    {
        if (isRunning)
        {
            isRunning = false;
            time.Games.Remove(this);
            speedLimits.Clear();
            hurries.Clear();
            Runtime.Dispose();
        }
    }
}
