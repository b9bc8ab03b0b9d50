namespace Pell.Common;

/// <summary>Which clients apply a use. The host applies every use that it accepts.</summary>
public enum UseableBroadcastType
{
    /// <summary>The user, at once, to their own loadout.</summary>
    LocalOnly = 0,

    /// <summary>Every client, to its simulation, when the host confirms the use.</summary>
    RemoteOnly = 1,

    Both = 2,
}
