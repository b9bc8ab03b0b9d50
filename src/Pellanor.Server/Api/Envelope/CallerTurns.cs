namespace Pellanor.Server.Api;

/// <summary>
/// A few places for slow work, which callers take in turns. A caller's first request, while it holds nothing else, goes
/// before every caller's backlog, behind only other first requests; each further request is put in a round, the one after
/// its caller's latest, and a free place goes to the earliest round's first. So however long the backlogs, a newcomer
/// waits only for the work under way and the newcomers before it, and callers with backlogs share the places evenly.
/// Callers are counted as <see cref="CallerAddress"/> counts them: the /64s of one /48 share
/// <see cref="CallerAddress.NetworkShare"/> turns in a round. What one caller holds at once, waiting or at work, is
/// bounded, and a /48 holds <see cref="CallerAddress.NetworkShare"/> times as much. Thread-safe.
/// </summary>
/// <param name="places">How many run at once, whoever asks.</param>
/// <param name="perCaller">The most that one caller holds at once; past it a request is refused.</param>
sealed class CallerTurns(int places, int perCaller)
{
    readonly Lock gate = new();
    readonly PriorityQueue<Waiting, (double Round, long Order)> waiting = new();
    readonly Dictionary<string, int> held = [];

    // For each caller and /48 that holds something, the earliest round of its next request.
    readonly Dictionary<string, double> nextRound = [];
    int free = places;
    long arrivals;
    int abandonedWaiting;

    // The latest round to start work.
    double round;

    /// <summary>Runs the work in the caller's turn, or refuses with <see cref="Refusal.TooManyAttempts"/> past its bound.</summary>
    /// <param name="abandoned">Gives the turn up while it waits, or gives the place on if it came meanwhile.</param>
    public async Task<T> Run<T>(string caller, Func<T> work, CancellationToken abandoned)
    {
        var turn = Enter(caller);
        try
        {
            // On the pool always, so that whoever asked goes on at once, whether the turn came at once or later.
            await turn.Started.Task.WaitAsync(abandoned).ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
        }
        catch (OperationCanceledException)
        {
            Abandon(turn);
            throw;
        }

        try
        {
            return work();
        }
        finally
        {
            Leave(caller);
        }
    }

    Waiting Enter(string caller)
    {
        var network = CallerAddress.NetworkOf(caller);
        lock (gate)
        {
            if (held.GetValueOrDefault(caller) >= perCaller
                || (network != null && held.GetValueOrDefault(network) >= perCaller * CallerAddress.NetworkShare))
                throw new Refusal(Refusal.TooManyAttempts);
            var isFirst = !held.ContainsKey(caller);
            Count(caller, +1);

            // A caller's further request is in the round after its latest; a /48's, a share of a round after its latest.
            var earliest = isFirst ? round - 0.5 : round;
            var turn = new Waiting(caller, Math.Max(earliest, Math.Max(NextRound(caller), NextRound(network))));
            nextRound[caller] = turn.Round + 1;
            if (network != null)
                nextRound[network] = turn.Round + 1.0 / CallerAddress.NetworkShare;
            if (free > 0)
            {
                free--;
                Start(turn);
            }
            else
            {
                waiting.Enqueue(turn, (turn.Round, arrivals++));
            }
            return turn;
        }
    }

    void Abandon(Waiting turn)
    {
        lock (gate)
        {
            if (turn.Started.Task.IsCompleted)
            {
                Leave(turn.Caller);
                return;
            }
            // Left in the queue, and passed over when its turn comes, unless they come to be most of it.
            turn.IsAbandoned = true;
            Count(turn.Caller, -1);
            if (++abandonedWaiting > waiting.Count / 2)
            {
                var live = waiting.UnorderedItems.Where(item => !item.Element.IsAbandoned).ToList();
                waiting.Clear();
                waiting.EnqueueRange(live);
                abandonedWaiting = 0;
            }
        }
    }

    void Leave(string caller)
    {
        lock (gate)
        {
            Count(caller, -1);
            while (waiting.TryDequeue(out var next, out _))
            {
                if (!next.IsAbandoned)
                {
                    Start(next);
                    return;
                }
                abandonedWaiting--;
            }
            free++;
        }
    }

    void Start(Waiting turn)
    {
        round = Math.Max(round, turn.Round);
        turn.Started.SetResult();
    }

    double NextRound(string? key) =>
        key != null && nextRound.TryGetValue(key, out var next) ? next : double.NegativeInfinity;

    void Count(string caller, int by)
    {
        foreach (var key in new[] { caller, CallerAddress.NetworkOf(caller) })
        {
            if (key == null)
                continue;
            if (held.GetValueOrDefault(key) + by is > 0 and var count)
            {
                held[key] = count;
                continue;
            }
            // One that holds nothing comes back as a newcomer.
            held.Remove(key);
            nextRound.Remove(key);
        }
    }

    sealed class Waiting(string caller, double round)
    {
        public string Caller => caller;

        public double Round => round;

        public TaskCompletionSource Started { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public bool IsAbandoned { get; set; }
    }
}
