/*
 * Copies figures from the match client, the gun and the useable slots into the HUD without
 * changing the match. SyncPlayerStatusUi runs when something has happened, such as a blow or a
 * respawn, and goes on to SyncScore. SyncHitButtons and SyncClock run from OnStep in each frame of
 * play. The round counters are raised in OnRoundOver, and overTime is set by the client's overtime
 * event.
 */
using Pell.Sim;

namespace Pell.Scena;

// Keeps the HUD's figures and buttons up to date.
public sealed partial class Gameplay
{
    int roundsWon, roundsLost;
    bool overTime;

    void SyncPlayerStatusUi()
    {
        if (LocalState is not { } local)
            return;
        gameHud.SetPlayerStatus(local.health, local.baseHealth);
        if (gameMode == GameMode.OnePlayerVsTenDecoys)
            gameHud.SetHCD(matchStats, LocalPlayer);
        else
            gameHud.SetKDA(matchStats, LocalPlayer);
        gameHud.SetPing(matchClient.CurrentPing);
        if (matchClient.matchConfiguration is { } config)
            SyncScore(config);
    }

    void SyncScore(MatchConfiguration config)
    {
        // A strategy without a case here, or a round match that ends with the last man standing,
        // leaves the score display untouched.
        switch (config.matchWinStateStrategy)
        {
            case MatchEndStateStrategy.FirstToNRounds or MatchEndStateStrategy.TeamFirstToNRounds
                when config.roundEndStrategy != RoundEndStateStrategy.LastManStanding:
                var hasOneRival = config.launchAtPlayerCount == 2 || config.isTeamMatch;
                // Rounds lost mean something only against a single rival or team, so with several
                // rivals -1 is passed instead.
                gameHud.SetRoundStatus(roundsWon, hasOneRival ? roundsLost : -1, config.roundsPerMatch);
                break;
            case MatchEndStateStrategy.TeamFirstToNKills or MatchEndStateStrategy.TeamTimedKills:
                // The counts are relative to the local player and are then put in faction order: a
                // member of team 1 with 5 own kills against 3 shows 3 for Zurid and 5 for Riziv.
                matchClient.GetTeamKills(LocalPlayer.id, out var own, out var other);
                ShowFactionKills(own, other);
                break;
            case MatchEndStateStrategy.FirstToNKills or MatchEndStateStrategy.TimedKills:
                ShowFactionKills(matchClient.GetKills(LocalPlayer.id), 0);
                break;
        }

        // Team 0 is Zurid and team 1 Riziv.
        void ShowFactionKills(int own, int other) =>
            gameHud.SetFactionKillsStatus(LocalPlayer.teamId == 0 ? own : other, LocalPlayer.teamId == 1 ? own : other, config.kills);
    }

    void SyncHitButtons(PlayerSimulationState local)
    {
        gameHud.SetGunButtonStates(
            gunState.ReadyToFire, gunState.ReadyToReload, gunState.ROFPercent, gunState.ReloadPercent, gunState.GetAmmoType(),
            gunState.GetQueuedAmmoType(), gunState.roundsLeftInClip, gunState.ClipSize, IsTutorial, gunState.HasReloaded());
        for (var index = 0; index < useableStates.Count; index++)
        {
            var slot = useableStates[index];
            // A locked slot still awaits the host's answer, so it is shown as not ready even if
            // its other conditions are met.
            gameHud.SetUseableButtonStates(
                slot.GetIcon(), index, slot.IsActive(local), IsReady(slot, local) && !slot.IsLocked(), slot.IsPassive(),
                slot.CooldownAmount(), slot.DurationAmount(), slot.UseCount(), IsTutorial);
        }
    }

    void SyncClock()
    {
        var duration = TimeSpan.FromSeconds(matchClient.matchConfiguration?.matchDuration ?? 0).Ticks;
        var now = matchClient.GetMatchTime();
        // A timed match counts down and stops at zero: of 300 seconds, 290 played show 10 and 310
        // show 0. Without a duration the clock counts up.
        gameHud.SetTime(duration > 0 ? Math.Max(duration - now, 0) : now, overTime, timedMatch: duration > 0);
    }
}
