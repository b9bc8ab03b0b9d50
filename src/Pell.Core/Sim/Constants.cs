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

    public const string HostServerRoom = "MatchLobby";
    public const int HostServerPeerId = 50;
    public const string HostServerRelayIp = "127.0.0.1";
    public const int HostServerRelayPort = 1445;
}
