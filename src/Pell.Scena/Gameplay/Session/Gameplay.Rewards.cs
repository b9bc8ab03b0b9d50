/*
 * Turns the figures of one match into lasting credits on the profile and returns them by name for
 * display. AwardXpAndCash first condenses the statistics into a MatchPerformance, then feeds it to
 * the event, the gun, the agent, the active episode and the wallet in turn. AwardEventPoints and
 * AwardEpisodeXp credit their amount themselves and hand it back for the table. A second call
 * would credit everything again, so it must run once per match.
 */
using static Pell.Scena.MatchRewardKeys;

namespace Pell.Scena;

// Credits what a finished match has earned. The end-of-match screen only shows these amounts, and adds its own bonuses.
public sealed partial class Gameplay
{
    const int EventRetries = 3;
    const float EpisodePathBonus = 0.25f;

    MatchInfo MatchInfo => matchClient.matchConfiguration!.matchInfo;

    /// <summary>
    /// Entries for the event and the episode exist only when one applies. Both token entries are
    /// present in either case and hold 0 unless the agent belongs to that agency.
    /// </summary>
    OrderedDictionary<string, float> AwardXpAndCash(bool won)
    {
        var performance = Performance(won);
        var rewards = new OrderedDictionary<string, float>();
        if (MatchInfo.IsEvent() && SkuSettings.instance?.GetCustomGameEvent(MatchInfo.GetLeaderboardId()) is { } gameEvent)
            rewards[EventScore] = AwardEventPoints(gameEvent, performance);

        profile.playerStatsProfileData.xpEarnt.AddValue(Gun.id, "", performance.GunXp);
        profile.gunProfileData.AddXp(Gun.id, rewards[GunXp] = performance.GunXp);
        ReportLoot(GunXp, performance.GunXp);
        profile.agentProfileData.AddXp(Agent.id, rewards[AgentXp] = performance.AgentXp);
        ReportLoot(AgentXp, performance.AgentXp);
        // Only the figure in the table is rounded down. By then AwardEpisodeXp has credited and
        // reported the exact amount.
        if (SkuSettings.instance?.GetActiveEpisode(profile, gameData) is { } episode)
            rewards[EpisodeXp] = MathF.Floor(AwardEpisodeXp(episode, performance.EpisodeXp));

        var wallet = profile.playerProfileData;
        rewards[PlayerCash] = performance.Cash;
        // A killed courier counts as two extra shots: three shots and the kill pay 5 times the
        // gun's tier times CourierCashPerTier.
        rewards[CourierCash] = Gun.tier * CourierCashPerTier * (matchStats.GetCourierShotCount() + (matchStats.GetCourierKilled() ? 2 : 0));
        wallet.AddCash(rewards[PlayerCash] + rewards[CourierCash]);
        ReportLoot("Cash", rewards[PlayerCash] + rewards[CourierCash]);

        rewards[ZuridTokens] = AwardTokens("Zurid", wallet.AddZuridTokens);
        rewards[RizivTokens] = AwardTokens("Riziv", wallet.AddRizivTokens);
        return rewards;

        int AwardTokens(string faction, Action<float> add)
        {
            if (Agent.agency != faction)
                return 0;
            add(performance.Tokens);
            ReportLoot($"{faction} Tokens", performance.Tokens);
            return performance.Tokens;
        }
    }

    MatchPerformance Performance(bool won)
    {
        // Without teams the local player counts among the enemies.
        var enemies = players.FindAll(player => IsOpposingTeamAsLocalPlayer(player.teamId));
        // Dividing by one more than the number of enemies avoids a division by zero and lowers the
        // average: two enemies of tier 3 give 6 / 3 = 2. An enemy with an unknown gun adds 0.
        return new MatchPerformance(
            won,
            EnemyTier: enemies.Sum(enemy => enemy.tier) / (enemies.Count + 1f),
            EnemyGunTier: enemies.Sum(enemy => gameData.GetGunModel(enemy.gunId)?.tier ?? 0) / (enemies.Count + 1f),
            matchStats.damageDealt.Values.Sum(dealt => dealt.damage),
            [.. matchStats.enemiesEliminated.Values.Select(enemy => (enemy.eliminationCount, enemy.enemyMaxHealth))],
            Own(matchStats.kills),
            Own(matchStats.assists),
            MatchInfo.IsGunTrainning() ? MatchInfo.GetGunTrainningDifficulty().ToLowerInvariant() : null);
    }

    float AwardEventPoints(CustomGameEvent gameEvent, MatchPerformance performance)
    {
        var deposit = MatchInfo.enableQuitPenalty ? CustomGameEvent.Deposit : 0;
        // The deposit and the points go up apart, so that a lost request costs only its own part.
        if (deposit != 0)
            gameEvent.IncScore(deposit, EventRetries);
        var settings = SkuSettings.instance?.settings ?? new SkuMainSettings();
        // In the default case a loss cannot take more than the event score holds. With a score of
        // 3, no deposit and no kills, assists or deaths, -7 is raised to -3.
        var points = gameMode switch
        {
            GameMode.TenPlayerFFA => settings.GetEventPointsFFA(SortScores().IndexOf(LocalPlayer.id)),
            GameMode.OnePlayerVsTenDecoys => Own(matchStats.damage) / 20,
            _ => Math.Max(
                (performance.Won ? 10 : -7) + settings.eventPointsPerKill * performance.Kills
                + settings.eventPointsPerAssist * performance.Assists + settings.eventPointsPerDeath * Own(matchStats.deaths),
                Math.Min(0, -(gameEvent.Score + deposit))),
        };
        // The event receives whole points, cut toward zero, while the returned figure keeps any
        // fraction.
        gameEvent.IncScore((int)points, EventRetries);
        return points;
    }

    float AwardEpisodeXp(EpisodeSettings episode, float earned)
    {
        var progress = profile.playerProfileData;
        var paths = (progress.HasUnlockedZuridEpisodePath(episode.id) ? 1 : 0) + (progress.HasUnlockedRizivEpisodePath(episode.id) ? 1 : 0);
        // Each unlocked path adds a quarter: 100 XP become 125 with one path and 150 with both.
        earned *= 1 + EpisodePathBonus * paths;
        // Read before the XP is added, because the tier check below compares the stages on either
        // side of this award.
        var before = progress.GetEpisodeXp(episode.id);
        progress.AddEpisodeXp(episode.id, earned);
        ReportLoot(EpisodeXp, earned);
        // Several stages passed at once make one report, of the highest. With stages at 100 and
        // 200, going from 90 to 210 reports tier 2 only.
        if (StagesReached(before + earned) > StagesReached(before))
            analyticsManager.ReachEpisodeTier(episode.id, StagesReached(before + earned));
        return earned;

        int StagesReached(float xp) => episode.data.stages.Count(stage => stage.xpNeeded <= xp);
    }
}
