namespace Pell.Common;

/// <summary>Fixed values on which every peer of a match agrees.</summary>
public static class Constants
{
    public const int MaxNicknameLength = 16;
    public const long RespawnTimeTicks = 10 * TimeSpan.TicksPerSecond;
    public const long TimeBetweenRoundsTicks = 10 * TimeSpan.TicksPerSecond;

    /// <summary>The countdown from the launch to the first shot.</summary>
    public const long GameplayStartTicks = 10 * TimeSpan.TicksPerSecond;

    /// <summary>The host's peer id in the room of its match.</summary>
    public const int MatchHostPeerId = 1;

    /// <summary>
    /// The lowest number that the backend gives a player in a match's room, which is also its player id there: the first
    /// player of the match's first side. The ids below it are kept for hosts.
    /// </summary>
    public const int FirstPlayerId = 9;

    public const string HostServerRoom = "MatchLobby";
    public const int HostServerPeerId = 50;
    public const string HostServerRelayIp = "127.0.0.1";
    public const int HostServerRelayPort = 1445;
}
