/*
 * Builds the title view with its popup, and puts Start and the account button behind one lock.
 * TryBeginWork takes the lock and disables the view, OrvoSetup loads the player or hands over the
 * one already loaded, and EndWork frees the view before the game moves on. Process runs the
 * standing notices and the Escape key. The longer Construct must be the one called, since it fills
 * the fields that the other reads.
 */
namespace Pell.Scena;

/// <summary>The first screen. Its Start button loads the player, and leads home or to the tutorial.</summary>
public sealed partial class TitleScreen : UiViewBase
{
    // The title, and one popup over it.
    const int MostViewsForEscape = 2;

    GameData gameData = null!;
    PlayerService playerService = null!;
    PlayerProfile playerProfile = null!;
    AnalyticsManager analyticsManager = null!;
    Ui ui = null!;
    SceneObject startLoadingWheel = null!;
    PellText lblIvePlayedBefore = null!;
    ConfirmPopup confirmPopup = null!;
    /// <summary>
    /// Null until Construct has run to its end, which is why Process asks for it with care.
    /// </summary>
    StandingNotices? notices;

    // The popup lock is not counted, so closing any popup would free the buttons too early.
    bool isBusy;

    public IEnumerator Construct(
        SceneObject container, GameData gameData, PlayerService playerService, PlayerProfile playerProfile,
        AnalyticsManager analyticsManager, Ui ui)
    {
        this.gameData = gameData;
        this.playerService = playerService;
        this.playerProfile = playerProfile;
        this.analyticsManager = analyticsManager;
        this.ui = ui;
        // This overload is no iterator, so the fields above are set at once, while the view loads
        // only as the returned routine is run.
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, "TitleScreen", "TitleScreen", container);
        var startButton = UiUtil.AttachClick(FindUtil.Child(Root, "StartButtonGroup"), "StartButton", OnClickStart);
        startButton.Localize("Start");
        startLoadingWheel = FindUtil.Child(startButton, "LoadingWheel");
        var profileButton = UiUtil.AttachClick(Root, "ProfileButton", OnIvePlayedBeforeButtonClicked);
        lblIvePlayedBefore = profileButton.SceneObject.GetInChildren<PellText>(includeInactive: true)!;
        UiUtil.AttachClick(Root, "PatchnotesButton", OnClickPatchnotes);
        var version = $"{PlayerProfile.GetVersion()}.{BuildNumber.GetBuildID()}_{DeviceScaleCheck.GetDeviceScale()}";
        FindUtil.Child<PellText>(Root, "BuildInfo").Text = $"{PlatformServices.Current.Settings.BuildNotice}Version {version}";
        SetPlayerInfo();

        // Beside the title and not inside it, because it also speaks while the title is hidden.
        confirmPopup = AddChild<ConfirmPopup>("ConfirmPopup");
        yield return confirmPopup.Construct(container);
        confirmPopup.Hide(null);
        notices = new StandingNotices(confirmPopup);
    }

    public override void Reveal(Action? onComplete = null)
    {
        // Read before the base call, so that revealing a title already on show does not repeat the
        // version check.
        var wasHidden = !IsRevealed;
        base.Reveal(onComplete);
        Ui.uiRootNode!.mainMenu.homeScreen.showLoadout = true;
        if (wasHidden)
            CheckVersion();
        Sound.PlayMusic(Sound.Music.MusicMainMenu);
    }

    public override void Process()
    {
        notices?.Process();
        // The forced update cannot be closed, so there Escape still offers to quit.
        var takesEscape = IsRevealed && !isBusy && (mustUpdate || !confirmPopup.IsRevealed);
        // The key is asked for last, so GetKeyDownOnce is not called while Escape belongs to
        // something else. The question uses the shared ui.confirmPopup, because this screen's own
        // popup may be holding the forced update.
        if (takesEscape && Ui.GetRevealedNodes().Count <= MostViewsForEscape && PellInput.GetKeyDownOnce(Key.Escape))
            ui.confirmPopup.Show(Loc.Format("Quit.Confirm"), QuitGame, Loc.Format("Quit"));
        base.Process();
    }

    public void OnClickStart()
    {
        if (!TryBeginWork())
            return;
        startLoadingWheel.Active = true;
        // The lock outlives this call. EnterGame frees it after a load and OnLoadRejected after a
        // reported failure; OnlineCheck gets EndWork too, so that it can free the lock without
        // going on to the load.
        OnlineUtil.OnlineCheck(() => OrvoSetup(EnterGame), EndWork);

        void EnterGame(PellPlayer player)
        {
            EndWork();
            Ui.transitionManager.GotoAddress(
                playerProfile.playerProfileData.tutorialSeen ? "+MainMenuRoot/+HomeScreen" : "+TutorialScreen");
        }
    }

    public void OnIvePlayedBeforeButtonClicked()
    {
        if (!TryBeginWork())
            return;
        // With a player already loaded, the callback runs within this call and the lock is freed
        // at once.
        OrvoSetup(_ =>
        {
            EndWork();
            WebViewUtil.TryAndOpenOrvoAccountInfo(playerService).Forget();
        });
    }

    public void OnClickPatchnotes()
    {
        Sound.Play(Sound.Fx.UIClickButton, Sound.SFXGroupIDs.UIClick);
        Root.GetOrAdd<PatchNotesScreen>().ShowWebView();
    }

    static void QuitGame() => Device.Quit();

    /// <summary>
    /// True means that the caller now holds the lock and must see to it that EndWork runs. False
    /// changes nothing and plays no sound: work is under way, or the build is too old.
    /// </summary>
    bool TryBeginWork()
    {
        if (isBusy || mustUpdate)
            return false;
        isBusy = true;
        SetInteractable(false);
        Sound.Play(Sound.Fx.UIClickButton, Sound.SFXGroupIDs.UIClick);
        return true;
    }

    /// <summary>
    /// Sets fixed values, so a second call does no harm, nor does a call from work that never
    /// showed the wheel.
    /// </summary>
    void EndWork()
    {
        isBusy = false;
        SetInteractable(true);
        startLoadingWheel.Active = false;
    }

    /// <summary>
    /// Runs before any load, so an account's name can come only from the slot list. The pattern
    /// fails for a missing slot as well as for a null or empty OrvoID, and the general label then
    /// stays until UpdateDisplayName replaces it.
    /// </summary>
    void SetPlayerInfo()
    {
        lblIvePlayedBefore.Localize("IvePlayedBefore");
        if (playerProfile.playerProfileData.nickname == ""
            && playerService.GetPlayerSlotsInfo().Find(slot => slot.IsCurrent) is { OrvoID.Length: > 0 } signedIn)
        {
            lblIvePlayedBefore.NonLocalized(signedIn.DisplayName);
        }
    }
}
