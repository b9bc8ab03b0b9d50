/*
 * Holds the relay's limits in one immutable record, filled from the "relay" section of the
 * settings. RelayServer.Start reads it before it opens a port, then hands it to the hub.
 */
using Pell.Runtime;

namespace Pellanor.Server.Relay;

/// <summary>The relay's limits. relay.json explains each.</summary>
public sealed record RelaySettings(
    int Port,
    double JoinSeconds,
    double TicketSeconds,
    double SilenceSeconds,
    double TakeoverSeconds,
    int MaxRoomNameLength,
    int MaxRoomMembers,
    int MaxUnsentBytes,
    double MaxUnsentSeconds,
    int MaxBytesPerSecond,
    int MaxRoomBytesPerSecond,
    int NewRooms,
    double NewRoomMinutes,
    int RoomJoins,
    double RoomJoinMinutes,
    int MaxConnections,
    int MaxConnectionsPerAddress)
{
    public static RelaySettings From(AppSettings settings) => settings.Section<RelaySettings>("relay");
}
