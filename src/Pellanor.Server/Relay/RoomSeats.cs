namespace Pellanor.Server.Relay;

/// <summary>What the server's lobbies and matches say of a connection from outside that asks to enter a room.</summary>
enum Admission
{
    /// <summary>No lobby or match of this server uses the room: it is open as any room is.</summary>
    UnknownRoom,

    /// <summary>The room is a lobby's, and the peer id is a seat that the connection's address holds.</summary>
    SeatHolder,

    /// <summary>The room is a match's, and the address is one of its players'.</summary>
    Player,

    /// <summary>The room is a lobby's or a match's, and the connection has no seat or place in it.</summary>
    Stranger,
}

/// <summary>Asked at each join from outside this process, in no lock of the relay's.</summary>
/// <param name="address">As <see cref="RelayCaller.Address"/>.</param>
delegate Admission RoomSeats(string room, int peerId, string address);
