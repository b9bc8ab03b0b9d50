using Pell.Common;
using Pellanor.Server.Api;
using Pellanor.Server.Common;
using Pellanor.Server.Relay;

namespace Pellanor.Server.Lobbies;

// Who enters the relay rooms of the lobbies and of the matches that quick play gave out: the holders of their tickets.
sealed partial class LobbyDirectory
{
    /// <summary>How long a match's tickets outlast its room and its host, and how long they last before anyone comes.</summary>
    public static readonly TimeSpan MatchTicketLife = TimeSpan.FromMinutes(2);

    /// <summary>
    /// How a room of the relay admits a connection from that address. A lobby's room admits by ticket, and so does that of a
    /// match that quick play gave out. The room of any other match that a host of this process runs admits its players: the
    /// addresses that asked for it, and the members of any lobby in which one of those addresses has a seat, since a squad
    /// follows its leader into the match.
    /// </summary>
    /// <param name="askedFrom">The addresses that asked for the match that a host of this process runs in the room.</param>
    public Admission AdmissionTo(string room, string address, IEnumerable<string>? askedFrom)
    {
        lock (gate)
        {
            if (lobbies.ContainsKey(room) || givenMatches.Find(room) is not null)
                return Admission.Ticketed;
            if (askedFrom is null)
                return Admission.UnknownRoom;

            HashSet<string> players = [.. askedFrom];
            var isSquadmate = lobbies.Values.Any(squad =>
                squad.Seats.Exists(seat => seat.Address == address) && squad.Seats.Exists(seat => players.Contains(seat.Address)));
            return players.Contains(address) || isSquadmate ? Admission.Player : Admission.Stranger;
        }
    }

    /// <summary>
    /// Why a ticket does not let a connection into a room under a peer id, or null when it does. A seat's ticket admits into
    /// its lobby's room under the seat's number only; a match's, under the first number that it entered under.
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
            if (givenMatches.Find(room)?.Value is not { } match)
                return "its lobby or match has ended";
            if (match.PlaceOf(ticket, IsLive) is null)
                return "its ticket is none of that match's";
            // The host's, whether or not it has been asked for yet.
            return peerId == Constants.MatchHostPeerId ? "it asked for the id of a match's host" : match.Refusal(ticket, peerId);
        }
    }

    /// <summary>
    /// The relay has let a connection into a room under a peer id, with the ticket that let it in if one did: a match's
    /// ticket is then bound to that number. A seat's holder may come and go between two looks at the room. A seat may be
    /// freed, or another ticket of a match enter under the number, between the look at a ticket and the join: then the
    /// connection is let go.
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
            else if (lobby is not null || match is null || !match.Bind(ticket, peerId))
                letGo(room, peerId, ticket);
        }
    }

    /// <summary>
    /// The place (1 or 2) of a match that quick play paired for whose caller, or a member of its squad, the connection under
    /// that number entered its room; null for any other.
    /// </summary>
    public int? PlaceUnder(string matchId, int number)
    {
        lock (gate)
            return givenMatches.Find(matchId)?.Value is { IsPaired: true } match ? match.PlaceUnder(number, IsLive) : null;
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
    /// Records the answer that quick play gave a caller: its ticket admits into the match's room, and so do those of the seats
    /// of the squad that it named.
    /// </summary>
    public void Give(LobbyView match, Lobby? squad)
    {
        lock (gate)
            givenMatches.Find(match.Id)?.Value.Give(match.Seat!, match.MaxPlayers, squad);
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
