/*
 * Bridges promises and tasks both ways. GetAwaiter makes a promise awaitable, and ToTask builds on
 * it after waiting for a frame in which the promise is done. ToPromise and ResolveFrom go through
 * Settle, which awaits the task and passes its outcome on.
 */
namespace Tarvolen.Players.PromiseAsyncExtensions;

/// <summary>Joins the tasks of the services client to the promises of the player service.</summary>
public static class PromiseAsyncExtensions
{
    public static PromiseAwaiter GetAwaiter(this Promise promise) => new(promise);

    public static PromiseAwaiter<T> GetAwaiter<T>(this Promise<T> promise) => new(promise);

    /// <summary>Completes between frames, never inside the call that settled the promise.</summary>
    public static async Task ToTask(this Promise promise)
    {
        await Frame.Until(() => promise.IsDone);
        // The promise is done by now, so this does not wait; it only rethrows the error of a
        // rejected one.
        await promise;
    }

    /// <inheritdoc cref="ToTask(Promise)"/>
    public static async Task<T> ToTask<T>(this Promise<T> promise)
    {
        await Frame.Until(() => promise.IsDone);
        return await promise;
    }

    public static Promise ToPromise(this Task task)
    {
        var promise = new Promise();
        promise.ResolveFrom(task);
        return promise;
    }

    public static Promise<T> ToPromise<T>(this Task<T> task)
    {
        var promise = new Promise<T>();
        promise.ResolveFrom(task);
        return promise;
    }

    public static void ResolveFrom(this Promise promise, Task task) => Settle(promise, task, promise.Resolve).Forget();

    /// <summary>
    /// The result is read inside the callback, which Settle calls only once the task has succeeded.
    /// </summary>
    public static void ResolveFrom<T>(this Promise<T> promise, Task<T> task) =>
        Settle(promise, task, () => promise.Resolve(task.CompletedResult())).Forget();

    static async Task Settle(PromiseBase promise, Task task, Action resolve)
    {
        try
        {
            await task;
        }
        catch (Exception failure)
        {
            // A cancelled task ends here too, as awaiting it throws an OperationCanceledException.
            promise.Reject(failure);
            return;
        }

        // Kept outside the try, so that an exception thrown while resolving is not taken for a
        // failure of the task.
        resolve();
    }
}
