using Pell.Common;

namespace Pell.Scena;

/// <summary>A player id of -1 stands for nobody.</summary>
public delegate void PlayerShotAtHandler(
    int shooterId, Point location, int hitPlayerId, int nearMissId, string ammoId,
    float damageDealt, HitZone hitZone, float damageBlocked, bool killingBlow, int livesRemaining);

public delegate void PlayerBleedHandler(int shooterId, int hitPlayerId, float damageDealt, bool killingBlow, int livesRemaining);

public delegate void CourierInjuredHandler(int shooterId, int courierId, int courierTeamId, int livesRemaining);

public delegate void UseVerdictHandler(bool valid, int peerId, short nid, long timeStamp);

public delegate void AddNewPlayerHandler(PlayerSimulationModel player, string nickname, int excludeForPlayer, int excludeForTeam);

// What the client tells the game, and the ways in which a match without a host raises the same events.
public sealed partial class MatchClient
{
    /// <summary>The players, their nicknames and the rules. Raised once; answer it with <see cref="LaunchMatch"/>.</summary>
    public event Action<List<PlayerSimulationModel>, List<string>, MatchConfiguration>? EventLaunchMatch;

    /// <summary>The reason, and whether the local player won. A loss of the relay can raise it a second time.</summary>
    public event Action<MatchEndReason, bool>? EventMatchConcluded;

    /// <summary>The relay did not let this player into the match's room. Raised in place of the loss of the host.</summary>
    public event Action? EventRefused;

    /// <summary>The simulation is left as it was: health and kills change when the handler shows the hit.</summary>
    public event PlayerShotAtHandler? EventPlayerShotAt;

    public event PlayerBleedHandler? EventPlayerBleed;
    public event CourierInjuredHandler? EventCourierInjured;
    public event Action<int>? EventOpponentFiredWeapon;

    /// <summary>The player and its new mount point.</summary>
    public event Action<int, int>? EventRespawnPlayer;

    public event UseVerdictHandler? EventRemotePlayerUsedAbility;
    public event UseVerdictHandler? EventRemotePlayerUsedConsumable;
    public event AddNewPlayerHandler? EventAddNewPlayer;
    public event Action<int>? DecoyRemovedFromPlay;
    public event Action<int>? EventRoundOver;
    public event Action<List<RoundRespawnData>>? EventRoundStart;

    /// <summary>The countdown after the launch has run out.</summary>
    public event Action? BeginGameplay;

    public event Action? BeginOvertime;

    public void RaiseMatchConcluded(MatchEndReason reason, bool won) => EventMatchConcluded?.Invoke(reason, won);

    public void RaiseOpponentFiredWeapon(int peerId) => EventOpponentFiredWeapon?.Invoke(peerId);

    /// <summary>Raises the event at once, whatever the time stamp and the delay.</summary>
    public void OnEventPlayerShotAt(
        long timeStamp, long delay, int shooterId, int hitPlayerId, int nearMissId, string ammoId, HitZone hitZone,
        float x, float y, float damageDealt, float damageBlocked, bool killingBlow, int livesRemaining) =>
        EventPlayerShotAt?.Invoke(
            shooterId, new Point(x, y), hitPlayerId, nearMissId, ammoId, damageDealt,
            hitZone, damageBlocked, killingBlow, livesRemaining);

    /// <summary>Raises the event at once, whatever the time stamp and the delay.</summary>
    public void OnEventPlayerBleed(
        long timeStamp, long delay, int shooterId, int hitPlayerId, float damageDealt, bool killingBlow, int livesRemaining) =>
        EventPlayerBleed?.Invoke(shooterId, hitPlayerId, damageDealt, killingBlow, livesRemaining);

    void DropHandlers()
    {
        EventLaunchMatch = null;
        EventMatchConcluded = null;
        EventRefused = null;
        EventPlayerShotAt = null;
        EventCourierInjured = null;
        EventOpponentFiredWeapon = null;
        EventRespawnPlayer = null;
        EventRemotePlayerUsedAbility = null;
        EventRemotePlayerUsedConsumable = null;
        EventAddNewPlayer = null;
        DecoyRemovedFromPlay = null;
        EventRoundOver = null;
        EventRoundStart = null;
        BeginOvertime = null;
    }
}
