/*
 * Mutes the music for a rewarded video and, when the video reports back, tells the player in a
 * popup whether it succeeded.
 */
namespace Pell.Scena;

// Rewarded videos. No control of the menu asks for one.
public sealed partial class MainMenuRoot
{
    public void ShowRewardedAd()
    {
        Sound.MuteMusic(true);
        TLAdInterface.instance.ShowRewardedAd("cheat_menu", AdComplete);
    }

    public void AdComplete(bool valid, int reward, string currency)
    {
        // Puts back the player's own setting, so music that was muted before the video stays muted
        // after it.
        Sound.MuteMusic(playerProfileData.IsMusicMuted());
        if (valid)
            OnAdSuccess();
        else
            OnAdFailure();
    }

    public void OnAdSuccess() => ShowAdResult("AdSuccess.Title", "AdSuccess.Description");

    public void OnAdFailure() => ShowAdResult("AdFailed.Title", "AdFailed.Description");

    public void OnCompletedAd(bool valid, int reward, string currency)
    {
        // The event carries the count before this video: with adsWatched at 4 it sends 4, and the
        // profile saves 5.
        analyticsManager.EndVideoWatch(playerProfile.adTracking.adsWatched);
        playerProfile.adTracking.adsWatched++;
        playerProfile.Save();
    }

    void ShowAdResult(string titleKey, string bodyKey)
    {
        ui.basicPopup.SetValues(Loc.Format(titleKey), Loc.Format(bodyKey), null, Loc.Format("OK"));
        ui.basicPopup.Reveal();
    }
}
