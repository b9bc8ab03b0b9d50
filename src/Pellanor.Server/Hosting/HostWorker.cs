using System.Collections.Concurrent;

namespace Pellanor.Server.Hosting;

/// <summary>A share of the server's matches, which one thread steps in turn.</summary>
sealed class HostWorker(Action<HostedMatch> onEnded)
{
    readonly ConcurrentQueue<HostedMatch> arrivals = new();
    readonly List<HostedMatch> matches = [];

    /// <summary>Read from another thread, and so only roughly right.</summary>
    public int Load => matches.Count + arrivals.Count;

    /// <summary>From any thread, which must then leave the match alone.</summary>
    public void Add(HostedMatch match) => arrivals.Enqueue(match);

    public void Step()
    {
        while (arrivals.TryDequeue(out var match))
            matches.Add(match);
        for (var i = matches.Count - 1; i >= 0; i--)
        {
            if (matches[i].Step())
                continue;
            onEnded(matches[i]);
            matches.RemoveAt(i);
        }
    }
}
