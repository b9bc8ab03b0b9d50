/*
 * Shows one button for two sources, each with its own flag, and picks what a click does. Event
 * handlers only set the flags; UpdateGiftButton turns them into visibility, so it must run after a
 * change.
 */
namespace Pell.Scena;

// The gift button, which stands for a gift in the inbox and for the rewards of a finished event.
public sealed partial class HomeScreen
{
    SceneObject giftButton = null!;
    SkuSettings? followedSettings;
    bool giftAvailable, eventRewardAvailable;

    void AwaitGifts()
    {
        // Removing first keeps a single subscription however often this is called.
        gifting.NewGift -= Gifting_NewGift;
        gifting.NewGift += Gifting_NewGift;
        UpdateGiftButton();
        gifting.LoadGifts().Forget();
    }

    void UpdateGiftButton()
    {
        // The settings instance can be replaced, so the subscription moves from the old one to the
        // new.
        if (followedSettings != SkuSettings.instance)
        {
            followedSettings?.claimCustomGameEvent -= ClaimCustomGameEvent;
            followedSettings = SkuSettings.instance;
            followedSettings?.claimCustomGameEvent += ClaimCustomGameEvent;
        }

        // Cleared before the check, whose event sets it again through ClaimCustomGameEvent.
        eventRewardAvailable = false;
        followedSettings?.CheckReadyToClaimCustomGameEvent();
        giftButton.Active = giftAvailable || eventRewardAvailable;
    }

    void Gifting_NewGift(GiftPackModel gift) => giftAvailable = true;

    void ClaimCustomGameEvent(CustomGameEvent finished) => eventRewardAvailable = true;

    void GiftButtonClicked()
    {
        // An event reward goes first; a waiting gift keeps its flag for a later click.
        if (eventRewardAvailable)
        {
            OnClickedCustomGameEvent();
            return;
        }

        ui.rewardPopup.SetValues(gifting.giftsModel!.message, gifting.GetRewards(), Loc.Format("Claim"), ClaimGift, onlySmallIcons: true);
        ui.rewardPopup.Reveal();
        Sound.Play(Sound.Fx.UIClickButton, Sound.SFXGroupIDs.UIClick, 2);
    }

    void ClaimGift()
    {
        gifting.Apply();
        giftAvailable = false;
        UpdateGiftButton();
        UpdateInventory();
        UpdateSlots();
        CheckGunPips();
        CheckEpisodePip();
    }
}
