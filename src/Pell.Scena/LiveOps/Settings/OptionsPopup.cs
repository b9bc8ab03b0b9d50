/*
 * Shows the player's sound, scope, notification and window-size options and writes changes back to
 * the profile. Construct with a Ui must run first, since the option values are read through it;
 * Init then wires the controls, and Reveal copies the profile's values into them at each opening.
 * The controls change the profile data in memory straight away, and Save writes it out when the
 * popup hides or just before a change of window size. SetActiveButtons decides which entries
 * appear, by match or menu and by platform.
 */
namespace Pell.Scena;

/// <summary>The settings. In a match it offers to leave or go on, in place of the entries that belong to the menu.</summary>
public sealed partial class OptionsPopup : Popup
{
    static readonly string[] MatchEntries = ["DebugExitButton", "ContinueMatch"];
    static readonly string[] MenuEntries = ["BackUpButton", "ProfileButton", "LanguagesButton", "BuildInfo", "MenuEntries"];
    /// <summary>
    /// Shown when two conditions hold at once: the player is outside a match and the platform is
    /// standalone.
    /// </summary>
    static readonly string[] DesktopEntries = ["ScreenResolution", "HotkeysButton"];

    Ui ui = null!;
    VolumeControl effects = null!, music = null!;
    PellButton invertedScopeToggle = null!, notificationsToggle = null!;
    ScreenSizeDropDown screenSizeDropDown = null!;

    public event Action? EventPressedExitMatch;

    /// <summary>
    /// Looked up through ui at each use and not cached, so it throws until Construct has set ui.
    /// </summary>
    PlayerProfileData Options => ui.playerProfile.playerProfileData;

    public IEnumerator Construct(SceneObject container, Ui ui)
    {
        this.ui = ui;
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromSceneNoUnload(this, SceneName, "OptionsPanel", container);
        Init();
    }

    public override void Reveal(Action? onComplete = null)
    {
        // VolumeControl.Show calls back into ApplyEffects, so opening the popup also applies the
        // stored volume and mute to Sound again.
        effects.Show(Options.sfxVolume, Options.mutedSfx);
        music.Show(Options.musicVolume, Options.mutedMusic);
        invertedScopeToggle.SetFocused(Options.invertedScope);
        notificationsToggle.SetFocused(Options.hasAcceptedNotifications);
        // The list starts closed even if it was open when the popup last hid. Populate then
        // rebuilds its rows, so they follow the display and window as they are now.
        screenSizeDropDown.SceneObject.Active = false;
        screenSizeDropDown.Populate();
        base.Reveal(onComplete);
    }

    /// <summary>
    /// The exit, X and continue buttons and GiveWayTo all end here, so each of these ways out saves
    /// the options.
    /// </summary>
    public override void Hide()
    {
        base.Hide();
        Save();
    }

    /// <summary>
    /// In a match only the match entries show. In the menu a desktop gets the menu and desktop
    /// entries, and another platform gets the menu entries and the notification toggle.
    /// </summary>
    public void SetActiveButtons(bool inGame)
    {
        Show(MatchEntries, inGame);
        Show(MenuEntries, !inGame);
        Show(DesktopEntries, !inGame && Main.Platform.isStandalone);
        notificationsToggle.SceneObject.Active = !inGame && !Main.Platform.isStandalone;

        void Show(string[] names, bool shown) => Array.ForEach(names, name => FindUtil.Child(Root, name).Active = shown);
    }

    protected override void PlayCloseSound() => Sound.Play(Sound.Fx.UIClickPopupClose, Sound.SFXGroupIDs.UIClosePopup, 1, 0.5f);

    protected override void OnEscape()
    {
        // ShowDropDown toggles, so with the list open the first press closes the list and the next
        // one closes the popup.
        if (screenSizeDropDown.SceneObject.Active)
            screenSizeDropDown.ShowDropDown();
        else
            Hide();
    }

    void Init()
    {
        UiUtil.AttachClick(Root, "ExitButton", Hide);
        UiUtil.AttachClick(Root, "X", Hide);
        UiUtil.AttachClick(Root, "ContinueMatch", Hide);
        // Only raises the event. The popup stays open and nothing is saved here, so leaving the
        // match is up to the subscriber.
        UiUtil.AttachClick(Root, "DebugExitButton", () => EventPressedExitMatch?.Invoke());
        UiUtil.AttachClick(Root, "LanguagesButton", () => GiveWayTo(ui.languageSelectPopup));
        UiUtil.AttachClick(Root, "HotkeysButton", () => GiveWayTo(ui.hotkeysPopup));
        InitAccount();

        // The constructor does not call ApplyEffects, so the profile is untouched until Reveal or
        // the player sets a value.
        effects = new VolumeControl(FindUtil.Child(Root, "SoundFx"), ApplyEffects);
        music = new VolumeControl(FindUtil.Child(Root, "Music"), ApplyMusic);
        invertedScopeToggle = AttachToggle("InvertedScopeToggle", InvertedScopeToggle);
        notificationsToggle = AttachToggle("ShowNotificationsToggle", ShowNotificationsToggle);

        screenSizeDropDown = FindUtil.Child<ScreenSizeDropDown>(Root, "ScreenResDropdown");
        screenSizeDropDown.Init();
        // The list's OK button restarts the game without passing through Hide, so without this
        // handler the options changed since opening would be lost.
        screenSizeDropDown.Switching += Save;
        UiUtil.AttachClick(Root, "ScreenResolution", screenSizeDropDown.ShowDropDown);

        FindUtil.Child<PellText>(Root, "BuildInfo").Text =
            $"V:{PlayerProfile.GetVersion()}.{BuildNumber.GetBuildID()}_{DeviceScaleCheck.GetDeviceScale()}";
        // Starts in the menu form; the caller has to switch it to the match form.
        SetActiveButtons(inGame: false);
    }

    PellButton AttachToggle(string name, Action flip)
    {
        var toggle = UiUtil.AttachClick(Root, name, flip);
        toggle.SetFocusableState(ButtonTransitionStyle.Swap);
        return toggle;
    }

    /// <summary>
    /// Hides first, so the options are saved before the next popup appears.
    /// </summary>
    void GiveWayTo(UiViewBase popup)
    {
        Hide();
        popup.Reveal();
    }

    /// <summary>
    /// Runs on every slider move, so it changes memory and sound only and leaves the disk to Save.
    /// </summary>
    void ApplyEffects(float volume, bool muted)
    {
        (Options.sfxVolume, Options.mutedSfx) = (volume, muted);
        Sound.SetSoundVolume(volume);
        Sound.MuteSound(muted);
    }

    void ApplyMusic(float volume, bool muted)
    {
        (Options.musicVolume, Options.mutedMusic) = (volume, muted);
        Sound.SetMusicVolume(volume);
        Sound.MuteMusic(muted);
    }

    /// <summary>
    /// The assignment inside the argument flips the stored value, and the button then shows the new
    /// one.
    /// </summary>
    void InvertedScopeToggle() => invertedScopeToggle.SetFocused(Options.invertedScope = !Options.invertedScope);

    void ShowNotificationsToggle()
    {
        notificationsToggle.SetFocused(Options.hasAcceptedNotifications = !Options.hasAcceptedNotifications);
        // Without loaded settings this is 0 days, which puts the next request at the current time.
        var days = SkuSettings.instance?.settings?.daysBeforeNewNotificationRequest ?? 0;
        // The flag has already been flipped above, so this runs when the player has just turned
        // notifications off. With 7 days configured, the next request is set a week from now.
        if (!Options.hasAcceptedNotifications)
            Options.SetNextNotificationRequest(TimeUtil.GetCurrentTime().AddDays(days));
    }

    // The volumes are also kept outside the profile, for the splash screen and for a profile that is made later.
    void Save()
    {
        // Mute flags are stored as 1 or 0. The effects' volume is under SfxVolume but their mute
        // is under SoundMuted, so whatever reads these must use the same keys.
        var preferences = ClientRuntime.Current.Preferences;
        preferences.SetFloat("MusicVolume", Options.musicVolume);
        preferences.SetInt("MusicMuted", Options.mutedMusic ? 1 : 0);
        preferences.SetFloat("SfxVolume", Options.sfxVolume);
        preferences.SetInt("SoundMuted", Options.mutedSfx ? 1 : 0);
        preferences.Save();
        ui.playerProfile.Save();
    }
}
