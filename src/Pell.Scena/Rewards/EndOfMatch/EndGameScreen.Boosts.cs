/*
 * Pays a further share of the match's rewards, once, for an owned boost, a watched ad or a daily
 * boost. Each way checks CanBoost and ends in ApplyBoost, which sets isBoosted, pays, closes the
 * panel and hides the boost button. ApplyBoost does not save, so its callers follow it with
 * SaveAndSync. SetUpBoostsUi has to run before anything else here, since it fills the controls and
 * the store, and ResetBoosts makes the state ready for another match.
 */
namespace Pell.Scena;

// The one boost that a match's rewards may get, and the panel on which it is chosen.
public abstract partial class EndGameScreen
{
    PellButton boostButton = null!;
    SceneObject boostPanel = null!, boostPrompt = null!, boostedEffect = null!;
    BoostCard standardCard = null!, adCard = null!, dailyCard = null!;
    StoreScreen store = null!;
    bool isBoosted;

    static BoostData? Boosts => SkuSettings.instance?.settings?.boostInfo;

    bool CanBoost => IsRevealed && step == RewardsStep && !isBoosted;

    public void OnClickedBoost()
    {
        PlayerData.ShownBoostPrompt();
        ShowBoostPrompt(false);
        boostPanel.Active = true;
        UpdateRewardPanel();
        Sound.Play(Sound.Fx.UIClickButton, Sound.SFXGroupIDs.UIClick, 2);
    }

    public void OnClickedCloseBoostPanel()
    {
        boostPanel.Active = false;
        UpdateBoostCount();
        Sound.Play(Sound.Fx.UIClickPopupClose, Sound.SFXGroupIDs.UIClosePopup, 1, 0.5f);
    }

    public void OnClickedStandardBoost()
    {
        if (!CanBoost || Boosts is not { } boosts)
            return;
        // An owned boost comes first, then a free one that is due, then the explanation. Only the
        // first branch applies a boost here. UpdateRewardPanel picks the card's label by the same
        // order, so change both together.
        if (PlayerData.GetRewardBoosts() > 0)
        {
            // Removed first, so that the count given to ApplyBoost is what is left: with 3 owned,
            // it reports 2.
            PlayerData.RemoveRewardBoosts(1);
            ApplyBoost("StandardReward", boosts.rewardBoostAmount, PlayerData.GetRewardBoosts(), showEffects: true);
            SaveAndSync();
        }
        else if (store.IsFreeBoostDue)
        {
            store.ClaimRewardBoost();
        }
        else
        {
            store.ExplainRewardBoosts();
        }

        PlayChoiceSound();
    }

    public void OnClickedDailyBoost()
    {
        if (!CanBoost || Boosts is not { } boosts)
            return;
        var daily = new DailyBoosts(PlayerData, boosts, Won);
        // Left is read only after TryUse has run, so it is asked for after this boost is spent.
        if (daily.TryUse())
            ApplyBoost(daily.Name, daily.Multiplier, daily.Left, showEffects: true);
        SaveAndSync();
        PlayChoiceSound();
    }

    static void PlayChoiceSound() => Sound.Play(Sound.Fx.UIClickSelect, Sound.SFXGroupIDs.UIClick, 2);

    static void PlaySound(string boostName)
    {
        if (boostName is DailyBoosts.AfterWin or DailyBoosts.AfterLoss)
            Sound.Play(Sound.Fx.UIConfirm, Sound.SFXGroupIDs.UIConfirm, 1);
        else
            Sound.Play(Sound.Fx.UIBoostStandard, Sound.SFXGroupIDs.UIBoostStandard, 1);
    }

    void ApplyBoost(string boostName, float boostAmount, int boostsRemaining, bool showEffects)
    {
        // Set before anything is paid, so CanBoost is false from here on and no second boost gets
        // through.
        isBoosted = true;
        // Moves the start of the bars up to the present experience, so they run over the boost's
        // gain alone. It also clears agentLeveledUp, which PayExperience sets again if the boost
        // brings a level. It must come before the payments.
        SetBaseXpValues();
        // The amount is a share paid on top of what the match gave: with 100 cash earned and a
        // boost of 2, another 200 is added.
        PayExperience(boostName, boostAmount);
        PayCurrencies(boostName, boostAmount);
        PayEpisodeXp(boostName, boostAmount);
        Array.ForEach(Tiles, tile => tile.Boost(boostAmount));
        analyticsManager.UseBoost(
            PlayerData.GetCurrentGameId(), boostName, Won, (int)AgentXp, (int)playerProfile.gunProfileData.GetXp(GunId), (int)EpisodeXp,
            (int)PlayerData.GetCash(), (int)PlayerData.GetRizivTokens(), (int)PlayerData.GetZuridTokens(), (int)boostAmount, boostsRemaining);
        // Closing the panel also refreshes the badge, through UpdateBoostCount.
        OnClickedCloseBoostPanel();
        boostButton.SceneObject.Active = false;
        ShowBoostPrompt(false);
        if (showEffects)
            RunBoostAnimations(boostName);
    }

    void RunBoostAnimations(string boostName)
    {
        boostedEffect.Active = true;
        // Starts the clock by which StepRewards counts up the tiles; DisplayRewardDetails restarts
        // the one for the bars.
        currentBoostLerpTime = 0;
        DisplayRewardDetails();
        PlaySound(boostName);
    }

    void SaveAndSync()
    {
        playerProfile.Save();
        playerProfile.pellPlayer?.Sync();
    }

    void ShowBoostPrompt(bool show)
    {
        boostPrompt.Active = show;
        // The OK button is locked while the prompt shows, and opening the boost panel releases it.
        okButton.Interactable = !show;
    }

    void ResetBoosts()
    {
        isBoosted = boostPanel.Active = boostedEffect.Active = false;
        // With the token gone, an ad from an earlier match can no longer pay into this one.
        awaitedAd = null;
        boostButton.SceneObject.Active = Boosts is not null;
        UpdateBoostCount();
    }

    void UpdateBoostCount()
    {
        var available = Boosts is { } boosts ? new DailyBoosts(PlayerData, boosts, Won).Left + AdsAtHand + PlayerData.GetRewardBoosts() : 0;
        var badge = FindUtil.Child(boostButton, "BoostsAvailable");
        badge.Active = available > 0;
        badge.ShowText("Count", available);
    }

    void UpdateRewardPanel()
    {
        // Escape is read at the end of this method, so it must run every frame while the panel is
        // open to catch the key.
        if (!boostPanel.Active || Boosts is not { } boosts)
            return;
        var owned = PlayerData.GetRewardBoosts();
        standardCard.Gives(boosts.rewardBoostAmount);
        standardCard.Offer(owned > 0 ? "UseBoost" : store.IsFreeBoostDue ? "ClaimBoost" : "GetBoosts", owned);
        UpdateAdCard(boosts);

        var daily = new DailyBoosts(PlayerData, boosts, Won);
        // The card shows a whole number, so 1.5 reads as 1, while ApplyBoost gets the multiplier
        // unrounded.
        dailyCard.Gives(MathF.Floor(daily.Multiplier));
        if (daily.Left > 0)
            dailyCard.Offer("UseBoost", daily.Left);
        else
            dailyCard.Postpone(daily.TimeUntilReset);
        if (PellInput.GetKeyDownOnce(Key.Escape))
            OnClickedCloseBoostPanel();
    }

    void SetUpBoostsUi()
    {
        store = new StoreScreen(ui, playerProfile);
        boostButton = UiUtil.AttachClick(Root, "BoostButton", OnClickedBoost);
        (boostPanel, boostPrompt, boostedEffect) = (Child("BoostPanel"), Child("BoostPrompt"), Child("Boosted"));
        UiUtil.AttachClick(boostPanel, "CloseButton", OnClickedCloseBoostPanel);
        UiUtil.AttachClick(boostPanel, "X", OnClickedCloseBoostPanel);
        standardCard = new BoostCard(UiUtil.AttachClick(boostPanel, "StandardBoost", OnClickedStandardBoost));
        adCard = new BoostCard(UiUtil.AttachClick(boostPanel, "WatchAd", OnClickedWatchAd));
        dailyCard = new BoostCard(UiUtil.AttachClick(boostPanel, "DailyBoost", OnClickedDailyBoost));
    }
}
