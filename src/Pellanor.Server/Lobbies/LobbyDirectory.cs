using Pellanor.Server.Api;
using Pellanor.Server.Common;
using Pellanor.Server.Hosting;
using Pellanor.Server.Relay;

namespace Pellanor.Server.Lobbies;

/// <summary>The live lobbies. Members never report back: the relay's rooms tell who is still there. Thread-safe.</summary>
sealed partial class LobbyDirectory : IDisposable
{
    public const string NoMatch = "ERR_MATCHMAKING_NO_MATCH";

    const int IdLength = 6;

    static readonly TimeSpan LongestAbsence = TimeSpan.FromMinutes(2);
    static readonly TimeSpan OfferLife = TimeSpan.FromSeconds(3);
    static readonly TimeSpan SweepInterval = TimeSpan.FromSeconds(1);

    readonly Func<string, int[]> peersIn;
    readonly Action<string, int, string> letGo;
    readonly TimeSpan arrivalAllowance;
    readonly BackendSettings limits;
    readonly TimeProvider clock;
    readonly Lock gate = new();
    readonly Dictionary<string, Lobby> lobbies = [];

    // The matches that quick play gave out, while their tickets last.
    readonly ExpiringMap<GivenMatch> givenMatches;
    readonly ITimer sweepTimer;

    /// <param name="peersIn">The peer ids in a relay room.</param>
    /// <param name="letGo">Lets go the connection that a ticket let into a relay room under a peer id.</param>
    /// <param name="arrivalAllowance">How long a member has, from its join, to reach the relay room.</param>
    public LobbyDirectory(
        Func<string, int[]> peersIn, Action<string, int, string> letGo, TimeSpan arrivalAllowance, BackendSettings limits,
        TimeProvider clock)
    {
        this.peersIn = peersIn;
        this.letGo = letGo;
        this.arrivalAllowance = arrivalAllowance;
        this.limits = limits;
        this.clock = clock;
        givenMatches = new ExpiringMap<GivenMatch>(clock);
        sweepTimer = clock.CreateTimer(_ => Sweep(), null, SweepInterval, Timeout.InfiniteTimeSpan);
    }

    /// <summary>The id of a match that quick play gives out, whose room then admits by the tickets of its places.</summary>
    /// <param name="paired">What quick play paired between two callers; null for a match against bots.</param>
    public string NewMatchId(FormedMatch? paired)
    {
        lock (gate)
        {
            var id = FreeId();
            givenMatches.Set(id, new GivenMatch(id, paired), MatchTicketLife);
            return id;
        }
    }

    public bool Exists(string id)
    {
        lock (gate)
            return lobbies.ContainsKey(id);
    }

    public LobbyView Get(string id)
    {
        lock (gate)
            return Named(id).ViewFor(null);
    }

    /// <param name="userId">What the creator gives as its user id, for the others to know it by.</param>
    public LobbyView Create(
        string address, string? accountId, string bucket, int maxPlayers, IReadOnlyDictionary<string, string> metadata,
        string userId = "")
    {
        lock (gate)
        {
            Refusal.AtLimit(
                CallerAddress.Load(lobbies.Values.Select(lobby => lobby.CreatorAddress), address), limits.MaxLobbies, "lobbies");
            var created = new Lobby(FreeId(), address, maxPlayers, metadata) { Bucket = bucket };
            lobbies.Add(created.Id, created);
            return SeatIn(created, Lobby.CreatorNumber, accountId, address, userId);
        }
    }

    /// <param name="userId">What the joiner gives as its user id, for the others to know it by.</param>
    public LobbyView Join(string id, string address, string? accountId, string userId = "")
    {
        lock (gate)
        {
            var lobby = Named(id);
            // A creator's seat is bounded by the lobbies of its address; these are those that it took in others'.
            var joined = lobbies.Values.SelectMany(other => other.Seats).Where(seat => seat.Number != Lobby.CreatorNumber);
            Refusal.AtLimit(
                CallerAddress.Load(joined.Select(seat => seat.Address), address), limits.MaxJoinedSeats, "seats in others' lobbies");
            if (lobby.Seats.Count >= lobby.MaxPlayers)
                throw new Refusal("ERR_MATCHMAKING_FULL");
            if (lobby.Offers.FindIndex(offer => offer.Address == address) is var offered and >= 0)
                lobby.Offers.RemoveAt(offered);

            // A member who has lost the seat may still hold its number on the relay.
            int[] taken = [.. lobby.Seats.Select(seat => seat.Number), .. peersIn(id)];
            var number = Enumerable.Range(Lobby.CreatorNumber + 1, taken.Length + 1).Except(taken).First();
            return SeatIn(lobby, number, accountId, address, userId);
        }
    }

    /// <summary>
    /// Frees the caller's seat, named by its id or, without one, the account's own. With a member number, frees that member's
    /// seat instead, which a member may do only once that member has left the relay room, or has never reached it within the
    /// time that a join has to get there. False when nothing was freed.
    /// </summary>
    public bool Leave(string id, string? seatId, string? accountId, int? memberNumber = null)
    {
        lock (gate)
        {
            if (!lobbies.TryGetValue(id, out var lobby)
                || lobby.Seats.FindLast(seat => seatId != null ? seat.Id == seatId : accountId != null && seat.AccountId == accountId)
                    is not { } own)
                return false;
            if (memberNumber is not { } number || number == own.Number)
                return Unseat(lobby, own);
            return lobby.Seats.Find(seat => seat.Number == number) is { } other && HasGone(lobby, other) && Unseat(lobby, other);
        }
    }

    /// <summary>Only the creator may, and only while still seated. False when the lobby is not deleted.</summary>
    public bool Delete(string id, string? seatId)
    {
        lock (gate)
        {
            if (SeatOf(id, seatId) is not { Seat.Number: Lobby.CreatorNumber } creator)
                return false;
            lobbies.Remove(id);
            creator.Lobby.Seats.ForEach(seat => letGo(id, seat.Number, seat.Ticket));
            return true;
        }
    }

    /// <summary>A member may. False when the lobby is not moved.</summary>
    public bool Migrate(string id, string? seatId, string bucket)
    {
        lock (gate)
        {
            var lobby = SeatOf(id, seatId)?.Lobby;
            lobby?.Bucket = bucket;
            return lobby != null;
        }
    }

    /// <summary>
    /// A member may free the seats of members who have been absent too long. Gives their ids, none to anyone else.
    /// </summary>
    public string[] Purge(string id, string? seatId)
    {
        lock (gate)
            return SeatOf(id, seatId) is { } member ? PurgeAbsent(member.Lobby) : [];
    }

    /// <summary>
    /// The id of the fullest suitable lobby, where a seat is then kept for a moment; null when there is none, or when the
    /// caller's address keeps as many seats as it may.
    /// </summary>
    public string? Offer(LobbySearch search)
    {
        lock (gate)
        {
            // Otherwise a loop of finds from one address would keep every free seat, and others' finds would wait for nothing.
            var now = clock.Uptime();
            var offered = lobbies.Values.SelectMany(lobby => lobby.Offers).Where(offer => offer.Until > now);
            if (CallerAddress.Load(offered.Select(offer => offer.Address), search.Address) >= limits.MaxOfferedSeats)
                return null;

            // A lobby with nobody in its room belongs to a game that crashed, and would strand whoever joined it.
            // Nor is one whose numbers are all taken, by seats or by members still in its room, worth a newcomer's while.
            var best = lobbies.Values
                .Where(lobby => search.Accepts(lobby) && lobby.TakenOrOffered(now) < lobby.MaxPlayers && HasRoomFor(lobby))
                .MaxBy(lobby => lobby.TakenOrOffered(now));
            best?.Offers.Add((search.Address, now + OfferLife));
            return best?.Id;
        }
    }

    public void Dispose() => sweepTimer.Dispose();

    // Offers that have run out are gone once TakenOrOffered has been asked.
    bool HasRoomFor(Lobby lobby)
    {
        var present = peersIn(lobby.Id);
        return present.Length > 0
            && present.Union(lobby.Seats.Select(seat => seat.Number)).Count() + lobby.Offers.Count < lobby.MaxPlayers;
    }

    Lobby Named(string id) => lobbies.GetValueOrDefault(id) ?? throw new Refusal(NoMatch);

    // A stranger is told what a look-up of a code that names no lobby is told, so that these answers give no live code away.
    (Lobby Lobby, Seat Seat)? SeatOf(string id, string? seatId) =>
        seatId != null && lobbies.GetValueOrDefault(id) is { } lobby && lobby.Seats.Find(seat => seat.Id == seatId) is { } seat
            ? (lobby, seat)
            : null;

    // A newcomer is not in the room either until its connection has named it, a moment after its join was answered.
    bool HasGone(Lobby lobby, Seat seat)
    {
        var now = clock.Uptime();
        return !LookAt(lobby, now).Contains(seat.Number) && (seat.HasArrived || now - seat.Given >= arrivalAllowance);
    }

    /// <summary>
    /// The peer ids in the lobby's room, whose seats count as seen. Only <see cref="Arrived"/> knows whose connection holds an
    /// id, so only it counts a newcomer as arrived.
    /// </summary>
    int[] LookAt(Lobby lobby, TimeSpan now)
    {
        var present = peersIn(lobby.Id);
        foreach (var seat in lobby.Seats.Where(seat => present.Contains(seat.Number)))
            seat.LastSeen = now;
        return present;
    }

    string[] PurgeAbsent(Lobby lobby)
    {
        var now = clock.Uptime();
        LookAt(lobby, now);
        var absent = lobby.Seats.FindAll(seat => now - seat.LastSeen >= LongestAbsence);
        absent.ForEach(seat => Unseat(lobby, seat));
        return [.. absent.Select(seat => seat.Id)];
    }

    string FreeId() =>
        RandomIds.FreeCode(IdLength, id => lobbies.ContainsKey(id) || givenMatches.Find(id) != null || peersIn(id).Length > 0);

    LobbyView SeatIn(Lobby lobby, int number, string? accountId, string address, string userId)
    {
        var now = clock.Uptime();
        var seat = new Seat(RandomIds.Next(), number, accountId, address) { Given = now, LastSeen = now, UserId = userId };
        lobby.Seats.Add(seat);
        return lobby.ViewFor(seat);
    }

    /// <summary>Frees a seat, and lets go the connection that its ticket let into the room.</summary>
    bool Unseat(Lobby lobby, Seat seat)
    {
        var wasSeated = lobby.Seats.Remove(seat);
        if (lobby.Seats.Count == 0)
            lobbies.Remove(lobby.Id);
        if (wasSeated)
            letGo(lobby.Id, seat.Number, seat.Ticket);
        return wasSeated;
    }

    // Set anew each time rather than periodic, so that a clock that jumps causes one sweep and not thousands.
    void Sweep()
    {
        lock (gate)
        {
            foreach (var lobby in lobbies.Values.ToArray())
                PurgeAbsent(lobby);
            KeepMatchesInUse();
        }
        sweepTimer.Change(SweepInterval, Timeout.InfiniteTimeSpan);
    }
}
