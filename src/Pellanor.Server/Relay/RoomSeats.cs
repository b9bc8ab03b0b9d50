namespace Pellanor.Server.Relay;

/// <summary>What the server's lobbies and matches say of a room that a connection from outside asks to enter.</summary>
enum Admission
{
    /// <summary>No lobby or match of this server uses the room: it is open as any room is.</summary>
    UnknownRoom,

    /// <summary>The room is a lobby's, or a match's that quick play gave out: only a ticket lets a connection in.</summary>
    Ticketed,

    /// <summary>The connection's ticket admits it under that peer id, which is then its own.</summary>
    TicketHolder,
}

/// <summary>Asked at each join from outside this process, in no lock of the relay's.</summary>
delegate Admission RoomSeats(string room);

/// <summary>Asked when the ticket of a join into a <see cref="Admission.Ticketed"/> room comes, in no lock of the hub.</summary>
/// <returns>Why the ticket does not admit the connection into that room under that id, or null when it does.</returns>
delegate string? RoomTickets(string room, int peerId, string ticket);
