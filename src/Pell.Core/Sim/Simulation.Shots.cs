/*
 * Resolves shots and what follows from them. PlayerFired finds the body with HitTest, scales the
 * damage by zone, gun and armour, and passes it to DamagePlayer, which calls Kill when health runs
 * out. Bleeding queues later damage that goes through DamagePlayer as well, so both share one way
 * of dying and scoring. The queued ticks carry an id made from the victim's, by which StopBleeding
 * removes them. Both events are raised after the state has changed.
 */
using Pell.Common;

namespace Pell.Sim;

/// <param name="delay">The bullet's travel time in ticks.</param>
/// <param name="livesRemaining">The hit player's; -1 on a miss.</param>
public delegate void ShotResolved(
    long delay, int shooterPlayerId, Point location, int hitPlayer, int nearMissPlayer, string ammoType,
    float damage, HitZone hitZone, float damageBlocked, bool killingBlow, int livesRemaining);

public delegate void BleedResolved(
    long delay, int shooterPlayerId, int hitPlayer, float damage, bool killingBlow, int livesRemaining);

// Shots, damage, bleeding and death.
public sealed partial class Simulation
{
    const int BleedTicks = 3;
    /// <summary>
    /// Share of the hit dealt by each tick: a hit of 50 bleeds 10 three times, 30 in all, before
    /// the victim's own factor.
    /// </summary>
    const float BleedShare = 0.2f;

    /// <summary>Raised for every shot but one that a corpse absorbs.</summary>
    public event ShotResolved? EventPlayerShotAt;

    public event BleedResolved? EventPlayerBleed;

    /// <summary>The first body whose outline holds the point decides, even by a near miss.</summary>
    public void HitTest(Point location, int excludePlayer, int excludeTeam, PlayerHitShapeHitResult result)
    {
        result.Reset();
        // Being alive is not asked for, so a corpse still in the level can stop a shot.
        var player = players.Find(player =>
            player.Id != excludePlayer && player.IsPresent && !player.IsOnTeam(excludeTeam)
            && player.hitShape.CheckBroadPhase(location));
        if (player is null)
            return;

        player.hitShape.Collide(location, result);
        if (result.hit)
            result.hitPlayer = player.Id;
        else
            result.nearMissPlayer = player.Id;
    }

    /// <param name="timeStamp">The match time of the shot. A damage bonus that ran out while it travelled still counts.</param>
    public void PlayerFired(
        int shooterPlayerId, long timeStamp, Point location, string ammoType, PlayerHitShapeHitResult? result = null)
    {
        result ??= new PlayerHitShapeHitResult();
        var attacker = Known(shooterPlayerId);
        var gun = gameData.GunOf(attacker.playerModel);
        HitTest(location, shooterPlayerId, attacker.TeamId, result);

        var target = result.hit ? Known(result.hitPlayer) : null;
        // A shot into a corpse is turned back into a plain miss, and no event is raised.
        if (target is { IsAlive: false })
        {
            result.Reset();
            return;
        }

        if (target is not null)
        {
            var damage = ZoneFactor(result.hitBodypart, gun, target) * (gun.damage * attacker.damageModifier.ValueAtTime(timeStamp));
            // A share of -0.25 on 40 damage gives -10, so 30 goes on and -10 is reported as
            // blocked. A share of 0.25 gives 50, with nothing blocked.
            var armourEffect = ArmourShare(ammoType, gun, attacker, target) * damage;
            damage += armourEffect;
            result.damageBlocked = Math.Min(armourEffect, 0);
            result.damage = DamagePlayer(target, shooterPlayerId, damage, out result.killingBlow);
            // A killed victim must not start bleeding: Kill has just cleared its ticks, and new
            // ones could run into its next life. The share is taken before the victim's own
            // factor, because DamagePlayer applies that at each tick.
            if (!result.killingBlow && attacker.applyBleed.Value > 0)
                StartBleeding(target, shooterPlayerId, BleedShare * damage);
        }

        // The damage is already done here; the travel time is only passed on to the listeners.
        EventPlayerShotAt?.Invoke(
            (long)(gun.timeToTarget * TimeSpan.TicksPerSecond), shooterPlayerId, location, result.hitPlayer, result.nearMissPlayer,
            ammoType, result.damage, result.hitBodypart, result.damageBlocked, result.killingBlow, target?.lives ?? -1);
    }

    /// <summary>Returns the damage taken.</summary>
    public float DamagePlayer(PlayerSimulationState? playerState, int attackerId, float damage, out bool killingBlow)
    {
        killingBlow = false;
        if (playerState is null)
            return 0;
        if (!playerState.IsAlive)
        {
            environment.Log.Debug($"-----Player {playerState.Id} was shot when already dead-----");
            return 0;
        }

        var taken = playerState.ApplyDamage(damage);
        // The victim was alive just above, so this is true only for the blow that ends a life, and
        // Kill runs once per death.
        killingBlow = !playerState.IsAlive;
        if (killingBlow)
            Kill(playerState, Known(attackerId));
        return taken;
    }

    public void StopBleeding(int playerId) => actionQueue.Remove(BleedId(playerId));

    static string BleedId(int playerId) => $"Bleed:{playerId}";

    float ZoneFactor(HitZone zone, GunModel gun, PlayerSimulationState target)
    {
        var factor = gameData.GetHitZoneDamageModifier(zone);
        // A zone factor of 2, a multiplier of 1.5 and a reduction of 0.2 give 2 + 0.5 - 0.2 = 2.3.
        // A multiplier of 1 adds nothing.
        return zone is HitZone.Zone_Head_Major or HitZone.Zone_Head_Minor
            ? factor + (gun.headShotMultiplier - 1) - target.playerModel.critReduction
            : factor;
    }

    /// <summary>The share of the damage that armour and ammunition add, negative when they take some away.</summary>
    float ArmourShare(string ammoType, GunModel gun, PlayerSimulationState attacker, PlayerSimulationState target)
    {
        // Looked up before the armour, so an unknown ammunition throws even against a target
        // without any.
        var ammo = gameData.GetAmmoModel(ammoType) ?? throw new ArgumentException($"There is no ammunition {ammoType}");
        float? against = gameData.GetArmourModel(target.playerModel.armourId)?.id switch
        {
            "HeavyArmour" => ammo.heavyArmourDamageModifier,
            "MediumArmour" => ammo.mediumArmourDamageModifier,
            "LightArmour" => ammo.lightArmourDamageModifier,
            _ => null,
        };
        // Without armour of the three classes, the ammunition's modifiers do not apply either.
        if (against is not { } ammoFactor)
            return 0;

        // Penetration cancels armour but never becomes a bonus, and armour cannot reduce the ammunition's bonus.
        var share = Math.Min(ammoFactor, 0) - target.armour.Value;
        // Ammunition at -0.2 against armour of 0.3 gives -0.5, which penetration of 0.2 raises to
        // -0.3. With ammunition at 0.2 and penetration of 0.4, the armour's -0.3 stops at 0 and
        // the bonus leaves 0.2.
        if (share < 0)
            share = Math.Min(share + gun.armourPenetration + attacker.armourPenetration.Value, 0);
        return share + Math.Max(ammoFactor, 0);
    }

    void StartBleeding(PlayerSimulationState target, int shooterId, float damage)
    {
        for (var second = 1; second <= BleedTicks; second++)
            actionQueue.Add(Bleed, second * TimeSpan.TicksPerSecond, BleedId(target.Id));

        // Damage and shooter are fixed at the time of the hit, so a death by bleeding is credited
        // to that shooter.
        void Bleed()
        {
            var taken = DamagePlayer(target, shooterId, damage, out var killingBlow);
            EventPlayerBleed?.Invoke(0, shooterId, target.Id, taken, killingBlow, target.lives);
        }
    }

    void Kill(PlayerSimulationState victim, PlayerSimulationState attacker)
    {
        environment.Log.Debug("Simulation.DamagePlayer() - Player Died");
        // Lives of -1 stay as they are, so the checks for 0 below never end an unlimited player's
        // round.
        if (victim.lives > 0)
            victim.lives--;
        // This must follow the countdown, since a courier outside the match rules counts as a kill
        // only with its last life.
        if (victim.playerModel.considerInMatchRules || victim.playerModel.isTarget || (victim.IsCourier && victim.lives == 0))
            attacker.kills++;
        if (victim.lives == 0)
            victim.outOfRound = true;
        else
            victim.respawnAt = GetMatchTime() + Constants.RespawnTimeTicks;
        // Ticks still queued would otherwise go on hurting the player after the respawn.
        StopBleeding(victim.Id);
    }
}
