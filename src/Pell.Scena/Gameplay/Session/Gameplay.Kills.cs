/*
 * Takes a killing blow through the statistics, the HUD, the avatars and the career record.
 * PresentKill runs the steps in order: it reads the streak and revenge target, lets CountKill
 * update the match statistics, marks the victim dead, and only then presents the local player's
 * own kill or death. The later steps rely on this, since they read the streaks that CountKill has
 * brought up to date. Three death counters are kept along the way for the check at the end of the
 * match.
 */
using Pell.Sim;

namespace Pell.Scena;

// Presents a killing blow.
public sealed partial class Gameplay
{
    const int CourierLives = 5, CourierCashPerTier = 10, ShortestStreak = 3;
    const float RespawnSeconds = 10;

    // Compared at the end of the match: they differ only if a kill was lost on its way.
    int deathsRecieved, deathsActedOn, deathsAwarded;
    List<int> unorderedScores = [];

    void PresentKill(Blow blow)
    {
        var (shooterId, victim) = (blow.Shooter.Id, blow.Victim);

        // The statistics forget both of these when they count the kill.
        var victimStreak = matchStats.killstreak.GetValueOrDefault(victim.Id);
        // The fallback of -1 means no revenge target.
        var isRevenge = matchStats.revengeTargets.GetValueOrDefault(shooterId, -1) == victim.Id;

        // Counted before the mode is looked at, so kills in the test level are included.
        if (blow.IsCountingKill)
            deathsActedOn++;
        if (IsOpponent(victim.playerModel))
            playerAvatars.SetAvatarDead(victim.Id);
        // Practice targets enter the statistics too, though they are not counting kills and so
        // leave the death counters alone.
        if ((blow.IsCountingKill || victim.playerModel.isTarget) && gameMode != GameMode.TestLevel)
            CountKill(blow);
        if (blow.IsOnCourier && blow.Shooter.TeamId == LocalPlayer.teamId)
            PresentCourierKill(blow);
        if (blow.IsShot && blow.IsOnDecoy && GetPlayerNickname(victim.Id) == GetPlayerNickname(LocalPlayer.id))
            PresentOwnDecoyHit();

        (victim.health, victim.lives) = (-1, blow.LivesRemaining);
        if (shooterId == LocalPlayer.id)
            PresentOwnKill(blow, victimStreak, isRevenge);
        // The blow noted whether the victim was already dead when it was created, so the health of
        // -1 set above does not hide a fresh death.
        if (victim.Id == LocalPlayer.id)
            PresentOwnDeath(blow);
    }

    void CountKill(Blow blow)
    {
        var (shooter, victim) = (blow.Shooter, blow.Victim);
        if (!IsOffline)
        {
            shooter.kills++;
            deathsAwarded += blow.IsCountingKill ? 1 : 0;
        }

        matchStats.PlayerKill(shooter.Id, victim.Id);
        matchStats.PlayerDied(victim.Id);
        // Exactly half health counts as over half: 50 of 100 is over and 49 is under. A shooter
        // who has died since firing has -1 and counts as under.
        if (shooter.health / shooter.baseHealth < 0.5f)
            matchStats.PlayerKillsUnderHalf(shooter.Id);
        else
            matchStats.PlayerKillsOverHalf(shooter.Id);

        // Sorted after the kill is tallied, so the leader shown takes it into account. With no
        // counted players the pattern fails and the HUD is left alone.
        if (IsFreeForAll && SortScores() is [var leader, ..])
        {
            gameHud.OnFFAKill(leader, matchStats.kills.GetValueOrDefault(leader), GetPlayerNickname(leader));
            if (shooter.Id == LocalPlayer.id)
                gameHud.OnLocalFFAKill();
        }

        // The victim's team picks the call, not the shooter's.
        if (victim.TeamId == 1)
            gameHud.OnZuridKill(victim.Id);
        else if (victim.TeamId == 0)
            gameHud.OnRizivKill(victim.Id);
    }

    /// <summary>The counted players, best first. Damage only breaks ties, and assists count in whole hundreds.</summary>
    List<int> SortScores() => [.. unorderedScores.OrderByDescending(matchStats.ScoreOf)];

    void PresentCourierKill(Blow blow)
    {
        if (blow.IsCouriersLastDeath)
        {
            matchStats.CourierKilled();
            profile.achievementProfileData.courierKills += blow.IsShot ? 1 : 0;
        }

        // Gun is the local player's, whichever team-mate fired. At tier 3 with 2 lives left, this
        // passes 30, 3 and 5.
        gameHud.OnKilledCourier(Gun.tier * CourierCashPerTier, CourierLives - blow.LivesRemaining, CourierLives);
    }

    void PresentOwnDecoyHit()
    {
        // The HUD is hidden while the local player is dead, so the killed screen shows the hit
        // instead.
        if (gameHud.IsRevealed)
            gameHud.OnYourDecoyHit();
        else
            ui.inGameUi.playerKilledScreen.OnYourDecoyHit();
    }

    void PresentOwnKill(Blow blow, int victimStreak, bool isRevenge)
    {
        Sound.Play(Sound.Fx.Kill, Sound.SFXGroupIDs.EnemyKilled, 2);
        if (blow.IsOnDecoy)
            gameHud.OnKilledDecoy();
        else if (blow.IsCountingKill)
            gameHud.OnKilledEnemy(blow.IsHeadshot);
        // Decoys, couriers and targets outside the match rules end here, with no streak, revenge
        // or career entry.
        if (!blow.VictimCounts)
            return;

        var (victim, streak) = (blow.Victim.playerModel, matchStats.killstreak.GetValueOrDefault(LocalPlayer.id));
        if (victimStreak >= ShortestStreak)
        {
            // A revenge that also ends a streak shows only the revenge message, but both are
            // reported.
            if (!isRevenge)
                gameHud.ShowShutdown();
            analyticsManager.ShutdownStreak(GameId, victimStreak);
        }

        if (streak >= ShortestStreak)
        {
            gameHud.ShowKillStreak(streak);
            analyticsManager.KillStreak(GameId, streak);
        }

        if (isRevenge)
        {
            gameHud.ShowRevenge();
            analyticsManager.GotRevenge(GameId);
        }

        matchStats.KilledPlayerByName(LocalPlayer.id, victim.id);
        matchStats.LocalPlayerEliminatedEnemy(victim.id, blow.VictimAgent.health, gameData.GunOf(victim).tier, blow.VictimAgent.agency);
        Career.CountKill(blow, streak);
    }

    void PresentOwnDeath(Blow blow)
    {
        Career.CountDeath();
        // Revealing the screen again for a blow to a corpse would restart its 10-second countdown.
        if (!blow.WasAlreadyDead)
        {
            ui.inGameUi.playerKilledScreen.Reveal(
                GetPlayerNickname(blow.Shooter.Id), blow.ShooterGun, blow.Damage, RespawnSeconds, matchStats, mapID.ToString(),
                playerNicknameLookup, players, useableStates, blow.Victim, sniperAim, gameMode);
            gameHud.Hide(null);
            sniperAim.LockZoom();
        }

        analyticsManager.PlayerDied(
            GameId, ReportedName(blow.Shooter), blow.ShooterGun.id, (int)blow.Damage, blow.Victim.playerModel.mountpointId);
        profile.Save();
    }
}
