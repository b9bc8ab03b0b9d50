namespace Pell.Runtime;

public enum PromiseState
{
    Pending,
    Resolved,
    Rejected,
}

/// <summary>
/// An outcome that arrives later. Any thread may settle it, once. Its handlers run inside that call, in the order in
/// which they were added, or at once when added afterwards. A handler that throws rejects the promise it returned.
/// </summary>
public abstract class PromiseBase : IWaitable
{
    readonly Lock gate = new();
    List<Action> handlers = [];
    volatile PromiseState state;

    public PromiseState State => state;

    public bool IsDone => state != PromiseState.Pending;

    /// <summary>Why it was rejected; null otherwise.</summary>
    public Exception? Error { get; private set; }

    public void Reject(Exception error) => Settle(PromiseState.Rejected, () => Error = error);

    /// <summary>Ends a chain: a rejection that nobody handled is logged.</summary>
    public void Forget()
    {
        var log = ClientRuntime.Current.Log;
        WhenSettled(() =>
        {
            if (Error is not null)
                log.Error(Error);
        });
    }

    /// <summary>Runs the handler on either outcome.</summary>
    public void WhenSettled(Action handler)
    {
        lock (gate)
        {
            if (!IsDone)
            {
                handlers.Add(handler);
                return;
            }
        }

        handler();
    }

    private protected void Settle(PromiseState outcome, Action? store = null)
    {
        List<Action> waiting;
        lock (gate)
        {
            if (IsDone)
                throw new InvalidOperationException($"The promise is already {state.ToString().ToLowerInvariant()}.");
            store?.Invoke();
            state = outcome;
            (waiting, handlers) = (handlers, []);
        }

        foreach (var handler in waiting)
            handler();
    }

    /// <summary>Makes the next link of a chain. Without <paramref name="onRejected"/> a rejection passes through.</summary>
    private protected TNext Chain<TNext>(Action<TNext> onResolved, Action<TNext, Exception>? onRejected = null)
        where TNext : PromiseBase, new()
    {
        var next = new TNext();
        WhenSettled(() => next.RejectOnThrow(() =>
        {
            if (Error is null)
                onResolved(next);
            else if (onRejected is null)
                next.Reject(Error);
            else
                onRejected(next, Error);
        }));
        return next;
    }

    private protected void RejectOnThrow(Action action)
    {
        try
        {
            action();
        }
        catch (Exception failure) when (!IsDone)
        {
            Reject(failure);
        }
    }
}
