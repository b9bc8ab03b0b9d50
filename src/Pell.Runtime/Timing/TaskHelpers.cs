namespace Pell.Runtime;

public static class TaskHelpers
{
    /// <summary>Lets a task run with nobody awaiting it. Its failure is logged; being cancelled is not one.</summary>
    public static void Forget(this Task task) => task.Forget(ClientRuntime.Current.Log);

    /// <inheritdoc cref="Forget(Task)"/>
    public static void Forget(this Task task, LogWriter log) => task.ContinueWith(
        failed => log.Error(failed.Exception!.InnerException!),
        CancellationToken.None,
        TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
        TaskScheduler.Default);

    /// <summary>The value of a task that was polled to its end. Throws what the task threw, and never waits.</summary>
    public static T CompletedResult<T>(this Task<T> task) => task.IsCompleted
        ? task.GetAwaiter().GetResult()
        : throw new InvalidOperationException("The task is still running.");
}
