namespace Pell.Common;

/// <summary>Whether a squad member is ready to play and, if that is impossible, why.</summary>
public enum PlayerStatus
{
    NotReady = 0,
    Ready = 1,
    Kicked = 2,
    InvalidFaction = 3,
    FakePlayer = 4,
    InvalidVersion = 5,
    InvalidGunTier = 6,
}
