using Pell.Engine;

namespace Tarvolen.Players;

/// <summary>Presents a conflict through events, and waits for <see cref="UseLocal"/> or <see cref="UseRemote"/>.</summary>
public class DataConflictResolverImplementation<DataT> : Component, DataConflictResolver<DataT> where DataT : class
{
    Action? resolveWithLocal;
    Action? resolveWithRemote;

    public event Action<DataConflictException<DataT>>? NewConflictEvent;

    public event Action? StartedResolvingEvent;

    /// <summary>The resolution has ended without an error.</summary>
    public event Action? FinishedResolvingEvent;

    /// <summary>The cloud copy has replaced the player's data. Raised last, and also when the upload after it failed.</summary>
    public event Action<DataT?>? NewDataEvent;

    public virtual Promise ResolveConflict(DataConflictException<DataT> conflict)
    {
        var outcome = new Promise();
        Guarded.Raise(NewConflictEvent, conflict);
        resolveWithLocal = () => Resolve(outcome, conflict.ResolveWithLocal);
        resolveWithRemote = () =>
        {
            var newData = conflict.RemoteData;
            var resolution = Resolve(outcome, () => conflict.ResolveWithRemote().Then(data => { newData = data; }));
            resolution.WhenSettled(() =>
            {
                if (resolution.Error is null || conflict.RemoteDataWasTaken)
                    Guarded.Raise(NewDataEvent, newData);
            });
        };
        return outcome;
    }

    public void UseLocal() => resolveWithLocal?.Invoke();

    public void UseRemote() => resolveWithRemote?.Invoke();

    Promise Resolve(Promise outcome, Func<Promise> choice)
    {
        resolveWithLocal = resolveWithRemote = null;
        Guarded.Raise(StartedResolvingEvent);
        var resolution = Guarded.Run(choice);
        outcome.Follow(resolution);
        return resolution.Then(() => Guarded.Raise(FinishedResolvingEvent));
    }
}
