namespace Pell.Scena;

/// <summary>Why a search or a squad ended. The launch screen's text keys are made of these names.</summary>
public enum MatchFailedReason
{
    Kicked = 0,
    Cancel = 1,
    MatchTimeout = 2,
    HostFindSquadTimeout = 3,
    Error = 4,
    FailedToConnect = 6,
    Disconnected = 7,
    HostRelayNotFound = 8,
    InvalidVersion = 9,
    HostQuit = 10,

    /// <summary>The relay did not let the player into the squad's room.</summary>
    SquadRefused = 11,

    /// <summary>The relay did not let the player into the match's room.</summary>
    MatchRefused = 12,
}
