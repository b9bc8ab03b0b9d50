/*
 * Builds the squad and friends screen, switches it between account and guest views, and drives it
 * frame by frame. Construct loads the scene, then the popups and controls, and subscribes to the
 * matchmaker last. Reveal fills the screen anew at each opening, Process counts the timers down,
 * and RefreshView picks the nodes to show and asks for the friends list. Login goes through a web
 * view, so Process keeps looking for an account until RefreshView has seen one.
 */
using Tarvolen.Orvo;

namespace Pell.Scena;

/// <summary>Where squads are created and joined, and friends are added, answered and invited.</summary>
public sealed partial class LobbyScreen : UiViewBase, IFriendsRefresher
{
    const string SceneName = "LobbyScreen";

    Ui ui = null!;
    Matchmaker matchmaker = null!;
    PlayerProfile playerProfile = null!;
    PlayerService playerService = null!;
    EnterCodePopup enterCodePopup = null!;
    ConfirmPopup confirmPopup = null!;
    PellButton[] offWhileJoining = [];
    SceneObject[] forAccounts = [], forGuests = [];
    /// <summary>
    /// Latched by RefreshView once an account has been seen, which stops the check for a login in
    /// Process.
    /// </summary>
    bool loginTriggered;

    public delegate OrvoAccount? GetOrvoAccoutHandler();

    public MatchmakerFriends friends => matchmaker.friends;

    static SkuMainSettings Settings => MatchmakingSettings.Current;

    /// <summary>
    /// Not an iterator itself, so the services are stored at the call, while the loading waits
    /// until the caller steps the returned enumerator.
    /// </summary>
    public IEnumerator Construct(
        SceneObject container, PlayerProfile playerProfile, Matchmaker matchmaker, Ui ui, PlayerService playerService)
    {
        (this.playerProfile, this.matchmaker, this.ui, this.playerService) = (playerProfile, matchmaker, ui, playerService);
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        // The lookups further down search Root by name, so the scene must be loaded before them.
        yield return UiViewUtil.LoadViewAssetFromScene(this, SceneName, SceneName, container);

        // The popups lie on the menu's root, where they dim the profile bar too.
        enterCodePopup = AddChild<EnterCodePopup>("LobbyCodePopup");
        yield return enterCodePopup.Construct(ui.mainMenu.Root);
        confirmPopup = AddChild<ConfirmPopup>("ConfirmPopup");
        yield return confirmPopup.Construct(ui.mainMenu.Root);

        InitSquad();
        InitFriendCode();
        InitList();
        UiUtil.AttachClick(Root, "BackButton", OnGoBack);
        UiUtil.AttachClick(Root, "LoginButton", OnClickedLoginButton);
        offWhileJoining = Controls<PellButton>(
            "BackButton", "LoginButton", "FriendsButton", "RequestsButton", "CopyFriendCodeButton", "CopySquadCodeButton",
            "AddFriendButton", "RefreshButton", "EnableFriendRequestsButton", "DisableFriendRequestsButton");
        forAccounts = Nodes("FriendsButton", "RequestsButton", "AddFriendButton", "RefreshButton");
        forGuests = Nodes("GuestPanel", "LoginForFriendsText", "LoginButton");
        // Subscribed last, since the handler uses the panels, button arrays and labels that the
        // steps above fill; an earlier state change would meet null fields.
        matchmaker.StateChanged += Matchmaker_StateChanged;

        SceneObject[] Nodes(params string[] names) => Array.ConvertAll(names, name => FindUtil.Child(Root, name));
    }

    public override void Reveal(Action? onComplete = null)
    {
        // A cooldown left from the last visit would hold back the load in RefreshView, so opening
        // the screen clears it.
        refreshFriendsCooldown = NoCooldown;
        autoRefreshCountdown = Settings.autoRefreshLobbyInterval;
        RefreshView();
        squadCodeText.NonLocalized(matchmaker.GetSquadMatchCode());
        base.Reveal(onComplete);
    }

    public override void Hide(Action? onComplete)
    {
        // Leaving while the requests tab is focused counts as having viewed them; hiding a screen
        // that is already hidden does not.
        if (IsRevealed && requestsButton.GetIsFocused())
            ViewedRequestPips();
        base.Hide(onComplete);
    }

    public override void Process()
    {
        // Runs down while the screen is hidden too, whereas the timers in StepRefresh stand still
        // until it is revealed.
        refreshFriendsCooldown -= Frame.DeltaTime;
        if (!IsRevealed)
            return;

        base.Process();
        if (PellInput.GetKeyDownOnce(Key.Escape))
            OnGoBack();
        if (!loginTriggered && GetOrvoAccout() is not null)
            RefreshView();
        StepRefresh(Frame.DeltaTime);
        foreach (var row in friendPanels)
            row.Process();
    }

    public override void OnGoBack()
    {
        // The Escape key comes here without passing through the disabled back button, so the state
        // is checked again.
        if (matchmaker.state == MatchmakerState.JoiningSquad)
            return;
        base.OnGoBack();
        PlayClick();
    }

    public void RefreshView()
    {
        OnClickedFriends();
        var hasAccount = GetOrvoAccout() is not null;
        // A filled label means the code is already there, which saves a request at each later
        // call.
        if (hasAccount && string.IsNullOrEmpty(friendCodeText.Text))
            RefreshFriendCode().Forget();
        loginTriggered |= hasAccount;
        Array.ForEach(forAccounts, node => node.Active = hasAccount);
        Array.ForEach(forGuests, node => node.Active = !hasAccount);
        // Still subject to the cooldown; a caller that wants a load now clears it first, as Reveal
        // does.
        RefreshFriendsNotClicked();
    }

    /// <summary>
    /// Null for a guest, and also when the profile has no player.
    /// </summary>
    public OrvoAccount? GetOrvoAccout() => playerProfile.pellPlayer?.OrvoAccount;

    public void ShowMessage(string text) => confirmPopup.ShowInfo(text);

    public void OnClickedLoginButton()
    {
        PlayClick();
        OnlineUtil.OnlineCheck(() => WebViewUtil.TryAndOpenOrvoAccountInfo(playerService).Forget());
    }

    internal static void PlaySelect() => Sound.Play(Sound.Fx.UIClickSelect, Sound.SFXGroupIDs.UISelect, 1, 0.5f);

    static void PlayClick() => Sound.Play(Sound.Fx.UIClickButton, Sound.SFXGroupIDs.UIClick, 2);

    static void PlayClipboard() => Sound.Play(Sound.Fx.UIClickSelect2, Sound.SFXGroupIDs.UISelect, 2);

    static void Copy(PellText code)
    {
        Device.Clipboard = code.Text ?? "";
        PlayClipboard();
    }

    T[] Controls<T>(params string[] names)
        where T : class => Array.ConvertAll(names, name => FindUtil.Child<T>(Root, name));

    void AskForCode(EnterCodePopup.CodeType type, string titleKey, string code, string hintKey, string confirmKey, Action<string> onConfirm) =>
        enterCodePopup.Show(type, Loc.Format(titleKey), code, onConfirm, Loc.Format(hintKey), Loc.Format(confirmKey), Loc.Format("Cancel"));
}
