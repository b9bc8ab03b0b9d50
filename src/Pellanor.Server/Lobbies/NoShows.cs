using Pellanor.Server.Api;
using Pellanor.Server.Common;

namespace Pellanor.Server.Lobbies;

/// <summary>
/// Which addresses leave the opponents that quick play gives them waiting. Past a few such no-shows in a while, an address is
/// kept apart: quick play pairs it only with others that are. An IPv6 caller counts at its /48 too, which is allowed
/// <see cref="CallerAddress.NetworkShare"/> times as many and is kept apart as a whole. Its owner does the locking.
/// </summary>
sealed class NoShows(BackendSettings limits, TimeProvider clock)
{
    /// <summary>
    /// How long each place of a paired match has to come into its room. A game comes within a second or two; on the slowest
    /// path that still gets there, it first asks the API for its account's ids, which it gives up after 10 s, then connects,
    /// and the relay gives it 10 s to name the room (joinSeconds) and 5 s more for its ticket (ticketSeconds). A squad's
    /// members hear of the match from their leader at once, and come as fast.
    /// </summary>
    public static readonly TimeSpan ArrivalTime = TimeSpan.FromSeconds(25);

    // Each time an address is kept apart again within this long of the last time's end, it is kept twice as long, to this.
    static readonly TimeSpan Memory = TimeSpan.FromDays(1);
    static readonly TimeSpan LongestApart = TimeSpan.FromDays(1);

    const int SmallestSweep = 64;

    readonly TimeSpan window = TimeSpan.FromMinutes(limits.QuickPlayNoShowMinutes);
    readonly TimeSpan firstApart = TimeSpan.FromMinutes(limits.QuickPlayApartMinutes);

    // In the order of their deadlines, which are all the same time after their pairing.
    readonly Queue<Match> due = new();
    readonly Dictionary<string, Match> awaited = [];
    readonly Dictionary<string, Record> records = [];
    int sweepAt = SmallestSweep;

    /// <summary>A match that quick play paired for callers at two addresses, which are at its places 1 and 2.</summary>
    public void Expect(string matchId, string first, string second)
    {
        var match = new Match(matchId, [first, second], clock.Uptime() + ArrivalTime);
        due.Enqueue(match);
        awaited[matchId] = match;
    }

    /// <summary>Somebody came into the match's room for the caller at that place, or for its squad.</summary>
    public void CameInto(string matchId, int place)
    {
        Settle();
        if (awaited.GetValueOrDefault(matchId) is { } match && place is 1 or 2)
            match.Came[place - 1] = true;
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
        while (due.TryPeek(out var match) && match.Deadline <= now)
        {
            due.Dequeue();
            awaited.Remove(match.Id);
            for (var place = 0; place < 2; place++)
            {
                if (match.Came[place])
                    continue;
                var address = match.Addresses[place];
                Count(address, limits.QuickPlayNoShows, match.Deadline);
                if (CallerAddress.NetworkOf(address) is { } network)
                    Count(network, limits.QuickPlayNoShows * CallerAddress.NetworkShare, match.Deadline);
            }
        }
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

    sealed record Match(string Id, string[] Addresses, TimeSpan Deadline)
    {
        public bool[] Came { get; } = new bool[2];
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
