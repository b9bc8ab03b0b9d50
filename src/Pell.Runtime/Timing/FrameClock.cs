namespace Pell.Runtime;

/// <summary>Real time from the clock that was handed in, and game time as the sum of the steps taken.</summary>
public sealed class FrameClock(TimeProvider source)
{
    public const float FixedStep = 1f / 60;

    readonly long start = source.GetTimestamp();

    public TimeProvider Source => source;

    public DateTime UtcNow => source.GetUtcNow().UtcDateTime;

    public DateTime LocalNow => source.GetLocalNow().DateTime;

    /// <summary>Seconds since this clock was made. It runs on within a frame.</summary>
    public double RealTime => source.GetElapsedTime(start).TotalSeconds;

    /// <summary>Seconds of game time, constant within a frame.</summary>
    public double Time { get; private set; }

    /// <summary>The length of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; } = FixedStep;

    public int FrameCount { get; private set; }

    public void BeginFrame(float deltaTime = FixedStep)
    {
        DeltaTime = deltaTime;
        Time += deltaTime;
        FrameCount++;
    }
}
