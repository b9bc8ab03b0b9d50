/*
 * Keeps the profile bar in line with the player's data. InitProfileBar finds the bar's parts and
 * subscribes to the profile, so it needs the loaded view; from then on a changed balance starts
 * its counter, and StepCounters moves it. Names arrive from the account through Rename, which
 * stores them in the profile before ShowPlayer reads them back. FollowAccount has to run again
 * when the player's account controller may have been replaced.
 */
using Tarvolen.Orvo;
using Tarvolen.Players;

namespace Pell.Scena;

// The bar along the top: the player's card, the three balances and two buttons.
public sealed partial class MainMenuRoot
{
    SceneObject profileBar = null!, profileCard = null!, profilePip = null!;
    PellText profileName = null!;
    Image profilePicture = null!;
    BalanceCounter cash = null!, zuridTokens = null!, rizivTokens = null!;
    OrvoAccountController? followedAccount;
    /// <summary>
    /// Whether the last screen had the bar slid away. PlaceProfileCard weighs it against the next
    /// screen to choose an animation.
    /// </summary>
    bool menuHidden;

    public void UpdateAchievementPips()
    {
        profilePip.Active = AchievementStanding.AnyIsNew(playerProfile, gameData);
        profileScreen.UpdateAchievementPips();
    }

    void InitProfileBar()
    {
        profileBar = FindUtil.Child(Root, "ProfileBar");
        profileCard = FindUtil.Child(profileBar, "ProfileCard");
        profilePip = FindUtil.Child(profileCard, "RewardsAvailable");
        profileName = TextUnder("ProfileName");
        profilePicture = FindUtil.Child<Image>(profileBar, "ProfileIcon");
        cash = new BalanceCounter(TextUnder("Cash"));
        zuridTokens = new BalanceCounter(TextUnder("ZuridTokens"));
        rizivTokens = new BalanceCounter(TextUnder("RizivTokens"));
        // A counter takes a hundred steps to the new balance: from 100 to 200 the first step shows
        // 101 and the fiftieth 150.
        playerProfileData.onCashChanged += (_, result) => cash.RunTo(result);
        playerProfileData.onZuridTokensChanged += (_, result) => zuridTokens.RunTo(result);
        playerProfileData.onRizivTokensChanged += (_, result) => rizivTokens.RunTo(result);

        // A sign-in replaces the balances without announcing a change.
        playerProfile.OnDataSet += SetCounters;
        // Without an account this passes null, which keeps the stored nickname but still redraws
        // the card.
        playerService.FinishedResolvingEvent += () => Rename(playerProfile.pellPlayer?.OrvoAccount?.DisplayName);

        PellText TextUnder(string name) => FindUtil.Child(profileBar, name).GetInChildren<PellText>(includeInactive: true)!;
    }

    void InitButtons()
    {
        UiUtil.AttachClick(profileBar, "SettingsButton", OnClickedOptions);
        UiUtil.AttachClick(profileBar, "ProfileInfo", OnClickedProfile);
        UiUtil.AttachClick(profileBar, "GooglePlayButton", OnClickedGooglePlayButton);
        FindUtil.Child(profileBar, "QaScreenButton").Destroy();
        FindUtil.Child(profileBar, "Fps").Destroy();
    }

    void OnClickedProfile()
    {
        TransitionTo("+MainMenuRoot/+ProfileScreen");
        Sound.Play(Sound.Fx.UIClickButton, Sound.SFXGroupIDs.UIClick, 2);
    }

    void OnClickedGooglePlayButton()
    {
        TransitionTo(AchievementsScreen.Address);
        Sound.Play(Sound.Fx.UIClickPopupOpen, Sound.SFXGroupIDs.UIPopup, 1, 0.75f);
    }

    void OnClickedOptions()
    {
        ui.optionsPopup.Reveal();
        ui.optionsPopup.SetActiveButtons(false);
    }

    /// <summary>
    /// Set leaves a counter at rest on its value, so a run still under way ends here too.
    /// </summary>
    void SetCounters()
    {
        cash.Set(playerProfileData.GetCash());
        zuridTokens.Set(playerProfileData.GetZuridTokens());
        rizivTokens.Set(playerProfileData.GetRizivTokens());
    }

    void StepCounters()
    {
        cash.Step();
        zuridTokens.Step();
        rizivTokens.Step();
    }

    void ShowPlayer()
    {
        profileName.NonLocalized(playerProfileData.GetNickname());
        profilePicture.Sprite = ResourceLoader.LoadScaledSprite(ItemIcons.ProfileIcon(AgentId));
    }

    void FollowAccount()
    {
        // Detaches first, since each reveal comes through here and the same controller would
        // otherwise collect a second set of handlers. With no player the field becomes null and
        // nothing is followed.
        followedAccount?.IdentityUpdatedEvent -= OnIdentityUpdated;
        followedAccount?.NewOrvoAccountEvent -= OnSignedIn;
        followedAccount = playerService.Player?.OrvoAccountController;
        followedAccount?.IdentityUpdatedEvent += OnIdentityUpdated;
        followedAccount?.NewOrvoAccountEvent += OnSignedIn;
    }

    void OnSignedIn(OrvoAccount account) => Rename(account.DisplayName);

    void OnIdentityUpdated(Identity identity) => Rename(identity.DisplayName);

    void Rename(string? displayName)
    {
        if (displayName is not null)
            playerProfileData.SetNickname(displayName);
        ShowPlayer();
        homeScreen.UpdatePlayerLoadout();
    }

    // Other screens have their heading in the card's corner, so there it shrinks to a portrait beside the balances.
    void PlaceProfileCard(bool isHome, bool isHidden)
    {
        // The trigger depends on the last screen and this one: shown to hidden slides down, hidden
        // to hidden stays down, hidden to shown slides up, and shown to shown sets none.
        profileCard.SetParent(FindUtil.Child(profileBar, isHome ? "CardCorner" : "CardDock"), keepWorldPlacement: false);
        profileName.SceneObject.Parent!.Active = isHome;
        if (isHidden || menuHidden)
            Root.Require<Animator>().SetTrigger(!isHidden ? "SlideUp" : menuHidden ? "StayDown" : "SlideDown");
        // Stored last, because the choice above needs the previous screen's value.
        menuHidden = isHidden;
    }
}
