/*
 * Supplies what the compiler needs to await a promise: IsCompleted decides whether to wait,
 * OnCompleted registers the rest of the method, and GetResult returns or throws the outcome.
 */
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;

namespace Tarvolen.Players.PromiseAsyncExtensions;

/// <summary>Lets a task await a promise. The task goes on inside the call that settles it.</summary>
public class PromiseAwaiter(PromiseBase awaited) : INotifyCompletion
{
    public bool IsCompleted => awaited.IsDone;

    public Exception? Exception => awaited.Error;

    public void OnCompleted(Action continuation) => awaited.WhenSettled(continuation);

    public void GetResult()
    {
        // Keeps the stack trace of the first throw, which a plain throw would overwrite.
        if (Exception is not null)
            ExceptionDispatchInfo.Throw(Exception);
    }
}

/// <inheritdoc/>
public sealed class PromiseAwaiter<T> : PromiseAwaiter
{
    readonly Promise<T> awaited;

    public PromiseAwaiter(Promise<T> awaited) : base(awaited) => this.awaited = awaited;

    public T Result => awaited.Value;

    public new T GetResult()
    {
        // Throws for a rejected promise, so Value is not read from one.
        base.GetResult();
        return Result;
    }
}
