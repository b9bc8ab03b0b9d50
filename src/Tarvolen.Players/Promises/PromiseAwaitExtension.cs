namespace Tarvolen.Players.Utils;

public static class PromiseAwaitExtension
{
    /// <summary>Settles the promise as the task ends.</summary>
    public static void Await<T>(this Promise<T> promise, Task<T> task) => promise.ResolveFrom(task);
}
