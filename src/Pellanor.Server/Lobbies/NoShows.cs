using Pellanor.Server.Api;
using Pellanor.Server.Common;

namespace Pellanor.Server.Lobbies;

/// <summary>
/// Which addresses leave the opponents that quick play gives them without a match. A place of a paired match is a no-show
/// unless its player, or a member of its squad, joins the match's host within <see cref="ArrivalTime"/> and is still in it
/// when the host tells who stayed; a match that the server had no room to host is nobody's. Past a few no-shows in a while,
/// an address is kept apart: quick play pairs it only with others that are. An IPv6 caller counts at its /48 too, which is
/// allowed <see cref="CallerAddress.NetworkShare"/> times as many and is kept apart as a whole. Its owner does the locking.
/// </summary>
sealed class NoShows(BackendSettings limits, TimeProvider clock)
{
    /// <summary>
    /// How long each place of a paired match has to join its host. A game comes within a second or two; on the slowest
    /// path that still gets there, it first asks the API for its account's ids, which it gives up after 10 s, then connects,
    /// and the relay gives it 10 s to name the room (joinSeconds) and 5 s more for its ticket (ticketSeconds). A squad's
    /// members hear of the match from their leader at once, and come as fast.
    /// </summary>
    public static readonly TimeSpan ArrivalTime = TimeSpan.FromSeconds(25);

    /// <summary>
    /// How long a match whose places joined waits for its host to tell who stayed: past the arrival, the 5 s that a host
    /// waits for the others after a first join, the 10 s to its play and the 10 s of play that a stayer is still there for,
    /// with as long again for a host slowed down. A place that joined and is never told about counts as come.
    /// </summary>
    public static readonly TimeSpan VerdictTime = ArrivalTime + TimeSpan.FromSeconds(50);

    // Each time an address is kept apart again within this long of the last time's end, it is kept twice as long, to this.
    static readonly TimeSpan Memory = TimeSpan.FromDays(1);
    static readonly TimeSpan LongestApart = TimeSpan.FromDays(1);

    const int SmallestSweep = 64;

    readonly TimeSpan window = TimeSpan.FromMinutes(limits.QuickPlayNoShowMinutes);
    readonly TimeSpan firstApart = TimeSpan.FromMinutes(limits.QuickPlayApartMinutes);

    // Each in the order of its deadlines, which are all the same time after their pairing.
    readonly Queue<Match> arriving = new();
    readonly Queue<Match> judged = new();
    readonly Dictionary<string, Match> awaited = [];
    readonly Dictionary<string, Record> records = [];
    int sweepAt = SmallestSweep;

    /// <summary>A match that quick play paired for callers at two addresses, which are at its places 1 and 2.</summary>
    public void Expect(string matchId, string first, string second)
    {
        var match = new Match(matchId, [first, second], clock.Uptime());
        arriving.Enqueue(match);
        judged.Enqueue(match);
        awaited[matchId] = match;
    }

    /// <summary>The match's host has accepted the join of the caller at that place, or of a member of its squad.</summary>
    public void Joined(string matchId, int place)
    {
        Settle();
        if (awaited.GetValueOrDefault(matchId) is { } match && place is 1 or 2)
            match.Joined[place - 1] = true;
    }

    /// <summary>
    /// A player of the match asked for its host while the server had no room for it. Unless a place joins a host of it later,
    /// neither place is a no-show: nobody could have played it.
    /// </summary>
    public void FoundNoRoom(string matchId)
    {
        Settle();
        if (awaited.GetValueOrDefault(matchId) is { } match)
            match.FoundNoRoom = true;
    }

    /// <summary>
    /// The match's host has told at which places somebody stayed: every other place that joined it is a no-show, unless it
    /// was counted already. A place that has not joined yet keeps the rest of its time to join, since its game may still
    /// ask for a new host once one that its opponent alone joined and left has given up.
    /// </summary>
    public void Stayed(string matchId, IEnumerable<int> places)
    {
        Settle();
        if (awaited.GetValueOrDefault(matchId) is not { } match)
            return;
        HashSet<int> stayed = [.. places];
        for (var place = 1; place <= 2; place++)
        {
            if (stayed.Contains(place))
                match.Settled[place - 1] = true;
            else if (match.Joined[place - 1])
                Absent(match, place, clock.Uptime());
        }
        if (match.IsSettled)
            awaited.Remove(matchId);
    }

    public bool KeepsApart(string address)
    {
        Settle();
        var now = clock.Uptime();
        return IsApart(address, now) || (CallerAddress.NetworkOf(address) is { } network && IsApart(network, now));
    }

    bool IsApart(string key, TimeSpan now) => records.GetValueOrDefault(key)?.ApartUntil > now;

    void Settle()
    {
        var now = clock.Uptime();
        while (arriving.TryPeek(out var match) && match.Paired + ArrivalTime <= now)
        {
            arriving.Dequeue();
            if (!awaited.ContainsKey(match.Id))
                continue;
            if (match.FoundNoRoom && !match.Joined.Contains(true))
            {
                awaited.Remove(match.Id);
                continue;
            }
            for (var place = 1; place <= 2; place++)
            {
                if (!match.Joined[place - 1])
                    Absent(match, place, match.Paired + ArrivalTime);
            }
            if (match.IsSettled)
                awaited.Remove(match.Id);
        }
        while (judged.TryPeek(out var match) && match.Paired + VerdictTime <= now)
        {
            judged.Dequeue();
            if (awaited.GetValueOrDefault(match.Id) == match)
                awaited.Remove(match.Id);
        }
    }

    void Absent(Match match, int place, TimeSpan at)
    {
        if (match.Settled[place - 1])
            return;
        match.Settled[place - 1] = true;
        var address = match.Addresses[place - 1];
        Count(address, limits.QuickPlayNoShows, at);
        if (CallerAddress.NetworkOf(address) is { } network)
            Count(network, limits.QuickPlayNoShows * CallerAddress.NetworkShare, at);
    }

    /// <summary>A no-show at that time, which may lie a little before now, since matches are settled when next asked.</summary>
    void Count(string key, int allowed, TimeSpan at)
    {
        var record = RecordOf(key, at);
        while (record.Recent.TryPeek(out var oldest) && at - oldest >= window)
            record.Recent.Dequeue();
        if (record.Recent.Count < allowed)
            record.Recent.Enqueue(at);
        else
        {
            // Counting starts afresh, so that an address that goes on not coming is kept apart again, for longer.
            record.Recent.Clear();
            record.LastApart = record.LastApart > TimeSpan.Zero && at < record.ApartUntil + Memory
                ? Earlier(record.LastApart * 2, LongestApart)
                : firstApart;
            record.ApartUntil = Later(record.ApartUntil, at + record.LastApart);
        }
        record.KeptUntil = record.LastApart > TimeSpan.Zero ? Later(record.ApartUntil + Memory, at + window) : at + window;
    }

    Record RecordOf(string key, TimeSpan at)
    {
        if (records.GetValueOrDefault(key) is { } kept && kept.KeptUntil > at)
            return kept;
        if (records.Count >= sweepAt)
        {
            // Sweeping whenever the map has doubled keeps it within twice its live size, at a constant cost for each record.
            foreach (var (other, record) in records)
            {
                if (record.KeptUntil <= at)
                    records.Remove(other);
            }
            sweepAt = Math.Max(SmallestSweep, records.Count * 2);
        }
        return records[key] = new Record();
    }

    static TimeSpan Earlier(TimeSpan one, TimeSpan other) => one < other ? one : other;

    static TimeSpan Later(TimeSpan one, TimeSpan other) => one > other ? one : other;

    sealed record Match(string Id, string[] Addresses, TimeSpan Paired)
    {
        public bool[] Joined { get; } = new bool[2];

        /// <summary>Whether each place has been counted as a no-show, or its host has told that it stayed.</summary>
        public bool[] Settled { get; } = new bool[2];

        public bool IsSettled => Settled.All(settled => settled);

        /// <summary>Whether a player of it asked for its host while the server had no room for it.</summary>
        public bool FoundNoRoom { get; set; }
    }

    sealed class Record
    {
        /// <summary>The times of the latest no-shows, as many as are allowed at most.</summary>
        public Queue<TimeSpan> Recent { get; } = new();

        public TimeSpan ApartUntil { get; set; }

        /// <summary>How long the address was kept apart the last time; zero if never.</summary>
        public TimeSpan LastApart { get; set; }

        /// <summary>Until when any of this counts: afterwards the address starts afresh.</summary>
        public TimeSpan KeptUntil { get; set; }
    }
}
