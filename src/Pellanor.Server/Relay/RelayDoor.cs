using Pell.Common;
using Pell.Runtime;
using Pellanor.Server.Api;
using Pellanor.Server.Common;
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;
using Tarvolen.TLMulti.Transfer;

namespace Pellanor.Server.Relay;

/// <summary>What the door makes of a frame from a connection that is in no room yet.</summary>
/// <param name="Join">The join that the frame makes or completes; null when a first frame is no join.</param>
/// <param name="Ticket">The ticket that came, if one did.</param>
/// <param name="Refusal">Why the connection may not go in, when the door knows it already.</param>
readonly record struct Knock(JoinMessage? Join, Admission Admission, string? Ticket, string? Refusal);

/// <summary>
/// Who enters which room, under which id. The rooms of the server's lobbies, and of the matches that quick play gave out,
/// admit by the ticket that the API gave the seat or the place, never by address: a join into one is held, with nothing
/// passed either way, until its ticket comes. Every room keeps the rules of ids, sizes and new rooms. A join refused for
/// want of a ticket or a place costs its address one of its new rooms, as naming a room that nobody is in does, so that
/// refusals tell no room in use from one that is not. Each refusal is logged once a minute for each address and reason, and
/// no ticket ever is. <see cref="Judge"/> runs in no lock; the hub calls the rest under its own.
/// </summary>
sealed class RelayDoor
{
    /// <summary>The API's tickets have 32 characters. A longer one is nobody's, and is not read.</summary>
    public const int MaxTicketBytes = 64;

    const int HostPeerId = Constants.MatchHostPeerId;

    // How long the refused joins of one address for one reason go unlogged after the first.
    static readonly TimeSpan RefusalLogWindow = TimeSpan.FromMinutes(1);

    readonly RelaySettings settings;
    readonly TimeProvider clock;
    readonly LogWriter log;
    readonly string spent;

    // Naming a room that nobody is in is how a guess of a squad's code misses.
    readonly Throttle newRooms;
    readonly ExpiringMap<bool> loggedRefusals;

    public RelayDoor(RelaySettings settings, TimeProvider clock, LogWriter log)
    {
        this.settings = settings;
        this.clock = clock;
        this.log = log;
        newRooms = new(settings.NewRooms, TimeSpan.FromMinutes(settings.NewRoomMinutes), clock);
        loggedRefusals = new(clock);
        spent =
            $"its address has named {settings.NewRooms} rooms that nobody was in within {settings.NewRoomMinutes:0.#} minutes";
    }

    /// <summary>Which rooms belong to the server's lobbies and matches; without it, every room is open as any other.</summary>
    public RoomSeats? Seats { get; set; }

    /// <summary>Which tickets admit whom into those rooms.</summary>
    public RoomTickets? Tickets { get; set; }

    /// <summary>How long a connection in no room may wait before its next frame, in seconds.</summary>
    public double Patience(RelayPeer peer) => peer.Held is null ? settings.JoinSeconds : settings.TicketSeconds;

    /// <summary>What a frame asks of a connection that is in no room. It may ask the lobbies, so it runs in no lock.</summary>
    /// <exception cref="MessageFormatException">The join cannot be read.</exception>
    public Knock Judge(RelayPeer peer, MessagePart message)
    {
        if (peer.Held is { } held)
        {
            return message.Code == TicketMessage.CODE
                ? Check(held, message.Body)
                : new(held, Admission.Ticketed, null, "another frame came before its ticket");
        }
        if (message.Code != JoinMessage.CODE)
            return new(null, Admission.UnknownRoom, null, "it did not begin by joining a room");

        var join = new JoinMessage(message.Body.ToArray());
        var admission = peer.IsInside || Seats is not { } seats
            ? Admission.UnknownRoom
            : seats(join.MatchID);
        return new(join, admission, null, null);
    }

    /// <summary>Why the join may not go ahead now, or null. Asked under the hub's lock.</summary>
    /// <param name="room">The room, when somebody is in it.</param>
    /// <param name="keepsHostSeat">Peer 1 of the room is kept for a host of this process.</param>
    public string? Refusal(RelayPeer peer, JoinMessage request, Admission admission, RelayRoom? room, bool keepsHostSeat)
    {
        if (request.PeerID <= 0 || !IsRoomName(request))
            return "its peer id or room name is not valid";
        if (request is { MatchID: RelayRoom.LobbyName, PeerID: RelayRoom.HostServerId } && !peer.IsInside)
            return "it asked for the host server's id";
        if (request.PeerID == HostPeerId && !peer.IsInside && keepsHostSeat)
            return "it asked for the id of a match's host";

        // Past the limit every room is refused alike: otherwise a free id would still tell a room in use from one that is not.
        if (!peer.IsInside && newRooms.IsSpent(peer.Address))
            return spent;
        // The rest is judged once the ticket has come.
        if (admission == Admission.Ticketed || room is null)
            return null;

        // A ticket's number is its holder's alone, so whoever sits under it is let go. In a room without tickets nobody can be
        // told from anybody else, so only a holder that has gone silent gives its id up.
        if (room.Members.TryGetValue(request.PeerID, out var holder))
        {
            return admission == Admission.TicketHolder
                || clock.GetElapsedTime(holder.LastHeard).TotalSeconds >= settings.TakeoverSeconds
                ? null
                : "its peer id is taken";
        }
        if (room.IsLobby || room.Members.Count < settings.MaxRoomMembers - (room.KeepsHostSeat ? 1 : 0))
            return null;
        // Connections from outside leave the host its place, and the host gets in however the room was filled before.
        return peer.IsInside && room.KeepsHostSeat ? null : "the room is full";
    }

    /// <summary>Counts a refused join against its address when it is a miss, and logs the first of its reason.</summary>
    /// <param name="isMiss">It was refused for want of a ticket.</param>
    public void Refused(RelayPeer peer, JoinMessage request, string reason, bool isMiss)
    {
        // A room in use must cost what one that nobody is in does, or refusals would tell live codes apart.
        if (isMiss && !peer.IsInside)
            _ = newRooms.TryTake(peer.Address);

        // One line for an IPv6 /48: once it is spent, each of its /64s is refused at its first join.
        var key = $"{CallerAddress.NetworkOf(peer.Address) ?? peer.Address} {reason}";
        if (loggedRefusals.Find(key) is not null)
            return;
        loggedRefusals.Set(key, true, RefusalLogWindow);
        var from = peer.IsInside ? "this process" : peer.Address;
        var room = IsRoomName(request) ? $"room {request.MatchID}" : "a room";
        log.Warning(
            $"Relay: refused a join from {from} into {room} as peer {request.PeerID}: {reason}. "
            + $"More refusals of that address for this reason go unlogged for {RefusalLogWindow.TotalSeconds:0} s.");
    }

    public bool IsSpent(string address) => newRooms.IsSpent(address);

    /// <summary>Counts a room that nobody was in against the address. False when it has none left.</summary>
    public bool TakeNewRoom(string address) => newRooms.TryTake(address);

    /// <summary>The ticket in a <see cref="TicketMessage"/>'s body, or null when it is too long or cannot be read.</summary>
    public static string? TicketIn(ReadOnlySpan<byte> body, out string? why)
    {
        why = null;
        if (body.Length > sizeof(int) + MaxTicketBytes)
        {
            why = $"its ticket is longer than {MaxTicketBytes} bytes";
            return null;
        }
        try
        {
            return new TicketMessage(body.ToArray()).Ticket;
        }
        catch (MessageFormatException)
        {
            why = "its ticket cannot be read";
            return null;
        }
    }

    Knock Check(JoinMessage held, ReadOnlySpan<byte> body)
    {
        if (TicketIn(body, out var unread) is not { } ticket)
            return new(held, Admission.Ticketed, null, unread);
        var why = Tickets is { } tickets ? tickets(held.MatchID, held.PeerID, ticket) : "nothing here takes tickets";
        return new(held, why is null ? Admission.TicketHolder : Admission.Ticketed, ticket, why);
    }

    // Judged on the bytes, which follow the id and the count: reading has turned those above 127 into "?".
    bool IsRoomName(JoinMessage request) =>
        request.MatchID.Length > 0 && request.MatchID.Length <= settings.MaxRoomNameLength
        && !request.GetBytes().AsSpan(8, request.MatchID.Length).ContainsAnyExceptInRange((byte)' ', (byte)'~');
}
