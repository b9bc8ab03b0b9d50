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
    readonly UserIdClaims claims;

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
        claims = new UserIdClaims(clock);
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
    /// <param name="userKey">What its game gives with that id to every lobby, and to nobody else, to prove it.</param>
    public LobbyView Create(
        string address, string? accountId, string bucket, int maxPlayers, IReadOnlyDictionary<string, string> metadata,
        string userId = "", string? userKey = null)
    {
        lock (gate)
        {
            CheckClaim(null, userId, accountId, userKey);
            Refusal.AtLimit(
                CallerAddress.Load(lobbies.Values.Select(lobby => lobby.CreatorAddress), address), limits.MaxLobbies, "lobbies");
            var created = new Lobby(FreeId(), address, maxPlayers, metadata) { Bucket = bucket };
            lobbies.Add(created.Id, created);
            return SeatIn(created, Lobby.CreatorNumber, accountId, address, userId, userKey);
        }
    }

    /// <param name="userId">What the joiner gives as its user id, for the others to know it by.</param>
    /// <param name="formerTicket">The ticket of the seat that the joiner last held in this lobby, if it comes back.</param>
    /// <param name="userKey">What its game gives with that id to every lobby, and to nobody else, to prove it.</param>
    /// <remarks>
    /// A user id that the lobby has seated before is taken again only by its member, known by its account or its last seat's
    /// ticket, or its game's key, never by the id itself, which every member hears. That member comes back: its old seat, if it still holds one,
    /// is freed and its connection let go, and it takes a new seat, as any joiner does. A joiner with a new id that shows the
    /// ticket of a seat still held comes back so too. Nor does a joiner take an id that another lobby has seated, unless it is
    /// that member by its account or its key.
    /// </remarks>
    public LobbyView Join(
        string id, string address, string? accountId, string userId = "", string? formerTicket = null, string? userKey = null)
    {
        lock (gate)
        {
            var lobby = Named(id);
            // A creator's seat is bounded by the lobbies of its address; these are those that it took in others'.
            var joined = lobbies.Values.SelectMany(other => other.Seats).Where(seat => seat.Number != Lobby.CreatorNumber);
            Refusal.AtLimit(
                CallerAddress.Load(joined.Select(seat => seat.Address), address), limits.MaxJoinedSeats, "seats in others' lobbies");
            CheckClaim(lobby, userId, accountId, userKey);
            var former = Former(lobby, userId, accountId, formerTicket, userKey);
            if (lobby.Seats.Count - (former != null ? 1 : 0) >= lobby.MaxPlayers)
                throw new Refusal("ERR_MATCHMAKING_FULL");
            if (lobby.Offers.FindIndex(offer => offer.Address == address) is var offered and >= 0)
                lobby.Offers.RemoveAt(offered);
            if (former != null)
            {
                lobby.Seats.Remove(former);
                letGo(id, former.Number, former.Ticket);
            }

            // A member who has lost the seat may still hold its number on the relay.
            int[] taken = [.. lobby.Seats.Select(seat => seat.Number), .. peersIn(id)];
            var number = Enumerable.Range(Lobby.CreatorNumber + 1, taken.Length + 1).Except(taken).First();
            return SeatIn(lobby, number, accountId, address, userId, userKey);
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

    /// <summary>
    /// The seat that the joiner still holds, if any: the one under the user id that it claims, or, when it claims one that the
    /// lobby has not seated, the one whose ticket it shows. Refuses a claim of an id that the lobby gave another member.
    /// </summary>
    static Seat? Former(Lobby lobby, string userId, string? accountId, string? formerTicket, string? userKey)
    {
        if (userId.Length > 0 && lobby.Holders.TryGetValue(userId, out var holder))
        {
            var isHolder = holder.Proves(accountId, userKey) || formerTicket != null && RandomIds.Match(holder.Ticket, formerTicket);
            return isHolder
                ? lobby.Seats.Find(seat => seat.UserId == userId)
                : throw Refusal.Invalid("userId", "belongs to another member of this lobby");
        }

        // A game that has started again has a new id, and the ticket that it kept of its seat; a ticket of a seat that has
        // gone proves nothing, and is no reason to refuse.
        return formerTicket != null ? lobby.Seats.Find(seat => RandomIds.Match(seat.Ticket, formerTicket)) : null;
    }

    /// <summary>
    /// Refuses a claim of an id that another lobby has seated, where a member who was heard there could have learnt it, or that
    /// a member proved in any lobby of late, even one that has gone or forgotten it, unless the claimant proves itself that
    /// member. One that this lobby remembers is <see cref="Former"/>'s to judge.
    /// </summary>
    void CheckClaim(Lobby? lobby, string userId, string? accountId, string? userKey)
    {
        if (userId.Length == 0 || lobby?.Holders.ContainsKey(userId) == true)
            return;
        if (claims.Refuses(userId, accountId, userKey)
            || lobbies.Values.Any(other =>
                other.Holders.GetValueOrDefault(userId) is { IsProvable: true } holder && !holder.Proves(accountId, userKey)))
            throw Refusal.Invalid("userId", "belongs to another player");
    }

    // A joiner who gives no user id gets one that no record of a member's can carry, so none can speak for it.
    LobbyView SeatIn(Lobby lobby, int number, string? accountId, string address, string userId, string? userKey)
    {
        var now = clock.Uptime();
        var given = userId.Length > 0 ? userId : $"~{RandomIds.Next()}";
        var seat = new Seat(RandomIds.Next(), number, accountId, address) { Given = now, LastSeen = now, UserId = given };
        lobby.Seats.Add(seat);
        Remember(lobby, seat, userKey);
        if (userId.Length > 0)
            claims.Seated(given, accountId, lobby.Holders[given].Key, address);
        return lobby.ViewFor(seat);
    }

    /// <summary>Makes the seat's ticket the one that proves its member, and forgets the oldest members who have gone.</summary>
    static void Remember(Lobby lobby, Seat seat, string? userKey)
    {
        userKey ??= lobby.Holders.GetValueOrDefault(seat.UserId)?.Key;
        lobby.Holders.Remove(seat.UserId);
        lobby.Holders.Add(seat.UserId, new Holder(seat.AccountId, userKey, seat.Ticket));
        for (var index = 0; lobby.Holders.Count > Lobby.RememberedHolders && index < lobby.Holders.Count;)
        {
            var oldest = lobby.Holders.GetAt(index).Key;
            if (lobby.Seats.Exists(held => held.UserId == oldest))
                index++;
            else
                lobby.Holders.RemoveAt(index);
        }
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
            claims.Sweep();
        }
        sweepTimer.Change(SweepInterval, Timeout.InfiniteTimeSpan);
    }
}
