using Pellanor.Server.Api;
using Pellanor.Server.Common;

namespace Pellanor.Server.Lobbies;

/// <summary>Holds finds until a lobby appears or their time is up. Thread-safe.</summary>
sealed class LobbyFinder : IDisposable
{
    public static readonly TimeSpan LongestHold = TimeSpan.FromSeconds(5);

    // Time for a caller who found nothing to create a lobby and reach its relay room.
    static readonly TimeSpan Grace = TimeSpan.FromSeconds(2);

    // A lobby becomes one to offer when somebody enters its relay room, which nothing announces.
    static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(50);

    readonly LobbyDirectory lobbies;
    readonly BackendSettings limits;
    readonly TimeProvider clock;
    readonly Lock gate = new();
    readonly List<Waiter> waiters = [];
    readonly ITimer pollTimer;

    public LobbyFinder(LobbyDirectory lobbies, BackendSettings limits, TimeProvider clock)
    {
        this.lobbies = lobbies;
        this.limits = limits;
        this.clock = clock;
        pollTimer = clock.CreateTimer(_ => Poll(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    public int HeldCount
    {
        get
        {
            lock (gate)
                return waiters.Count;
        }
    }

    /// <summary>The id of a lobby to join, or null.</summary>
    public Task<string?> Find(LobbySearch search, TimeSpan hold, CancellationToken abandoned)
    {
        lock (gate)
        {
            Refusal.AtLimit(
                CallerAddress.Load(waiters.Select(other => other.Search.Address), search.Address), limits.MaxHeldRequests,
                "finds at once");
            var waiter = new Waiter(search, abandoned) { Deadline = clock.Uptime() + hold };
            if (!TryFinish(waiter))
            {
                waiters.Add(waiter);
                if (waiters.Count == 1)
                    pollTimer.Change(PollInterval, Timeout.InfiniteTimeSpan);
            }
            return waiter.Outcome.Task.WaitAsync(abandoned);
        }
    }

    public void Dispose() => pollTimer.Dispose();

    void Poll()
    {
        lock (gate)
        {
            foreach (var waiter in waiters.ToArray())
            {
                if (waiter.Abandoned.IsCancellationRequested || TryFinish(waiter))
                    waiters.Remove(waiter);
            }
            if (waiters.Count > 0)
                pollTimer.Change(PollInterval, Timeout.InfiniteTimeSpan);
        }
    }

    bool TryFinish(Waiter waiter)
    {
        var found = lobbies.Offer(waiter.Search);
        if (found == null)
        {
            if (clock.Uptime() < waiter.Deadline)
                return false;
            KeepOthersWaiting(waiter);
        }
        waiter.Outcome.SetResult(found);
        return true;
    }

    // Otherwise two players who press Play together would both give up, and each create a lobby.
    void KeepOthersWaiting(Waiter leaving)
    {
        foreach (var other in waiters.Where(other => !other.HadGrace && other.Search.Buckets.Intersect(leaving.Search.Buckets).Any()))
        {
            other.HadGrace = true;
            other.Deadline += Grace;
        }
    }

    sealed class Waiter(LobbySearch search, CancellationToken abandoned)
    {
        public LobbySearch Search => search;

        public CancellationToken Abandoned => abandoned;

        public TaskCompletionSource<string?> Outcome { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public required TimeSpan Deadline { get; set; }

        public bool HadGrace { get; set; }
    }
}
