/*
 * Runs the boost that is paid for by watching a rewarded ad. OnClickedWatchAd puts up the ad
 * screen and asks for the ad; the ad's callback and the player's way out of that screen both end
 * in OnCompletedAd, which either pays through ApplyBoost or reports a failure. An ad may end long
 * after it was given up, so the callback pays only if awaitedAd is still its own token and
 * CanBoost still holds.
 */
namespace Pell.Scena;

// The boost for watching an ad.
public abstract partial class EndGameScreen
{
    const string AdBoostName = "AdWatched";
    const float AdReturnSeconds = 15, AdCloseSeconds = 45;

    // Stands for this match's ad. One that the player gave up may still end at any later time.
    object? awaitedAd;

    string AdGroup => "doubleRewards" + localTeam;

    bool CanWatchAd => TLAdHandler.Instance.CanWatchRewardAd(AdGroup, playerProfile);

    /// <summary>-1 where the group has no limit.</summary>
    int AdsLeft => TLAdHandler.Instance.WatchRewardAdCount(AdGroup, playerProfile);

    /// <summary>
    /// Abs turns the -1 of a group without a limit into 1, so such a group adds one ad to the
    /// badge.
    /// </summary>
    int AdsAtHand => CanWatchAd && TLAdInterface.instance.IsRewardedAdAvailable() ? Math.Abs(AdsLeft) : 0;

    public void OnClickedWatchAd()
    {
        if (CanBoost && CanWatchAd)
        {
            // A second try in the same match shares the token, so either ad may pay; the first to
            // succeed sets isBoosted and shuts out the other.
            var ad = awaitedAd ??= new object();
            Sound.MuteMusic(true);
            ui.adScreen.SetValues(QuitFromAd, AdReturnSeconds, Loc.Format("SomethingWentWrong"), Loc.Format("OK"), AdCloseSeconds);
            ui.adScreen.Reveal();
            analyticsManager.StartVideoWatch(AdGroup, 1, playerProfile.adTracking.adsWatched);
            // mayPay is worked out when the ad ends, not at the click.
            TLAdInterface.instance.ShowRewardedAd(AdGroup, (valid, _, _) => OnCompletedAd(valid, mayPay: ad == awaitedAd && CanBoost));
        }

        PlayChoiceSound();
    }

    void QuitFromAd() => OnCompletedAd(valid: false, mayPay: false);

    void OnCompletedAd(bool valid, bool mayPay)
    {
        // Read before the screen is hidden. After QuitFromAd has hidden it, a late failure finds
        // false here and brings no second notice.
        var wasAwaited = ui.adScreen.IsRevealed;
        Sound.MuteMusic(PlayerData.IsMusicMuted());
        ui.adScreen.Hide(null);
        if (valid && mayPay && Boosts is { } boosts)
        {
            // Counted before ApplyBoost, whose AdsLeft argument is to report what remains after
            // this ad.
            TLAdHandler.Instance.IncrementGroupWatchCount(AdGroup, playerProfile);
            analyticsManager.EndVideoWatch(playerProfile.adTracking.adsWatched++);
            ApplyBoost(AdBoostName, boosts.adBoostAmount, AdsLeft, showEffects: false);
            OnClosedAd(valid: true);
            SaveAndSync();
        }
        else if (wasAwaited)
        {
            OnClosedAd(valid: false);
        }
    }

    // A late success replaces the notice of its failure.
    void OnClosedAd(bool valid)
    {
        if (ui.basicPopup.IsRevealed && !valid)
            return;
        // Both ways of closing the popup start the effects, which ApplyBoost was told to leave
        // out.
        Action? showBoost = valid ? () => RunBoostAnimations(AdBoostName) : null;
        ui.basicPopup.SetValues(
            Loc.Format(valid ? "AdSuccess.Title" : "AdFailed.Title"), "", "Common/Ui/StoreItems/WatchAdBoostStore.png",
            Loc.Format(valid ? "Claim" : "OK"), confirmCallback: showBoost, cancelCallback: showBoost);
        ui.basicPopup.Reveal();
    }

    void UpdateAdCard(BoostData boosts)
    {
        adCard.Gives(boosts.adBoostAmount);
        if (!CanWatchAd)
            adCard.Postpone(TLAdHandler.Instance.TimeUntilCanWatchRewardAd(AdGroup, playerProfile));
        else if (TLAdInterface.instance.IsRewardedAdAvailable())
            adCard.Offer("WatchNow", AdsLeft);
        else
            adCard.Offer("Boost.Unavailable", 0, isUsable: false);
    }
}
