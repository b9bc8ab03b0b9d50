/*
 * Runs as a small state machine driven by the case's animation in the world. SetRewards has to
 * come before Reveal, which brings the standard case. The world then reports each clip to
 * OnCaseStateChanged, which deals the rewards, hides them again and moves on, while clicks start
 * the next clip early or answer a prompt. TransitionToNextCaseOrStats brings the premium case if
 * one is due and otherwise opens the overview, where the clips are no longer heeded.
 */
namespace Pell.Scena;

/// <summary>Plays the opening of the day's two cases, whose rewards are already granted, and then shows the days to come.</summary>
public sealed partial class DailyCaseScreen : UiViewBase
{
    public const string Address = "+DailyCaseScreen";

    /// <summary>
    /// Tiles made so far, hidden or not. They are reused by both cases and by later reveals.
    /// </summary>
    readonly List<SceneObject> activeRewards = [];
    PlayerProfile profile = null!;
    GameData gameData = null!;
    WorldScreen worldScreen = null!;
    SceneObject rewardPrefab = null!, overviewContainer = null!, caseContainer = null!;
    PellText caseTitle = null!, prompt = null!;
    OrderedDictionary<string, float> rewardItems = [], premiumRewardItems = [];
    int chestCount;
    /// <summary>
    /// The first tells that a premium case is still to come, the second which set of rewards the
    /// case on show deals out. They differ while the standard case plays before a premium one.
    /// </summary>
    bool showPremiumCase, loadPremiumRewards;

    /// <summary>The clip that the shown case last entered.</summary>
    public string currentCaseState { get; private set; } = "";

    public bool showingOverview => overviewContainer.Active;

    public IEnumerator Construct(SceneObject container, PlayerProfile profile, GameData gameData, Ui ui)
    {
        (this.profile, this.gameData, worldScreen) = (profile, gameData, ui.worldScreen);
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, "DailyCaseScreen", "DailyCaseScreen", container);
        UiUtil.AttachClick(Root, "ScreenButton", OnClickedScreenButton);
        (caseContainer, overviewContainer) = (FindUtil.Child(Root, "Case"), FindUtil.Child(Root, "Overview"));
        rewardPrefab = FindUtil.Child(caseContainer, "Rewards/Reward");
        caseTitle = FindUtil.Child<PellText>(caseContainer, "CaseTitle");
        prompt = FindUtil.Child<PellText>(caseContainer, "Prompt");
        UiUtil.AttachClick(overviewContainer, "OK", CloseDailyCaseScreen);
    }

    /// <param name="chestCount">The cases claimed before this one.</param>
    public void SetRewards(int chestCount, OrderedDictionary<string, float> rewardItems, OrderedDictionary<string, float> premiumRewardItems) =>
        (this.chestCount, this.rewardItems, this.premiumRewardItems) = (chestCount, rewardItems, premiumRewardItems);

    public override void Reveal(Action? onComplete = null)
    {
        // Worked out anew on each reveal, since moving on to the premium case clears it. Without
        // premium rewards the overview follows the first case.
        showPremiumCase = premiumRewardItems.Count > 0;
        (caseContainer.Active, overviewContainer.Active) = (true, false);
        FindUtil.Child<PellText>(caseContainer, "CaseDay").Localize("DailyRewards.Day", chestCount + 1);
        worldScreen.Reveal();
        BringCase(premium: false);
        base.Reveal(onComplete);
    }

    // A squad's match may also take the player away from here.
    public override void Hide(Action? onComplete)
    {
        // Hiding a screen that is not on show must not disturb the world's case or the other
        // views.
        if (IsRevealed)
        {
            worldScreen.HideDailyCase();
            UiViewUtil.SetInteractability(Ui.GetRevealedNodes(), true);
        }

        base.Hide(onComplete);
    }

    public void OnClickedScreenButton()
    {
        // A state not listed here, such as the empty one set while a case is being brought,
        // ignores the click. During DailyCaseClose a click moves on at once instead of waiting for
        // DailyCaseCloseIdle.
        switch (currentCaseState)
        {
            case "DailyCaseOpenIntro" or "DailyCaseOpen":
                worldScreen.SetCaseAnimation("DailyCaseSkipOpen");
                break;
            case "DailyCaseWait":
                worldScreen.SetCaseAnimation("DailyCaseClick");
                Sound.Play(Sound.Fx.UIDailySafe, Sound.SFXGroupIDs.UIDailySafe, 1);
                break;
            case "DailyCaseOpenIdle":
                worldScreen.SetCaseAnimation("DailyCaseClose");
                break;
            case "DailyCaseClose" or "DailyCaseCloseIdle":
                TransitionToNextCaseOrStats();
                break;
        }
    }

    public void CloseDailyCaseScreen()
    {
        Sound.Play(Sound.Fx.UIClickButton, Sound.SFXGroupIDs.UIClick, 2);
        Ui.transitionManager.GotoAddress(HomeScreen.Address);
    }

    void OnCaseStateChanged(string newState)
    {
        // The case in the world may still report a clip after the overview has opened. A late
        // DailyCaseCloseIdle would otherwise fill the overview again.
        if (showingOverview)
            return;
        currentCaseState = newState;
        prompt.SceneObject.Active = newState is "DailyCaseWait" or "DailyCaseOpenIdle";
        prompt.Localize(newState == "DailyCaseWait" ? "DailyRewards.ClickToOpen" : "DailyRewards.ClickToContinue");
        // Rewards are dealt on entering the open clip and dismissed on entering the closing one.
        // DailyCaseCloseIdle moves on by itself, so no click is needed after closing.
        if (newState == "DailyCaseOpen")
            BuildAndPlayRewards(loadPremiumRewards);
        else if (newState == "DailyCaseClose")
            HideRewards();
        else if (newState == "DailyCaseCloseIdle")
            TransitionToNextCaseOrStats();
    }

    void TransitionToNextCaseOrStats()
    {
        if (showPremiumCase)
        {
            // Cleared before the premium case starts, so that the next call, when that one closes,
            // goes on to the overview.
            showPremiumCase = false;
            BringCase(premium: true);
            return;
        }

        // Leaves no state for a further click on the screen to act on.
        currentCaseState = "";
        PopulateOverviewPanel();
        (caseContainer.Active, overviewContainer.Active) = (false, true);
    }

    void BringCase(bool premium)
    {
        (loadPremiumRewards, currentCaseState, prompt.SceneObject.Active) = (premium, "", false);
        // The tiles are shared, so those of the case before are hidden. Otherwise a smaller second
        // set would leave some of the first in view.
        activeRewards.ForEach(tile => tile.Active = false);
        caseTitle.Localize(premium ? "PremiumReward.DailyCase" : "DailyRewards.Title");
        caseTitle.Color = premium ? Palette.Primary : Palette.Text;
        if (premium)
            worldScreen.RevealPremiumCase();
        else
            worldScreen.RevealDailyCase();
        // Set before the animation starts, so that its first clips are already reported to this
        // screen.
        worldScreen.SetCaseTransitionCallback(OnCaseStateChanged);
        worldScreen.SetCaseAnimation("DailyCaseActive");
    }

    void BuildAndPlayRewards(bool premium)
    {
        // Tiles follow the order of the dictionary, and the index picks the tile.
        foreach (var (index, (type, amount)) in (premium ? premiumRewardItems : rewardItems).Index())
        {
            var tile = GetRewardObject(index);
            tile.Active = true;
            SetRewardInfo(tile, "Title", type, amount);
            FindUtil.Child<Panel>(tile, "Face").Edge = premium ? Palette.Primary : Palette.Accent;
            tile.Require<Animator>().SetTrigger("OpenReward");
        }
    }

    void HideRewards()
    {
        foreach (var tile in activeRewards.Where(tile => tile.Active))
            tile.Require<Animator>().SetTrigger("CloseReward");
    }

    /// <summary>
    /// Adds at most one tile per call, so indexes must come in order from 0. If the first case used
    /// three tiles and the second needs five, indexes 0 to 2 are reused and 3 and 4 are cloned.
    /// </summary>
    SceneObject GetRewardObject(int index)
    {
        if (index == activeRewards.Count)
            activeRewards.Add(rewardPrefab.Clone(rewardPrefab.Parent));
        return activeRewards[index];
    }

    // A type that the case cannot grant gets neither picture nor name.
    void SetRewardInfo(SceneObject tile, string nameLabel, string rewardType, float amount)
    {
        var isKnown = DailyCalendar.CanGrant(rewardType);
        // The calendar's singular spelling is turned into the plural one for the item lookup,
        // while the label below keeps the calendar's own, as in RewardType.doublexpgame.
        var item = RewardItem.Of(DailyCalendar.IsDoubleXpGame(rewardType) ? "doublexpgames" : rewardType, gameData);
        // Cuts off any fraction, so 2.5 shows as 2.
        tile.ShowText("Amount", (int)amount);
        FindUtil.Child<PellText>(tile, nameLabel).Localize(() => isKnown ? Loc.Format("RewardType." + rewardType.ToLowerInvariant()) : "");
        FindUtil.Child(tile, "Icon").Active = isKnown;
        FindUtil.Child(tile, "Tier").Active = item.HasTier;
        if (isKnown)
            tile.ShowPicture("Icon", item.Icon);
        // The tier shown is the one the player has unlocked now, not one that comes with the
        // reward.
        if (item.HasTier)
            tile.ShowPicture("Tier", ItemIcons.GunTier(profile.playerProfileData.GetTierUnlocked()));
    }
}
