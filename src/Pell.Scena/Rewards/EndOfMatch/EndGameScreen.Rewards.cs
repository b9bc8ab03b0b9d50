/*
 * Pays a match's bonuses and shows what was earned. ShowRewards pays and saves first, then fills
 * the tiles, and DisplayRewardDetails draws the agent, the gun and the bars from the profile as it
 * then stands; a boost calls the latter again. Two clocks drive the movement,
 * currentRewardLerpTime for the bars and currentBoostLerpTime for the tiles: setting one to 0
 * starts it, and StepRewards moves it on. SetRewards has to come before ShowRewards, and
 * SetBaseXpValues before any crediting.
 */
namespace Pell.Scena;

// The third step: the tiles, the two bars and an event's points.
public abstract partial class EndGameScreen
{
    /// <summary>
    /// Stopped lies far beyond targetLerpTime, so Advance returns null for such a clock and leaves
    /// it as it is.
    /// </summary>
    const float targetLerpTime = 2, Stopped = float.MaxValue;
    const int ScoreRetries = 3;

    RewardTile cashTile = null!, gunXpTile = null!, agentXpTile = null!, episodeXpTile = null!, zuridTile = null!, rizivTile = null!;
    XpBar agentBar = null!, episodeBar = null!;
    SceneObject rewardsContainer = null!, eventRewards = null!;
    CustomGameEvent? customGameEvent;
    float currentRewardLerpTime = Stopped, currentBoostLerpTime = Stopped;

    RewardTile[] Tiles => [cashTile, gunXpTile, agentXpTile, episodeXpTile, zuridTile, rizivTile];

    EpisodeStageData[] EpisodeStages => activeEpisode?.data.stages ?? [];

    /// <summary>The index of the stage that is being worked on, or the number of stages once all are reached.</summary>
    int CurrentEpisodeStage => EpisodeStages.TakeWhile(stage => stage.xpNeeded <= EpisodeXp).Count();

    /// <summary>Pays the bonuses, so it runs once for each match.</summary>
    void ShowRewards()
    {
        // Read before PayBonuses adds episode experience, so a bonus that reaches the last stage
        // still gets the normal tile. Without an active episode there are no stages, 0 equals 0,
        // and the tile shows as maxed without an amount.
        var episodeIsOver = CurrentEpisodeStage == EpisodeStages.Length;
        PayBonuses();
        playerProfile.Save();

        // The second argument has to match the share that PayBonuses pays: half for currencies, so
        // 100 cash brings 50 more, and the full amount for experience.
        cashTile.Show(Earned(MatchRewardKeys.PlayerCash), BonusShare);
        gunXpTile.Show(Earned(MatchRewardKeys.GunXp), 1);
        agentXpTile.Show(Earned(MatchRewardKeys.AgentXp), 1);
        zuridTile.Show(Earned(MatchRewardKeys.ZuridTokens), BonusShare, hideIfNone: true);
        rizivTile.Show(Earned(MatchRewardKeys.RizivTokens), BonusShare, hideIfNone: true);
        episodeXpTile.Show(Earned(MatchRewardKeys.EpisodeXp), 1);
        if (episodeIsOver)
            episodeXpTile.ShowMaxed(amountToo: activeEpisode is not null);
        var courierCash = FindUtil.Child(rewardsContainer, "RewardCourierCash");
        courierCash.Active = Earned(MatchRewardKeys.CourierCash) > 0;
        courierCash.ShowText("RewardValue", "+" + (int)Earned(MatchRewardKeys.CourierCash));

        var doubleXp = FindUtil.Child(rewardsContainer, "DoubleXpPurchased");
        doubleXp.Active = usedDoubleXp;
        FindUtil.Child<PellText>(doubleXp, "RemainingText").Localize("DoubleXpRemaining", PlayerData.GetDoubleXpGames());

        // The prompt locks the OK button and is left by the boost button, which ResetBoosts hides
        // when there are no boost settings. Both therefore depend on Boosts.
        ShowBoostPrompt(Boosts is not null && PlayerData.ShouldShowBoostPrompt());
        DisplayRewardDetails();
        // The presence of the key decides, not its value, so an event match with 0 points still
        // shows its row.
        eventRewards.Active = rewards.TryGetValue(MatchRewardKeys.EventScore, out var eventPoints);
        if (!eventRewards.Active)
            return;
        // Rounds down, also below zero: 2.7 shows as +2 and -2.3 as -3, while 0 has no sign.
        eventRewards.ShowText("RewardValue", (eventPoints > 0 ? "+" : "") + (int)MathF.Floor(eventPoints));
        LoadScores().Forget();
    }

    /// <summary>Shows the agent and the gun as they are now, and starts the bars.</summary>
    void DisplayRewardDetails()
    {
        var agent = FindUtil.Child(rewardsContainer, "Agent");
        agent.ShowPicture("Portrait", ItemIcons.Portrait(Agent.id));
        agent.ShowPicture("Bg", $"Common/Ui/Common/AgentContainer{Agent.agency}.png");
        agent.ShowPicture("LevelIcon", ItemIcons.AgentLevel(AgentLevel));
        FindUtil.Child(rewardsContainer, "Gun").ShowPicture("GunIcon", ItemIcons.Gun(GunId));
        agentBar.Title.Localize("Results.AgentLevel", AgentLevel);
        // After a level-up the two values belong to different levels. If 100 was needed, a rise
        // from 80 by 50 leaves 30, so the bar starts at 80, wraps and ends at 30.
        agentBar.Begin(previousAgentXp, AgentXp, gameData.GetAgentXpForLevel(AgentLevel + 1), wraps: agentLeveledUp);

        var (stages, stage) = (EpisodeStages, CurrentEpisodeStage);
        // Stage thresholds are totals, while the bar covers one stage. With stages at 100 and 250
        // and 180 experience, the stage is 1, the start 100 and the length 150, so the bar ends at
        // 80.
        var start = stage > 0 ? stages[stage - 1].xpNeeded : 0;
        var length = stage < stages.Length ? stages[stage].xpNeeded - start : XpBar.NoNextLevel;
        FindUtil.Child(rewardsContainer, "Episode").Active = activeEpisode is not null;
        // Once all stages are reached the index equals their number, and Min keeps the title on
        // the last one.
        episodeBar.Title.Localize("Results.EpisodeStage", Math.Min(stage + 1, stages.Length));
        episodeBar.Begin(previousEpisodeXp - start, EpisodeXp - start, length, wraps: false);
        currentRewardLerpTime = 0;
    }

    async Task LoadScores()
    {
        // The standing is kept for as long as the same event is active, and a different event id
        // calls for a new one.
        if (customGameEvent is null || customGameEvent.serverEvent?.id != SkuSettings.instance?.GetActiveEvent(ServerEventType.CustomGame)?.id)
            customGameEvent = new CustomGameEvent(playerProfile);
        ShowStanding(customGameEvent, isLoaded: false);
        await customGameEvent.DownloadScoreRank(ScoreRetries);
        // The screen may have been taken down during the download, and its objects must not be
        // touched then.
        if (IsConstructed)
            ShowStanding(customGameEvent, isLoaded: true);
    }

    void ShowStanding(CustomGameEvent standing, bool isLoaded)
    {
        // An event that ended during the match has no settings left, and so no badge.
        FindUtil.Child(eventRewards, "Icon").Active = standing.eventSetting is not null;
        eventRewards.ShowPicture("Icon", CustomGameEventSettings.GetBadgeSpritePath(standing.BracketBadge));
        FindUtil.Child(eventRewards, "Loading").Active = !isLoaded;
        FindUtil.Child(eventRewards, "Loaded").Active = isLoaded;
        var bracket = standing.eventSetting is null ? "" : Loc.Format($"Leaderboard.{standing.BracketBadge}");
        // A rank above 0 wins over the bracket's name; with neither a rank nor event settings the
        // text stays empty.
        eventRewards.ShowText("Loaded", standing.Rank > 0 ? Loc.Format("Results.EventRank", standing.Rank) : bracket);
    }

    void ResetRewards()
    {
        activeEpisode = SkuSettings.instance?.GetActiveEpisode(playerProfile, gameData);
        // Both clocks stand still until a display starts them. The starting points noted by
        // SetBaseXpValues are left alone, as they cannot be read again once rewards are credited.
        currentRewardLerpTime = currentBoostLerpTime = Stopped;
        usedDoubleXp = false;
    }

    void StepRewards()
    {
        // Stepped ahead of the bars' clock, whose end leaves the method early.
        if (Advance(ref currentBoostLerpTime) is { } boosted)
            Array.ForEach(Tiles, tile => tile.CountUp(boosted));
        if (Advance(ref currentRewardLerpTime) is not { } filled)
            return;
        agentBar.Draw(filled);
        episodeBar.Draw(filled);
    }

    /// <returns>How far the clock has run, from 0 to 1; null once it has stopped.</returns>
    static float? Advance(ref float clock) => clock < targetLerpTime ? Maths.Clamp01((clock += Frame.DeltaTime) / targetLerpTime) : null;

    void AnimateBoosts()
    {
        // Starts no movement, but tells each tile whether its bonus was paid. Gun and agent
        // experience get theirs only from a double XP game, the others in any case. It relies on
        // usedDoubleXp, which PayBonuses sets.
        foreach (var tile in Tiles)
            tile.IsBonusPaid = usedDoubleXp || (tile != gunXpTile && tile != agentXpTile);
    }

    void SetUpRewardsUi()
    {
        // Has to come first, because the tiles and bars are looked up inside it.
        rewardsContainer = Child("Rewards");
        (cashTile, gunXpTile, agentXpTile) = (Tile("RewardCash"), Tile("RewardGunXp"), Tile("RewardAgentXp"));
        (episodeXpTile, zuridTile, rizivTile) = (Tile("RewardEpisodeXp"), Tile("RewardZuridToken"), Tile("RewardRizivToken"));
        agentBar = new XpBar(FindUtil.Child(rewardsContainer, "Agent"));
        episodeBar = new XpBar(FindUtil.Child(rewardsContainer, "Episode"));
        eventRewards = FindUtil.Child(rewardsContainer, "EventRewardsContainer");

        RewardTile Tile(string name) => new(FindUtil.Child(rewardsContainer, name));
    }
}
