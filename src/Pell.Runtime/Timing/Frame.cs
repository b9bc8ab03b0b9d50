namespace Pell.Runtime;

/// <summary>The clock and the waits of the current <see cref="ClientRuntime"/>. Times are in seconds.</summary>
public static class Frame
{
    public static float Time => (float)ClientRuntime.Current.Clock.Time;

    public static float RealTime => (float)ClientRuntime.Current.Clock.RealTime;

    public static float DeltaTime => ClientRuntime.Current.Clock.DeltaTime;

    public static int Count => ClientRuntime.Current.Clock.FrameCount;

    public static DateTime UtcNow => ClientRuntime.Current.Clock.UtcNow;

    public static DateTime LocalNow => ClientRuntime.Current.Clock.LocalNow;

    public static Scheduler.NextFrameAwaitable Next() => ClientRuntime.Current.Scheduler.NextFrame();

    public static Task Delay(double seconds, CancellationToken cancellation = default) =>
        ClientRuntime.Current.Scheduler.Delay(seconds, cancellation);

    public static Task Until(Func<bool> condition, CancellationToken cancellation = default) =>
        ClientRuntime.Current.Scheduler.Until(condition, cancellation);
}
