using System.Runtime.CompilerServices;

namespace Pell.Runtime;

/// <summary>A request under way. Poll it, yield it in a routine or await it: it ends on the main thread, and never throws.</summary>
public sealed class WebCall : IWaitable
{
    readonly TaskCompletionSource<WebAnswer> completion = new();
    long bytesReceived;

    /// <summary>Null until the call is done.</summary>
    public WebAnswer? Answer { get; private set; }

    public bool IsDone => Answer is not null;

    public long BytesReceived => Interlocked.Read(ref bytesReceived);

    internal CancellationTokenSource Aborted { get; } = new();

    /// <summary>Closes the connection. The call ends as a transport failure.</summary>
    public void Abort() => Aborted.Cancel();

    public TaskAwaiter<WebAnswer> GetAwaiter() => completion.Task.GetAwaiter();

    internal void CountReceived(int bytes) => Interlocked.Add(ref bytesReceived, bytes);

    internal void Complete(WebAnswer answer)
    {
        Answer = answer;
        completion.SetResult(answer);
    }
}
