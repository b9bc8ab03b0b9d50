using System.Collections;

namespace Pell.Runtime;

/// <summary>
/// An iterator that is resumed once a frame. It may yield null (wait one frame), another iterator (run that to its
/// end first, at no cost in frames), or an <see cref="IWaitable"/> or a task (wait at least one frame, until it is done).
/// </summary>
public sealed class Routine : IWaitable
{
    readonly Stack<IEnumerator> calls = new();
    object? awaited;

    internal Routine(IEnumerator body, object? owner)
    {
        calls.Push(body);
        Owner = owner;
    }

    /// <summary>True once it has ended, failed or been stopped.</summary>
    public bool IsDone { get; private set; }

    public Exception? Failure { get; private set; }

    internal object? Owner { get; }

    internal int LastFrame { get; private set; }

    /// <summary>It is never resumed again, and its <c>finally</c> blocks do not run.</summary>
    public void Stop() => IsDone = true;

    internal void Resume(int frame, LogWriter log)
    {
        LastFrame = frame;
        try
        {
            if (awaited is not (IWaitable { IsDone: false } or Task { IsCompleted: false }))
                RunToNextWait();
        }
        catch (Exception failure)
        {
            Failure = failure;
            IsDone = true;
            log.Error(failure);
        }
    }

    void RunToNextWait()
    {
        if (awaited is Task { Exception.InnerException: { } failure })
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);

        while (!IsDone)
        {
            var call = calls.Peek();
            if (!call.MoveNext())
            {
                calls.Pop();
                IsDone |= calls.Count == 0;
            }
            else if (call.Current is IEnumerator nested)
            {
                calls.Push(nested);
            }
            else
            {
                awaited = call.Current;
                return;
            }
        }
    }
}
