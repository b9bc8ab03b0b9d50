namespace Pell.Runtime;

/// <summary>A promise of a value.</summary>
public sealed class Promise<T> : PromiseBase
{
    T? value;

    public Promise()
    {
    }

    /// <summary>Runs the resolver at once with the resolve and reject operations.</summary>
    public Promise(Action<Action<T>, Action<Exception>> resolver) => RejectOnThrow(() => resolver(Resolve, Reject));

    public T Value => State == PromiseState.Resolved ? value! : throw new InvalidOperationException("The promise is not resolved.");

    public void Resolve(T result) => Settle(PromiseState.Resolved, () => value = result);

    public Promise Then(Action<T> onResolved) => Chain<Promise>(next => next.ResolveAfter(() => onResolved(Value)));

    public Promise Then(Func<T, Promise> onResolved) => Chain<Promise>(next => next.Follow(onResolved(Value)));

    public Promise<TNext> Then<TNext>(Func<T, Promise<TNext>> onResolved) =>
        Chain<Promise<TNext>>(next => next.Follow(onResolved(Value)));

    public Promise<TNext> Map<TNext>(Func<T, TNext> convert) => Chain<Promise<TNext>>(next => next.Resolve(convert(Value)));

    public Promise WithoutValue() => Chain<Promise>(next => next.Resolve());

    /// <summary>Recovers from a rejection with a value.</summary>
    public Promise<T> Catch(Func<Exception, T> onRejected) =>
        Chain<Promise<T>>(next => next.Resolve(Value), (next, error) => next.Resolve(onRejected(error)));

    /// <summary>Recovers from a rejection by following another promise.</summary>
    public Promise<T> CatchWith(Func<Exception, Promise<T>> onRejected) =>
        Chain<Promise<T>>(next => next.Resolve(Value), (next, error) => next.Follow(onRejected(error)));

    /// <summary>Runs the handler on either outcome and passes that outcome on.</summary>
    public Promise<T> Finally(Action handler) => WithoutValue().Finally(handler).Then(() => this);

    /// <summary>Settles this promise as the other one settles.</summary>
    public void Follow(Promise<T> other) => other.WhenSettled(() =>
    {
        if (other.Error is null)
            Resolve(other.Value);
        else
            Reject(other.Error);
    });
}
