using Pell.Common;
using Pellanor.Server.Api;
using Pellanor.Server.Common;
using Pellanor.Server.Hosting;
using Pellanor.Server.Relay;

namespace Pellanor.Server.Lobbies;

// Who enters the relay rooms of the lobbies and of the matches that quick play gave out: the holders of their tickets.
sealed partial class LobbyDirectory
{
    /// <summary>How long a match's tickets outlast its room and its host, and how long they last before anyone comes.</summary>
    public static readonly TimeSpan MatchTicketLife = TimeSpan.FromMinutes(2);

    /// <summary>
    /// How a room of the relay admits a connection: a lobby's room by ticket, and so does that of a match that quick play gave
    /// out. Any other room is open to whoever names it.
    /// </summary>
    public Admission AdmissionTo(string room)
    {
        lock (gate)
            return lobbies.ContainsKey(room) || givenMatches.Find(room) is not null ? Admission.Ticketed : Admission.UnknownRoom;
    }

    /// <summary>
    /// Why a ticket does not let a connection into a room under a peer id, or null when it does. A seat's ticket admits into
    /// its lobby's room under the seat's number only; a match's, under the one number that it was given with the match.
    /// </summary>
    public string? TicketRefusal(string room, int peerId, string ticket)
    {
        lock (gate)
        {
            if (lobbies.GetValueOrDefault(room) is { } lobby)
            {
                return lobby.Seats.Find(seat => seat.Number == peerId) is { } seat && RandomIds.Match(seat.Ticket, ticket)
                    ? null
                    : "its ticket is not that seat's";
            }
            return givenMatches.Find(room)?.Value is { } match ? match.Refusal(ticket, peerId) : "its lobby or match has ended";
        }
    }

    /// <summary>
    /// What this backend gave out under a match id, as a request for its host sees it, or null when it gave out none.
    /// </summary>
    /// <param name="ticket">What the requester's connection showed, if anything.</param>
    public GivenHost? Given(string matchId, string? ticket)
    {
        lock (gate)
        {
            return givenMatches.Find(matchId)?.Value is { } match
                ? new GivenHost(match.Formed, match.Named, ticket is not null && match.NumberOf(ticket) is not null)
                : null;
        }
    }

    /// <summary>
    /// The relay has let a connection into a room under a peer id, with the ticket that let it in if one did: a match's
    /// ticket admits under its one number only. A seat's holder may come and go between two looks at the room. A seat may be
    /// freed between the look at a ticket and the join: then the connection is let go.
    /// </summary>
    public void Arrived(string room, int peerId, string? ticket)
    {
        lock (gate)
        {
            var lobby = lobbies.GetValueOrDefault(room);
            var seat = lobby?.Seats.Find(seat => seat.Number == peerId);
            seat?.LastSeen = clock.Uptime();
            var match = givenMatches.Find(room)?.Value;

            // Without a ticket it comes from this process, or into a room that no lobby or match used when it came.
            if (ticket is null)
                return;
            if (seat is not null && RandomIds.Match(seat.Ticket, ticket))
                seat.HasArrived = true;
            else if (lobby is not null || match is null || match.Refusal(ticket, peerId) is not null)
                letGo(room, peerId, ticket);
        }
    }

    /// <summary>
    /// The place (1 or 2) of a match that quick play paired whose caller, or a member of its squad, plays under that number;
    /// null for any other.
    /// </summary>
    public int? PlaceUnder(string matchId, int number)
    {
        lock (gate)
            return givenMatches.Find(matchId)?.Value is { IsPaired: true } match ? match.PlaceOf(number) : null;
    }

    /// <summary>The lobby in which that seat sits, whose members follow its holder into the match that it asks for.</summary>
    /// <exception cref="Refusal">It sits in no such lobby, whether or not the lobby exists.</exception>
    public Lobby SquadOf(string code, string seatId)
    {
        lock (gate)
        {
            return lobbies.GetValueOrDefault(code) is { } lobby && lobby.Seats.Exists(seat => seat.Id == seatId)
                ? lobby
                : throw Refusal.Invalid("seat", "does not sit in the lobby that squad names");
        }
    }

    /// <summary>
    /// Records the answer that quick play gave a caller, and hands out its numbers: its ticket admits into the match's room,
    /// and so do those of the seats of the squad that it named that play. Those are the seats whose holders are in the
    /// lobby's room now, and the caller's own, in the order of their numbers, as many as a side of the match has.
    /// </summary>
    /// <param name="seatId">The caller's own seat in the squad, when it named one.</param>
    /// <param name="rules">What the caller named for the match, if anything.</param>
    public MatchNumbers Give(LobbyView match, Lobby? squad, string? seatId, MatchRules? rules)
    {
        lock (gate)
        {
            // A match whose tickets have run out admits nobody, and its answer still names numbers.
            var given = givenMatches.Find(match.Id)?.Value ?? new GivenMatch(match.Id, null);
            var own = squad is not null && IsLive(squad) ? squad.Seats.Find(seat => seat.Id == seatId) : null;
            List<Seat> playing = [];
            if (squad is not null && own is not null)
            {
                var present = peersIn(squad.Id);
                var others = squad.Seats.Where(seat => seat != own && present.Contains(seat.Number)).OrderBy(seat => seat.Number);
                playing = [.. others.Take(given.SquadSize(rules) - 1).Append(own).OrderBy(seat => seat.Number)];
            }
            return given.Give(match.Seat!, playing, own, rules);
        }
    }

    bool IsLive(Lobby squad) => lobbies.GetValueOrDefault(squad.Id) == squad;

    // A match lasts while its room is in use, by its players or its host.
    void KeepMatchesInUse()
    {
        foreach (var match in givenMatches.Values.ToList())
        {
            if (peersIn(match.Id).Length > 0)
                givenMatches.Set(match.Id, match, MatchTicketLife);
        }
    }
}
