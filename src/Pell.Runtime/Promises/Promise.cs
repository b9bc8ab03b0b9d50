namespace Pell.Runtime;

/// <summary>A promise without a value.</summary>
public sealed class Promise : PromiseBase
{
    public Promise()
    {
    }

    /// <summary>Runs the resolver at once with the resolve and reject operations.</summary>
    public Promise(Action<Action, Action<Exception>> resolver) => RejectOnThrow(() => resolver(Resolve, Reject));

    public static Promise Resolved() => new((resolve, _) => resolve());

    public static Promise<T> Resolved<T>(T value) => new((resolve, _) => resolve(value));

    public static Promise Rejected(Exception error) => new((_, reject) => reject(error));

    public static Promise<T> Rejected<T>(Exception error) => new((_, reject) => reject(error));

    public void Resolve() => Settle(PromiseState.Resolved);

    public Promise Then(Action onResolved) => Chain<Promise>(next => next.ResolveAfter(onResolved));

    public Promise Then(Func<Promise> onResolved) => Chain<Promise>(next => next.Follow(onResolved()));

    public Promise<TNext> Then<TNext>(Func<Promise<TNext>> onResolved) => Chain<Promise<TNext>>(next => next.Follow(onResolved()));

    /// <summary>Recovers from a rejection: the result resolves unless the handler throws.</summary>
    public Promise Catch(Action<Exception> onRejected) =>
        Chain<Promise>(next => next.Resolve(), (next, error) => next.ResolveAfter(() => onRejected(error)));

    /// <summary>Recovers from a rejection by following another promise.</summary>
    public Promise CatchWith(Func<Exception, Promise> onRejected) =>
        Chain<Promise>(next => next.Resolve(), (next, error) => next.Follow(onRejected(error)));

    /// <summary>Runs the handler on either outcome and passes that outcome on.</summary>
    public Promise Finally(Action handler)
    {
        return Chain<Promise>(PassOn, (next, _) => PassOn(next));

        void PassOn(Promise next)
        {
            handler();
            next.Follow(this);
        }
    }

    /// <summary>Settles this promise as the other one settles.</summary>
    public void Follow(PromiseBase other) => other.WhenSettled(() =>
    {
        if (other.Error is null)
            Resolve();
        else
            Reject(other.Error);
    });

    internal void ResolveAfter(Action action)
    {
        action();
        Resolve();
    }
}
