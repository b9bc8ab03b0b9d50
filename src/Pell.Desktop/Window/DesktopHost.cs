using Pell.Engine;
using Pell.Runtime;
using Raylib_cs;

namespace Pell.Desktop;

/// <summary>Runs a game in a window, with real input and sound, until the player or the game quits.</summary>
public sealed class DesktopHost : IDisposable
{
    const int StepsAfterQuitting = 60;

    /// <summary>
    /// A window whose buttons' changes cannot be logged forgets a mouse button that goes down and up between two polls, so nothing
    /// may keep them further apart.
    /// </summary>
    static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(1);

    internal const string LossyClicksWarning =
        "This window reports only which mouse buttons are down at each poll, so a click within one poll is lost.";

    readonly TimeProvider clock;
    readonly DesktopPlatform platform;
    readonly ScreenRenderer renderer;
    readonly Speakers? speakers;
    readonly Action pollInput;
    readonly EdgeSmoothing smoothing = new();
    long lastPicture, lastPoll;

    /// <summary>Opens the window, and makes it the runtime's platform. Start the game after this, and then call <see cref="Run"/>.</summary>
    public DesktopHost(ClientRuntime runtime)
    {
        runtime.MakeCurrent();
        clock = runtime.Clock.Source;
        Device.Platform = platform = new DesktopPlatform(runtime.Preferences, clock);
        renderer = new ScreenRenderer();
        Graphics.Device = renderer.Device;
        speakers = Speakers.Open();
        pollInput = new WindowInput(platform, Input.Feed).Poll;
        if (!ButtonLog.Start())
        {
            Log.Warning(LossyClicksWarning);
        }
    }

    public void Run()
    {
        var stepper = new FixedStepper(clock, Step);
        while (!Device.IsQuitting)
        {
            Poll();
            if (stepper.CatchUp() == 0)
            {
                // In short naps, for the same reason.
                Raylib.WaitTime(Math.Min(stepper.UntilNextStep.TotalSeconds, 0.002));
            }
            else if (IsPictureDue())
            {
                DrawPicture();
            }
        }

        speakers?.Pause();
        Raylib.EnableCursor();
        Raylib.SetWindowState(ConfigFlags.HiddenWindow);
        for (var steps = 0; steps < StepsAfterQuitting; steps += stepper.CatchUp())
        {
            Raylib.WaitTime(stepper.UntilNextStep.TotalSeconds);
        }
    }

    public void Dispose()
    {
        Graphics.Device = null;
        Device.Platform = new HeadlessPlatform { Width = platform.Width, Height = platform.Height, Kind = platform.Kind };
        speakers?.Dispose();
        renderer.Dispose();
        platform.Dispose();
    }

    void Poll()
    {
        lastPoll = clock.GetTimestamp();
        pollInput();
    }

    void PollWhenDue()
    {
        if (clock.GetElapsedTime(lastPoll) >= PollInterval)
        {
            Poll();
        }
    }

    void Step()
    {
        PollWhenDue();
        Stage.Current.Step();
        speakers?.Follow(Stage.Current.System<AudioSystem>());
    }

    // Pictures follow steps, so half a step of slack keeps 30 a second from falling to 20.
    bool IsPictureDue() => !Raylib.IsWindowMinimized()
        && (Display.TargetFrameRate is <= 0 or >= 60
            || clock.GetElapsedTime(lastPicture).TotalSeconds >= 1.0 / Display.TargetFrameRate - FrameClock.FixedStep / 2);

    void DrawPicture()
    {
        lastPicture = clock.GetTimestamp();
        platform.BeginPicture();
        renderer.Draw(PollWhenDue);
        smoothing.Observe(clock.GetElapsedTime(lastPicture));
        renderer.SmoothEdges = smoothing.IsOn;
        renderer.CopyToWindow(platform.PictureIn(platform.Area.Pixels));
        PollWhenDue();
        platform.ShowPicture();
    }
}
