using Pellanor.Server.Api;
using Pellanor.Server.Common;
using Pellanor.Server.Hosting;

namespace Pellanor.Server.Lobbies;

/// <summary>One squad's request for an opponent.</summary>
/// <param name="Caller">Who is asking: nobody is paired with themselves.</param>
/// <param name="Filter">For each key, the values of which an opponent who has that key must share one.</param>
/// <param name="Rules">
/// What the squad would play, which the host of its match weighs against the opponent's; or null. In a bucket that names no
/// mode, it meets only an opponent who would play the same.
/// </param>
/// <param name="Squad">
/// The code of the squad that it plays for, or null. A squad never meets itself: a member who named its squad in a quick play
/// of its own would otherwise be paired with its leader's, and the squad's seats would have a number at both places.
/// </param>
sealed record QuickPlayTicket(
    string Caller, string Address, string Bucket, int Score, string? Faction, IReadOnlyDictionary<string, string[]> Filter,
    MatchRules? Rules = null, string? Squad = null)
{
    public bool CanMeet(QuickPlayTicket other) =>
        Caller != other.Caller
        && (Squad is null || Squad != other.Squad)
        && Bucket == other.Bucket
        && (string.IsNullOrEmpty(Faction) || Faction != other.Faction)
        && Filter.All(entry => !other.Filter.TryGetValue(entry.Key, out var theirs) || entry.Value.Intersect(theirs).Any())
        && (FormedMatch.ModeOf(Bucket) is not null || PlaysAs(other));

    bool PlaysAs(QuickPlayTicket other) => (Rules, other.Rules) switch
    {
        (null, null) => true,
        ({ } mine, { } theirs) => mine.PlaysAs(theirs),
        _ => false,
    };
}

/// <summary>Pairs squads for a match. Thread-safe.</summary>
/// <param name="newMatchId">Makes the id of a match, and keeps what was paired for it.</param>
/// <param name="keepHostSeat">Keeps the host's id in the room of a paired match for the host server's host.</param>
/// <param name="hold">How long a caller waits for an opponent.</param>
sealed class QuickPlay(
    Func<FormedMatch?, string> newMatchId, Action<string> keepHostSeat, TimeSpan hold, BackendSettings limits, TimeProvider clock)
{
    readonly Lock gate = new();
    readonly List<Waiter> waiters = [];
    readonly NoShows noShows = new(limits, clock);

    public int HeldCount
    {
        get
        {
            lock (gate)
                return waiters.Count;
        }
    }

    /// <summary>A match against bots, whose host the game asks for.</summary>
    public LobbyView PlayAlone() => Match(newMatchId(null), players: 1, number: 1);

    /// <summary>The match with an opponent; null when none came in time, or the request was cancelled.</summary>
    public async Task<LobbyView?> Play(QuickPlayTicket ticket, CancellationToken abandoned)
    {
        var waiter = new Waiter(ticket, abandoned, new(TaskCreationOptions.RunContinuationsAsynchronously));
        ITimer deadline;
        lock (gate)
        {
            abandoned.ThrowIfCancellationRequested();
            if (PairWithWaiting(ticket) is { } match)
                return match;
            if (hold <= TimeSpan.Zero)
                return null;
            Refusal.AtLimit(
                CallerAddress.Load(waiters.Select(other => other.Ticket.Address), ticket.Address), limits.MaxHeldRequests,
                "quick plays at once");
            // Whoever waits first is paired with the next comer, so many waiting from one address would meet nearly everybody.
            var inBucket = waiters.Where(other => other.Ticket.Bucket == ticket.Bucket).Select(other => other.Ticket.Address);
            Refusal.AtLimit(
                CallerAddress.Load(inBucket, ticket.Address), limits.MaxQuickPlaysPerBucket, "quick plays at once in one bucket");
            waiters.Add(waiter);
            deadline = clock.CreateTimer(_ => Finish(waiter, null), null, hold, Timeout.InfiniteTimeSpan);
        }

        using (deadline)
        using (abandoned.Register(() => Finish(waiter, null)))
            return await waiter.Outcome.Task;
    }

    /// <summary>
    /// The host of a match that quick play paired has accepted the join of the caller at that place (1 or 2), or of a member
    /// of its squad.
    /// </summary>
    public void Joined(string matchId, int place)
    {
        lock (gate)
            noShows.Joined(matchId, place);
    }

    /// <summary>
    /// The host of a match that quick play paired has told at which of its places (1 or 2) a player stayed: the others' callers
    /// left their opponents without a match.
    /// </summary>
    public void Stayed(string matchId, IEnumerable<int> places)
    {
        lock (gate)
            noShows.Stayed(matchId, places);
    }

    /// <summary>The host server had no room for a match that quick play paired when one of its players asked for its host.</summary>
    public void FoundNoRoom(string matchId)
    {
        lock (gate)
            noShows.FoundNoRoom(matchId);
    }

    /// <summary>Ends the caller's waiting requests in a bucket. False when there were none.</summary>
    public bool Cancel(string caller, string bucket)
    {
        lock (gate)
        {
            var cancelled = waiters.FindAll(waiter => waiter.Ticket.Caller == caller && waiter.Ticket.Bucket == bucket);
            cancelled.ForEach(waiter => Finish(waiter, null));
            return cancelled.Count > 0;
        }
    }

    static LobbyView Match(string id, int players, int number) =>
        new(id, players, players, new Dictionary<string, string>(), new Seat(RandomIds.Next(), number, null, ""));

    LobbyView? PairWithWaiting(QuickPlayTicket ticket)
    {
        // Addresses whose players did not stay in their matches meet only each other.
        var apart = noShows.KeepsApart(ticket.Address);
        var opponent = waiters
            .Where(waiter => !waiter.Abandoned.IsCancellationRequested && waiter.Ticket.CanMeet(ticket))
            .Where(waiter => noShows.KeepsApart(waiter.Ticket.Address) == apart)
            .MinBy(waiter => Math.Abs((long)waiter.Ticket.Score - ticket.Score));
        if (opponent == null)
            return null;
        var id = newMatchId(
            new FormedMatch([opponent.Ticket.Address, ticket.Address], ticket.Bucket, [opponent.Ticket.Rules, ticket.Rules]));
        keepHostSeat(id);
        // Two callers at one address, or two kept apart, keep only each other waiting.
        if (opponent.Ticket.Address != ticket.Address && !apart)
            noShows.Expect(id, opponent.Ticket.Address, ticket.Address);
        Finish(opponent, Match(id, players: 2, number: 1));
        return Match(id, players: 2, number: 2);
    }

    void Finish(Waiter waiter, LobbyView? match)
    {
        lock (gate)
        {
            if (waiters.Remove(waiter))
                waiter.Outcome.SetResult(match);
        }
    }

    sealed record Waiter(QuickPlayTicket Ticket, CancellationToken Abandoned, TaskCompletionSource<LobbyView?> Outcome);
}
