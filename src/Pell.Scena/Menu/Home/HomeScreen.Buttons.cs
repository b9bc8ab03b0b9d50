/*
 * Wires up the button bar and moves the player to other screens. InitButtons looks up the scene
 * objects once and fills fields that the class's other code uses, so it has to run before any of
 * them is touched. Clicks go either straight to TransitionTo or, for the squad, through
 * WhenOnline, which checks the connection first and shows a loading wheel meanwhile.
 */
namespace Pell.Scena;

// The button bar, and the ways to the other screens.
public sealed partial class HomeScreen
{
    SceneObject buttonBar = null!, squadLoadingWheel = null!;

    public void TransitionTo(string screen)
    {
        // Without this, clicking the button of the current screen would replay the sound and the
        // transition.
        if (screen == Ui.transitionManager.GetCurrentAddress())
            return;
        Ui.transitionManager.GotoAddress(screen);
        Sound.Play(Sound.Fx.UIClickButton, Sound.SFXGroupIDs.UIClick, 2, 0.75f);
    }

    /// <summary>
    /// Skips the action when the check fails. The finally block turns the wheel off in that case
    /// too, and when the check or the action throws.
    /// </summary>
    static async Task WhenOnline(SceneObject wheel, Action action)
    {
        wheel.Active = true;
        try
        {
            if (await OnlineUtil.OnlineCheck())
                action();
        }
        finally
        {
            wheel.Active = false;
        }
    }

    void InitButtons()
    {
        // Comes first because AttachScreen searches inside buttonBar.
        buttonBar = FindUtil.Child(Root, "ButtonBar");
        characterPip = FindUtil.Child(AttachScreen("CharactersButton", "AgentScreen", OnClickedCharacters), "UpgradesAvailable");
        gunsPip = FindUtil.Child(AttachScreen("GunsButton", "GunDetailsScreen", OnClickedGuns), "UpgradesAvailable");
        episodePip = FindUtil.Child(AttachScreen("EpisodesButton", "EpisodesScreen", OnClickedEpisodes), "RewardsAvailable");
        var squadButton = AttachScreen("SquadButton", "LobbyScreen", SquadButtonClicked);
        (squadLoadingWheel, friendPip) = (FindUtil.Child(squadButton, "LoadingWheel"), FindUtil.Child(squadButton, "RewardsAvailable"));
        giftButton = UiUtil.AttachClick(Root, "GiftButton", GiftButtonClicked).SceneObject;
        playButton = UiUtil.AttachClick(buttonBar, "PlayButton", OnClickedPlayButton);
        playButton.SetFocusableState(ButtonTransitionStyle.Lock);
        playLoadingWheel = FindUtil.Child(playButton, "LoadingWheel");
        leaveButton = UiUtil.AttachClick(buttonBar, "LeaveButton", () => OnClickedLeaveButton().Forget());

        PellButton AttachScreen(string name, string screen, Action action)
        {
            var button = UiUtil.AttachClick(buttonBar, name, action);
            // A button whose screen the main menu lacks is hidden but still returned, since the
            // caller looks up its pip or wheel.
            button.SceneObject.Active = ui.mainMenu.HasScreen(screen);
            return button;
        }
    }

    void OnClickedCharacters() => TransitionTo("+MainMenuRoot/+AgentScreen");

    void OnClickedGuns()
    {
        // The gun is chosen before the transition, so the screen opens with it already set.
        ui.mainMenu.gunScreen.SetGunId(GunId);
        TransitionTo(GunDetailsScreen.Address);
    }

    void OnClickedEpisodes() => TransitionTo(EpisodesScreen.Address);

    void SquadButtonClicked() => WhenOnline(squadLoadingWheel, () =>
    {
        Ui.transitionManager.GotoAddress("+MainMenuRoot/+LobbyScreen");
        Sound.Play(Sound.Fx.UIClickButton, Sound.SFXGroupIDs.UIClick, 2);
    }).Forget();
}
