namespace Tarvolen.Players.Timing;

/// <summary>A one-shot timer that is polled once a frame. It counts elapsed time, so setting the date does not move it.</summary>
public sealed class AsyncTimer
{
    CancellationTokenSource? CurrentTaskCanceller;

    public event Action? TimeUpEvent;

    /// <summary>How many runs have reached their delay.</summary>
    public int Counter { get; set; }

    /// <summary>Cancels any run in progress.</summary>
    public void Start(float delaySeconds)
    {
        Stop();
        Run(delaySeconds, CurrentTaskCanceller = new CancellationTokenSource()).Forget();
    }

    public void Stop()
    {
        CurrentTaskCanceller?.Cancel();
        CurrentTaskCanceller = null;
    }

    public void ResetCounter() => Counter = 0;

    async Task Run(float delaySeconds, CancellationTokenSource canceller)
    {
        var clock = ClientRuntime.Current.Clock.Source;
        var start = clock.GetTimestamp();
        do
        {
            await Frame.Next();
            if (canceller.IsCancellationRequested)
                return;
        }
        while (clock.GetElapsedTime(start).TotalSeconds < delaySeconds);

        CurrentTaskCanceller = null;
        Counter++;
        TimeUpEvent?.Invoke();
    }
}
