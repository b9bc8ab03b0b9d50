/*
 * Shows what shots and bleeding did and books them in the match statistics. Shots arrive straight
 * from the match client or, offline, from the simulation by way of the action queue, and both end
 * in OnPlayerShotAt; bleeding enters through OnPlayerBleed. Either one looks up the shooter and
 * the victim, packs them into a Blow and passes it to Present. Present settles the health and the
 * statistics first, then branches by whether the local player was hit, did the hitting, or the
 * blow killed.
 */
using Pell.Sim;

namespace Pell.Scena;

// Presents shots and bleeding, as the host or the offline simulation decided them.
public sealed partial class Gameplay
{
    const float BleedFlinch = 8, TeamHitSeconds = 3;

    static readonly Color[] TeamMateColours = [Color.FromRgb(0x1AD874), Color.FromRgb(0xF76DBB), Color.FromRgb(0x30A9D1), Color.FromRgb(0xE59E39)];

    /// <summary>
    /// Built anew at each access, so whatever has to last must be written to the profile and not
    /// kept in the record.
    /// </summary>
    CareerRecord Career => new(profile);

    /// <summary>
    /// Handlers that test this ignore events that come before the level is ready or after the match
    /// has ended, so late damage no longer changes the statistics.
    /// </summary>
    bool IsPresenting => levelIsLoaded && !concluded;

    void OnOpponentFiredWeapon(int shooterId)
    {
        if (!levelIsLoaded || FindPlayer(shooterId) is not { } shooter || matchClient.GetPlayerStateById(shooterId) is not { } state)
            return;
        matchStats.PlayerShot(shooterId);
        var sound = gameData.GunOf(shooter).gunAudioId + "Far";
        NamedSound.Play(sound, Sound.SFXGroupIDs.GunshotEnemy, 5, state.muzzleLoudness, position: PlaceOf(state));
        // Shots by team mates are counted and heard like the others, but the flash and the
        // animation are for opponents only.
        if (!IsOpponent(shooter))
            return;
        playerAvatars.TriggerMuzzleFlash(shooterId);
        playerAvatars.PlayShootAnimation(shooterId);
    }

    /// <summary>
    /// Holds a simulated shot back for its delay and then runs the same method as a shot from the
    /// host. IsPresenting is therefore tested when the shot lands, not when it is fired.
    /// </summary>
    void OnInternalPlayerShotAt(
        long delay, int shooterId, Point location, int hitPlayerId, int nearMissId, string ammoId,
        float damage, HitZone hitZone, float damageBlocked, bool killingBlow, int livesRemaining) => actionQueue.Add(
        () => OnPlayerShotAt(shooterId, location, hitPlayerId, nearMissId, ammoId, damage, hitZone, damageBlocked, killingBlow, livesRemaining),
        delay);

    void OnPlayerShotAt(
        int shooterId, Point location, int hitPlayerId, int nearMissId, string ammoId,
        float damage, HitZone hitZone, float damageBlocked, bool killingBlow, int livesRemaining)
    {
        if (!IsPresenting || FindShooter(shooterId) is not { } shooter)
            return;
        var blow = BlowOf(shooter, hitPlayerId, damage, killingBlow, livesRemaining);
        // The blow is null when the hit id has no player state. The damage part is then skipped,
        // while the ricochet, the decal and the report below still run.
        if (blow is not null && gameData.GetAmmoModel(ammoId) is { } ammo)
        {
            matchStats.PlayerDamageBlocked(hitPlayerId, -damageBlocked);
            Present(blow with { Ammo = ammo, Zone = hitZone });
        }

        if (nearMissId == LocalPlayer.id)
            Sound.Play(Sound.Fx.Ricochet, Sound.SFXGroupIDs.GunshotRicochet, 3);
        // CheckLevelProps also makes the props react, so its place after the team test matters:
        // where the team ids differ, no prop is touched. A shot that struck a prop leaves no
        // decal.
        if (shooter.TeamId == LocalPlayer.teamId && !CheckLevelProps(location))
            bulletRenderer.SpawnBulletDecal(location);
        if (shooterId == LocalPlayer.id)
            ReportShot(location, hitPlayerId, nearMissId, ammoId, damage, hitZone);
        SyncPlayerStatusUi();
    }

    void OnPlayerBleed(int shooterId, int hitPlayerId, float damage, bool killingBlow, int livesRemaining)
    {
        if (!IsPresenting || FindShooter(shooterId) is not { } shooter)
            return;
        if (BlowOf(shooter, hitPlayerId, damage, killingBlow, livesRemaining) is { } blow)
            Present(blow);
        SyncPlayerStatusUi();
    }

    /// <summary>
    /// Needs both an entry in the player list and a state in the match client. If either is missing
    /// the caller drops the whole event, and the warning is the only trace.
    /// </summary>
    PlayerSimulationState? FindShooter(int id)
    {
        var shooter = FindPlayer(id) is null ? null : matchClient.GetPlayerStateById(id);
        if (shooter is null)
            Log.Warning($"Skipped damage from the unknown player {id}.");
        return shooter;
    }

    /// <summary>
    /// Leaves the ammo and the zone unset. Only OnPlayerShotAt fills them in, which is how
    /// PresentHitTaken tells the flinch of a bullet from that of bleeding.
    /// </summary>
    Blow? BlowOf(PlayerSimulationState shooter, int victimId, float damage, bool kills, int livesRemaining) =>
        matchClient.GetPlayerStateById(victimId) is { } victim
            ? new Blow(shooter, gameData.GunOf(shooter.playerModel), victim, gameData.AgentOf(victim.playerModel), damage, kills, livesRemaining)
            : null;

    void Present(Blow blow)
    {
        var (shooterId, victimId) = (blow.Shooter.Id, blow.Victim.Id);
        if (blow.IsCountingKill)
            deathsRecieved++;

        // Offline the simulation has taken the health already; online it only mirrors the host.
        if (!IsOffline)
            blow.Victim.health -= blow.Damage;
        if (!blow.WasAlreadyDead && IsOpponent(blow.Victim.playerModel))
            playerAvatars.PlayDamageAnimation(victimId);
        if (shooterId != LocalPlayer.id && IsSameTeamAsLocalPlayer(blow.Shooter.TeamId))
            ShowTeamMateHit(blow);

        matchStats.PlayerDamaged(victimId, blow.Damage);
        matchStats.PlayerDamage(shooterId, victimId, blow.Damage);
        if (blow.IsShot)
            matchStats.PlayerHit(shooterId);
        if (blow.IsHeadshot)
            matchStats.PlayerHeadshot(shooterId);

        if (victimId == LocalPlayer.id)
            PresentHitTaken(blow);
        if (shooterId == LocalPlayer.id)
            PresentHitDealt(blow);
        if (blow.Kills)
            PresentKill(blow);
    }

    void ShowTeamMateHit(Blow blow)
    {
        // A half rounds to the even neighbour, so 1.5 shows as 2 while 0.5 becomes 0 and, like
        // other blows that round to nothing, shows no text.
        var amount = (int)MathF.Round(blow.Damage);
        // The place in the team's list order gives both label and colour: the third member is P3
        // in the third colour. The local player takes up a place too, and members past the fourth
        // are white.
        var place = players.FindAll(player => player.teamId == LocalPlayer.teamId).FindIndex(player => player.id == blow.Shooter.Id);
        var colour = place >= 0 && place < TeamMateColours.Length ? TeamMateColours[place] : Color.White;
        if (amount > 0)
        {
            gameHud.ShowDamageTextEffect(
                "TeamPlayerHitInfo", amount.ToString(), $"P{place + 1}", true, blow.Victim.hitShape.headCenter, 0, TeamHitSeconds, colour);
        }
    }

    void PresentHitTaken(Blow blow)
    {
        // A killing blow skips the damage indicators but still plays its sound and jolts the aim.
        if (!blow.Kills)
        {
            gameHud.TriggerDamage(blow.IsShot ? CalculateDamageDirection(blow.Shooter) : Vector2.Zero, showBulletHoles: blow.IsShot);
            gameHud.ShowSelfDamage(blow.Damage);
        }

        if (blow.Damage > 0)
            NamedSound.Play(blow.VictimAgent.hitSoundEffect, Sound.SFXGroupIDs.PlayerHit, 2, 0.4f);
        else
            Sound.Play(Sound.Fx.HitInvulnerable, Sound.SFXGroupIDs.HitInvulnerable, 3);

        var force = blow.ShooterGun.enemyFlinchAmount;
        // A gun force of 10 with an ammo factor of 0.5 gives 15. Flinch reduction scales with the
        // gun's force alone, so a reduction of 0.25 takes off 2.5 and leaves 12.5. Bleeding starts
        // from 8 and would end at 5.5. The result is held at 0 or above.
        var flinch = blow.Ammo is { } ammo ? force + ammo.enemyFlinchAmount * force : BleedFlinch;
        sniperAim.TriggerFlinch(Math.Max(flinch - force * Agent.flinchReduction, 0));
    }

    void PresentHitDealt(Blow blow)
    {
        var victim = blow.Victim.playerModel;
        Career.CountHit(blow);
        matchStats.LocalPlayerDamagedEnemy(victim.id, blow.Damage, gameData.GunOf(victim).tier);
        gameHud.OnHitEnemy();
        gameHud.ShowOpponentDamage(blow.Damage, blow.IsHeadshot, blow.EffectivenessAgainst(gameData.GetArmourModel(victim.armourId)?.id));
        // Zero damage is tested first, so a headshot that does no harm sounds like a hit on an
        // invulnerable target.
        var (effect, group) = blow.Damage <= 0 ? (Sound.Fx.HitInvulnerable, Sound.SFXGroupIDs.HitInvulnerable)
            : blow.IsHeadshot ? (Sound.Fx.Headshot, Sound.SFXGroupIDs.EnemyHeadshot)
            : (Sound.Fx.Hit, Sound.SFXGroupIDs.EnemyHit);
        Sound.Play(effect, group, 3);
    }

    // The edge of the screen beyond which the shooter stands, on each axis -1, 0 or 1.
    Vector2 CalculateDamageDirection(PlayerSimulationState shooter)
    {
        var offset = (Vector2)PlaceOf(shooter) - camera.Transform.Position.AsVector2();
        // Offsets from -4 to 4 across and from -1 to 2 in height count as on screen and give 0. An
        // offset of (6, 1) gives (1, 0), and (-5, -3) gives (-1, -1).
        return new Vector2(offset.X > 4 ? 1 : offset.X < -4 ? -1 : 0, offset.Y > 2 ? 1 : offset.Y < -1 ? -1 : 0);
    }

    /// <summary>
    /// An unknown mount point falls back to the default Point, so callers need no null check.
    /// </summary>
    Point PlaceOf(PlayerSimulationState player) => mountPoints.ElementAtOrDefault(player.playerModel.mountpointId)?.point ?? default;

    /// <summary>
    /// More than a test: each living prop at the point takes the hit. The props are collected
    /// before the first OnHit runs, so the reaction of one cannot change which others are found.
    /// </summary>
    bool CheckLevelProps(Point point)
    {
        var hit = Array.FindAll(shootableObjects, prop => prop.IsAlive && prop.CheckHit(point));
        Array.ForEach(hit, prop => prop.OnHit());
        return hit.Length > 0;
    }
}
