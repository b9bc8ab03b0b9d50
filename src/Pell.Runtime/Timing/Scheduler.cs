using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Pell.Runtime;

/// <summary>
/// Continues tasks on the thread that steps the frames. While it is that thread's synchronisation context, every
/// <c>await</c> comes back through it. Only <see cref="Post(Action)"/> may be called from other threads.
/// </summary>
public sealed class Scheduler(FrameClock clock, LogWriter log) : SynchronizationContext
{
    readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> posted = new();
    readonly Queue<(int Frame, Action Continuation)> yielded = new();

    /// <summary>How many continuations are waiting, for finding leaks.</summary>
    public int WaitingCount => posted.Count + yielded.Count;

    /// <summary>Runs what other threads handed over and what yielded in an earlier frame. Called once a frame.</summary>
    public void RunDue()
    {
        var outer = Current;
        SetSynchronizationContext(this);

        // Work posted from inside these callbacks waits a frame, so a loop of Task.Yield cannot hang the game.
        for (var left = posted.Count; left > 0 && posted.TryDequeue(out var work); left--)
            RunLogged(work.Callback, work.State);
        while (yielded.TryPeek(out var next) && next.Frame < clock.FrameCount)
            RunLogged(InvokeAction, yielded.Dequeue().Continuation);

        SetSynchronizationContext(outer);
    }

    public void Post(Action action) => Post(InvokeAction, action);

    public override void Post(SendOrPostCallback d, object? state) => posted.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("Waiting for the main thread could deadlock: post the work instead.");

    public override SynchronizationContext CreateCopy() => this;

    public NextFrameAwaitable NextFrame() => new(this);

    /// <summary>Completes in the first later frame in which that much real time has passed.</summary>
    public async Task Delay(double seconds, CancellationToken cancellation = default)
    {
        var end = clock.RealTime + seconds;
        do
        {
            await NextFrame();
            cancellation.ThrowIfCancellationRequested();
        }
        while (clock.RealTime < end);
    }

    /// <summary>Asks now, and then once a frame.</summary>
    public async Task Until(Func<bool> condition, CancellationToken cancellation = default)
    {
        while (!condition())
        {
            await NextFrame();
            cancellation.ThrowIfCancellationRequested();
        }
    }

    static void InvokeAction(object? action) => ((Action)action!)();

    void Yield(Action continuation) => yielded.Enqueue((clock.FrameCount, continuation));

    void RunLogged(SendOrPostCallback callback, object? state)
    {
        try
        {
            callback(state);
        }
        catch (Exception failure)
        {
            log.Error(failure);
        }
    }

    public readonly struct NextFrameAwaitable(Scheduler scheduler) : ICriticalNotifyCompletion
    {
        public bool IsCompleted => false;

        public NextFrameAwaitable GetAwaiter() => this;

        public void GetResult()
        {
        }

        public void OnCompleted(Action continuation) => scheduler.Yield(continuation);

        public void UnsafeOnCompleted(Action continuation) => scheduler.Yield(continuation);
    }
}
