/*
 * Leads the player into a squad, by hosting one or by a typed or pasted code, and shows the state
 * that the matchmaker reports. The code travels through the squadCodeText label: each way in
 * writes it there, and both OnCodeJoinButton and the record of a kick read it back. Success and
 * failure are passed on as matchmaker states, which Matchmaker_StateChanged turns into panels,
 * enabled buttons and the way back to the menu. InitSquad must run before that handler is
 * subscribed, as it fills the fields the handler uses.
 */
using System.Numerics;
using Tarvolen.Orvo.Lobbies;

namespace Pell.Scena;

// Creating a squad, joining one by its code, and following the matchmaker's state.
public sealed partial class LobbyScreen
{
    // By squad code.
    readonly Dictionary<string, DateTime> kickedFromSquadTimes = [];

    /// <summary>
    /// One instance serves each try, so Begin must clear the reason of the last one, or an old
    /// refusal would explain a new failure.
    /// </summary>
    SquadEntryFailure entryFailure = null!;

    PellButton[] waysIntoASquad = [];
    SceneObject inSquadPanel = null!, noSquadPanel = null!, processingText = null!;
    PellText squadCodeText = null!;

    // Read at each use: the settings may be downloaded after the menu is built.
    static TimeSpan rejoinCooldown => TimeSpan.FromSeconds(Settings.rejoinCooldown);

    string SquadCode => squadCodeText.Text ?? "";

    public async Task OnClickedHost()
    {
        if (!await OnlineUtil.OnlineCheck())
            return;
        PlayClick();
        // Matchmaker_StateChanged answers this state by turning off the ways in and the other
        // controls, and OnGoBack refuses to leave during it.
        matchmaker.SetState(MatchmakerState.JoiningSquad);
        entryFailure.Begin();
        try
        {
            var code = await matchmaker.CreateSquad();
            // The label must hold the code from here on, because a later kick is recorded under
            // its text.
            squadCodeText.NonLocalized(code);
            Device.Clipboard = code;
            matchmaker.SetState(MatchmakerState.SquadMember);
            Sound.Play(Sound.Fx.UIClickEquipArmor, Sound.SFXGroupIDs.UISquad, 2);
            Sound.Play(Sound.Fx.UIClickEquipGun, Vector3.Zero, Sound.SFXGroupIDs.UISquad, 2, delay: 0.5f);
        }
        catch (Exception failure) when (IsConstructed)
        {
            // Back to None before the message, so that the ways into a squad are on again for
            // another try.
            matchmaker.SetState(MatchmakerState.None);
            ShowMessage(entryFailure.Tell("Lobby.CreateFailed", failure));
        }
    }

    public void OnClickedJoin()
    {
        AskForCode(EnterCodePopup.CodeType.SquadCode, "Lobby.JoinSquadTitle", "", "Lobby.JoinSquadEnterCode", "Join", OnConfirmJoin);
        PlayClick();
    }

    public void OnConfirmJoin(string code)
    {
        squadCodeText.NonLocalized(code.ToUpperInvariant());
        enterCodePopup.Hide();
        OnCodeJoinButton().Forget();
        PlayClick();
    }

    public void OnClickedPasteJoinSquad()
    {
        squadCodeText.NonLocalized(Device.Clipboard.ToUpperInvariant());
        OnCodeJoinButton().Forget();
        PlayClipboard();
    }

    public void OnClickedCopySquadCode() => Copy(squadCodeText);

    public async Task OnCodeJoinButton()
    {
        var code = SquadCode.ToUpperInvariant();
        if (ExplainRejoinCooldown(code))
            return;

        ShowProcessing(true);
        entryFailure.Begin();
        try
        {
            if (!await OnlineUtil.OnlineCheck())
                return;
            await matchmaker.JoinSquad(code);
            matchmaker.SetState(MatchmakerState.SquadMember);
        }
        catch (Exception failure) when (IsConstructed)
        {
            matchmaker.SetState(MatchmakerState.None);
            ShowMessage(entryFailure.TellJoin(failure, notFound: "Lobby.JoinFailed.MatchNotFound"));
        }
        finally
        {
            // Runs on success, failure and the offline return alike, so the controls do not stay
            // locked.
            ShowProcessing(false);
        }
    }

    public void Matchmaker_StateChanged(MatchmakerState state)
    {
        if (state == MatchmakerState.None)
        {
            // Cleared so that the refresh inside RefreshView is not held off.
            refreshFriendsCooldown = NoCooldown;
            RefreshView();
        }
        else if (state == MatchmakerState.LeaveSquad && matchmaker.Self?.status == PlayerStatus.Kicked)
        {
            // ExplainRejoinCooldown looks the code up here. A second kick from the same squad
            // overwrites the time and starts the wait anew.
            kickedFromSquadTimes[SquadCode] = Frame.UtcNow;
        }

        Array.ForEach(waysIntoASquad, button => button.Interactable = state == MatchmakerState.None);
        Array.ForEach(offWhileJoining, button => button.Interactable = state != MatchmakerState.JoiningSquad);
        noSquadPanel.Active = state is MatchmakerState.None or MatchmakerState.JoiningSquad;
        inSquadPanel.Active = !noSquadPanel.Active;
        // A screen that is already hidden must not go back again or play the click.
        if (state == MatchmakerState.SquadMember && IsRevealed)
            OnGoBack();
    }

    void InitSquad()
    {
        (inSquadPanel, noSquadPanel) = (FindUtil.Child(Root, "InSquadPanel"), FindUtil.Child(Root, "NoSquadPanel"));
        processingText = FindUtil.Child(Root, "ProcessingText");
        squadCodeText = FindUtil.Child<PellText>(Root, "SquadCodeText");
        UiUtil.AttachClick(Root, "CopySquadCodeButton", OnClickedCopySquadCode);
        // Its constructor subscribes to the matchmaker, which must therefore be set before
        // InitSquad runs.
        entryFailure = new SquadEntryFailure(matchmaker);
        waysIntoASquad =
        [
            UiUtil.AttachClick(Root, "CreateSquadButton", () => OnClickedHost().Forget()),
            UiUtil.AttachClick(Root, "JoinSquadButton", OnClickedJoin),
            UiUtil.AttachClick(Root, "DebugPasteJoinSquadButton", OnClickedPasteJoinSquad),
        ];
    }

    /// <returns>Whether the player must still wait before going back to the squad that removed them.</returns>
    bool ExplainRejoinCooldown(string code)
    {
        if (!kickedFromSquadTimes.TryGetValue(code, out var kicked))
            return false;
        // Rounded up so that the last part of a second still counts: with a cooldown of 60 seconds
        // and a kick 45.5 seconds ago, 14.5 becomes 15. After the full 60 the result is 0 and the
        // join goes ahead.
        var seconds = (int)Math.Ceiling((rejoinCooldown - (Frame.UtcNow - kicked)).TotalSeconds);
        if (seconds <= 0)
            return false;

        ui.basicPopupNoImage.SetValues(
            Loc.Format("RejoinSqudCooldown.Title"), Loc.Format("RejoinSqudCooldown.Description", seconds), null, Loc.Format("OK"));
        ui.basicPopupNoImage.Reveal();
        return true;
    }

    void ShowProcessing(bool processing)
    {
        processingText.Active = processing;
        UiViewUtil.SetInteractability(Ui.GetRevealedNodes(), !processing);
    }
}
