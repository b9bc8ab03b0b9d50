/*
 * Takes a shot from its message to its consequences. ProcessShot checks it and passes it to the
 * simulation; the outcomes of shots and bleeding are broadcast, and a killing blow goes to
 * HandleDeath. That settles the end of the match before it considers a respawn, which waits in the
 * simulation's action queue.
 */
using Pell.Common;

namespace Pell.Sim;

public delegate void DebugShotObserver(
    int shooterId, int hitPlayer, int nearMissPlayer, float damage, float damageBlocked,
    HitZone hitZone, bool killingBlow, int livesRemaining);

// Shots, deaths and respawns.
public sealed partial class MatchHost
{
    /// <summary>For developer tools: every shot that is resolved before the match ends.</summary>
    public event DebugShotObserver? OnDebugPlayerShotAt;

    static string RespawnId(int playerId) => $"Respawn:{playerId}";

    void ProcessShot(PlayerFiredWeaponMessage shot, bool fromRelay)
    {
        // Only this host fires for a bot. A human who was dropped may still be in the room, and firing.
        if (StateOf(shot.peerId) is not { } shooter || (fromRelay && shooter.playerModel.isBot))
            return;
        if (!float.IsFinite(shot.location.x) || !float.IsFinite(shot.location.y) || gameData.GetAmmoModel(shot.ammoId) is not { } ammo)
            return;
        // The simulation takes the shot before the bots hear of it, so they react to the state
        // that it leaves.
        simulation.PlayerFired(shot.peerId, shot.timeStamp, shot.location, ammo.id);
        botManager.PlayerFiredWeapon(shot.peerId);
    }

    void OnPlayerShotAt(
        long delay, int shooterId, Point location, int hitPlayer, int nearMissPlayer, string ammoType,
        float damage, HitZone hitZone, float damageBlocked, bool killingBlow, int livesRemaining)
    {
        var ammoId = (short)gameData.ammoLookup[ammoType].nid;
        Broadcast(new PlayerShotAtMessage(
            shooterId, MatchTime, delay, location, ammoId, hitPlayer, nearMissPlayer, damage,
            damageBlocked, hitZone, killingBlow, livesRemaining));
        // Clients still hear of a shot that lands after the end, but it no longer reaches the
        // observer or causes a death.
        if (matchHasEnded)
            return;
        OnDebugPlayerShotAt?.Invoke(
            shooterId, hitPlayer, nearMissPlayer, damage, damageBlocked, hitZone, killingBlow, livesRemaining);
        if (killingBlow)
            HandleDeath(hitPlayer, shooterId, livesRemaining);
    }

    void OnPlayerBleed(long delay, int shooterId, int hitPlayer, float damage, bool killingBlow, int livesRemaining)
    {
        Broadcast(new PlayerBleedMessage(shooterId, MatchTime, delay, hitPlayer, damage, killingBlow, livesRemaining));
        if (killingBlow && !matchHasEnded)
            HandleDeath(hitPlayer, shooterId, livesRemaining);
    }

    void HandleDeath(int victimId, int shooterId, int livesRemaining)
    {
        if (StateOf(victimId) is not { } victim)
            return;
        victim.health = -1;
        // Where locations are not unique, a victim whom FindPlayer still finds keeps the mount
        // point.
        if (matchConfiguration.spawnLocationStrategy == SpawnLocationStrategy.UniqueLocations || FindPlayer(victimId) is null)
            mountPointRandomizer.Vacate(victimId);

        var ended = CheckEndStates();
        // In overtime a death can decide the match even when no end state was met. A negative
        // winner means that there is still none, and play goes on.
        if (overTime && !matchHasEnded && EndRules.TimeUpWinner() is >= 0 and var winner)
        {
            EndMatch(winner, MatchEndReason.RegularWin);
            ended = true;
        }

        var hasLivesLeft = victim is { lives: > 0, outOfRound: false };
        if (!hasLivesLeft && matchConfiguration.outOfMatchCheckStrategy == OutOfMatchCheckStrategy.OutOfLives)
            victim.outOfMatch = true;
        if (victim.IsCourier)
            Broadcast(new CourierInjuredMessage(shooterId, victimId, victim.lives, victim.TeamId));

        // When kills decide the match, a counted player returns even without lives. With lives at
        // 0 and livesRemaining at -1, the respawn goes ahead unless the victim is out of the
        // match; a livesRemaining of 0 rules it out.
        var canRespawn = hasLivesLeft || (victim.playerModel.considerInMatchRules && EndRules.IsDecidedByKills);
        if (canRespawn && !ended && !victim.outOfMatch && livesRemaining != 0)
            ScheduleRespawn(victim, livesRemaining);
    }

    void ScheduleRespawn(PlayerSimulationState player, int lives)
    {
        // Reserved now, so that no decoy can take the last free point in the meantime.
        var mountPointId = mountPointRandomizer.Get(player.playerModel);
        // A death at match time 40 s gives a respawn at 50 s; the queued action uses the same
        // delay.
        player.respawnAt = MatchTime + Constants.RespawnTimeTicks;
        simulation.actionQueue.Add(Respawn, Constants.RespawnTimeTicks, RespawnId(player.Id));

        void Respawn()
        {
            simulation.RespawnPlayer(player.Id, mountPointId, lives);
            Broadcast(new PlayerRespawnMessage(hostPeerId, MatchTime, player.Id, lives, mountPointId));
        }
    }
}
