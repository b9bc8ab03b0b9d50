/*
 * Builds one row per achievement when constructed and refreshes them all on each reveal and after
 * each collection. A click on a row's button opens the reward popup, whose callbacks lead to
 * OnCollectReward, which pays, redraws and saves. Nothing about progress is stored here: Standing
 * reads it from the profile each time. Refreshing the rows also reports progress to Google Play
 * and Steam and marks finished rewards as seen, so it does more than draw.
 */
namespace Pell.Scena;

/// <summary>Lists every achievement with its progress, pays their rewards, and mirrors them to the platform's own list.</summary>
public sealed class AchievementsScreen : UiViewBase
{
    public const string Address = "+MainMenuRoot/+AchievementsScreen";

    /// <summary>
    /// Maps each row's node to its achievement. CreateAchievementsList fills it once, and
    /// reordering the rows on screen does not change it.
    /// </summary>
    readonly OrderedDictionary<SceneObject, AchievementModel> achievementsList = [];
    readonly GooglePlayUtil googlePlayUtil = new();
    PlayerProfile playerProfile = null!;
    GameData gameData = null!;
    Ui ui = null!;
    PellButton googlePlayButton = null!;
    ScrollView achievementsScrollRect = null!;

    PlayerProfileData PlayerData => playerProfile.playerProfileData;

    public IEnumerator Construct(SceneObject container, PlayerProfile playerProfile, GameData gameData, Ui ui)
    {
        (this.playerProfile, this.gameData, this.ui) = (playerProfile, gameData, ui);
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, "AchievementsScreen", "AchievementsScreen", container);
        UiUtil.AttachClick(Root, "BackButton", OnGoBack);
        achievementsScrollRect = FindUtil.Child<ScrollView>(Root, "AchievementsList");
        // Assigned before authentication starts, because the callback shows or hides this button.
        googlePlayButton = UiUtil.AttachClick(Root, "GooglePlayButton", googlePlayUtil.ShowAchievementsUI);
        googlePlayUtil.Authenticate(gameData, OnGooglePlayAuthenticated);
        CreateAchievementsList();
    }

    public override void Reveal(Action? onComplete = null)
    {
        // Comes before the list is updated, which marks finished rewards as seen. AnyIsNew no
        // longer counts those, so in the other order they could not light the pips.
        ui.mainMenu.UpdateAchievementPips();
        UpdateAchievementsList();
        Root.ShowPicture("TierIcon", ItemIcons.GunTier(PlayerData.GetTierUnlocked()));
        base.Reveal(onComplete);
        // The update may have moved rows, so they are laid out before the scroll position is set.
        Canvas.UpdateLayout();
        achievementsScrollRect.VerticalPosition = 1;
    }

    public override void Process()
    {
        base.Process();
        if (IsRevealed && PellInput.GetKeyDownOnce(Key.Escape))
            OnGoBack();
    }

    /// <summary>Shows the rewards. However the popup is closed, that collects them.</summary>
    public void CollectAchievement(AchievementModel record)
    {
        // Ignores a click while the popup is in use, so its contents are not replaced, and a click
        // on a reward that is unfinished or already collected.
        if (ui.rewardPopup.IsRevealed || !Standing(record).CanCollect)
            return;
        // The popup takes amounts by tier, so each amount is entered under the tier the player has
        // unlocked: 50 at tier 3 becomes { 3: 50 }.
        var rewards = record.rewards.Select(reward =>
            KeyValuePair.Create(reward.Key, new Dictionary<int, float> { [PlayerData.GetTierUnlocked()] = reward.Value }));
        ui.rewardPopup.SetValues(Loc.Format("RewardsTitle"), rewards, Loc.Format("Collect"), Collect, Collect);
        ui.rewardPopup.Reveal();
        Sound.Play(Sound.Fx.UIBuy, Sound.SFXGroupIDs.UICollect, 3);

        // Passed for both of the popup's callbacks. Should both arrive, the second pays nothing,
        // as the achievement is collected by then.
        void Collect() => OnCollectReward(record);
    }

    public void OnCollectReward(AchievementModel record)
    {
        // Payment comes first so that the list and pips show the new state. Saving comes last and
        // so includes both the payment and the rewards that the list has just marked as seen.
        Standing(record).Collect();
        UpdateAchievementsList();
        ui.mainMenu.UpdateAchievementPips();
        playerProfile.Save();
    }

    static void SetSteamAchievementProgress(string achievementId, bool unlocked, string steamStatName, int steamStatProgress)
    {
        if (Bootstrap.SteamworksClient is not { } steam)
            return;
        // Until completion just the statistic is sent, and only if it has a name and a value of at
        // least 0. After completion the achievement itself is triggered, provided Steam knows the
        // ID.
        if (!unlocked)
        {
            if (steamStatProgress >= 0 && steamStatName != "")
                steam.SetStat(steamStatName, steamStatProgress);
        }
        else if (steam.HasAchievement(achievementId))
        {
            Log.Info("Triggering Steam achievement " + achievementId);
            steam.TriggerAchievement(achievementId);
        }
        else
        {
            Log.Warning($"The Steam achievement of ID {achievementId} was not found!");
        }
    }

    AchievementStanding Standing(AchievementModel record) => new(record, playerProfile);

    void OnGooglePlayAuthenticated(GooglePlayState state)
    {
        // While authentication is under way the button keeps its state. Any outcome but success
        // hides it.
        if (state != GooglePlayState.Authenticating)
            googlePlayButton.SceneObject.Active = state == GooglePlayState.Success;
    }

    void CreateAchievementsList()
    {
        var template = FindUtil.Child(Root, "AchievementItem");
        foreach (var record in gameData.achievementLookup.Values)
        {
            var row = template.Clone(template.Parent);
            (row.Name, row.Active) = (record.id, true);
            FindUtil.Child<PellText>(row, "Title").Localize(record.NameLocId);
            FindUtil.Child<PellText>(row, "Description").Localize(record.DescriptionLocId, Standing(record).Target);
            // Pairs slots with rewards until either runs out: rewards beyond the last slot are not
            // shown, and slots without a reward stay as the template has them.
            foreach (var (slot, (key, amount)) in FindUtil.Child(row, "Rewards").Children.Zip(record.rewards))
            {
                slot.Active = true;
                slot.Require<PellText>().Text = amount.ToString();
                if (IconOf(key) is { Length: > 0 } icon)
                    slot.ShowPicture("Icon", icon);
            }

            UiUtil.AttachClick(row, "CollectButton", () => CollectAchievement(record));
            achievementsList[row] = record;
        }

        // A template left in place would still be a sibling of the rows, whose places
        // OrderAchievementList counts from 0. Without it no further rows can be made, so the list
        // is built once.
        template.DestroyNow();
    }

    // The popup's picture of a boost is too elaborate for a slot this small.
    string IconOf(string rewardKey) =>
        rewardKey.Equals("rewardboost", StringComparison.OrdinalIgnoreCase) ? ItemIcons.Supply("RewardBoost") : RewardItem.Of(rewardKey, gameData).Icon;

    void UpdateAchievementsList()
    {
        foreach (var (row, record) in achievementsList)
        {
            var standing = Standing(record);
            row.ShowText("CompletionCount", $"{standing.Count}/{standing.Target}");
            // Progress can pass 1, so it is clamped for the bar. A progress of 0.3 fills 0.3 of it
            // and goes to Google Play as 30; zero is not sent.
            FindUtil.Child<Image>(row, "Fill").FillAmount = Maths.Clamp01(standing.Progress);
            FindUtil.Child(row, "InProgress").Active = FindUtil.Child(row, "Rewards").Active = !standing.IsCollected;
            FindUtil.Child(row, "Completed").Active = standing.IsCollected;
            FindUtil.Child(row, "FillBar").Active = !standing.CanCollect;
            FindUtil.Child(row, "CollectButton").Active = FindUtil.Child(row, "Ready").Active = standing.CanCollect;

            if (standing.Progress != 0)
                googlePlayUtil.SendAchivementProgress(record.id, standing.Progress * 100);
            SetSteamAchievementProgress(record.steamId, standing.IsComplete, record.steamStatName, standing.Count);
            if (standing.IsComplete && !PlayerData.HasSeenAchievementRewardPip(record.id))
                PlayerData.AddSeenAchievementRewardPip(record.id);
        }

        OrderAchievementList();
    }

    void OrderAchievementList()
    {
        // Uncollected achievements rank by progress, so finished ones, at 1 or more, lead.
        // Collected ones get -1 and end up below even those at 0: progress of 1.2, 0.4 and 0, then
        // the collected.
        var ranked = achievementsList.OrderByDescending(entry => Standing(entry.Value) is { IsCollected: false } open ? open.Progress : -1);
        foreach (var (place, entry) in ranked.Index())
            entry.Key.SiblingIndex = place;
    }
}
