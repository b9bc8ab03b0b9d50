using Pell.Runtime;

namespace Tarvolen.TLMulti.Utils;

/// <summary>Continues a promise that may settle on any thread in a later frame of the calling game. Call these on its main thread.</summary>
public static class PromiseExtensions
{
    public static Promise ThenOnMainThread(this Promise promise, Action onResolved)
    {
        var (scheduler, onMainThread) = (ClientRuntime.Current.Scheduler, new Promise());
        promise.WhenSettled(() => scheduler.Post(() => onMainThread.Follow(promise)));
        return onMainThread.Then(onResolved);
    }

    public static Promise ThenOnMainThread<T>(this Promise<T> promise, Action<T> onResolved) =>
        promise.WithoutValue().ThenOnMainThread(() => onResolved(promise.Value));
}
