/*
 * Shows the player's friend code, sends a request to a code typed into a popup, and switches
 * incoming requests on or off. InitFriendCode has to run first, because it finds the controls that
 * the other methods use. Adding a friend goes from ShowAddFriendPopup through the popup's
 * confirmation to OnConfirmAddFriend. The switch goes through UpdateDisableFriendRequests, which
 * tells the server, redraws the two buttons and then refreshes the friends.
 */
using Tarvolen.Orvo.DataModels;

namespace Pell.Scena;

// The player's own code, requests sent to another's, and the switch that turns incoming requests off.
public sealed partial class LobbyScreen
{
    const string DisableRequestsSetting = "FRIEND_SETTING_DISABLE_FRIEND_REQUESTS";

    PellText friendCodeText = null!;
    SceneObject friendCodePanel = null!, friendCodeBackground = null!, enableRequestsButton = null!, disableRequestsButton = null!;

    public async Task RefreshFriendCode()
    {
        // While no PellPlayer is loaded, the code and its panel stay as they are.
        if (playerProfile.pellPlayer is PellPlayer player)
            SetFriendCode(await player.GetFriendCode());
    }

    public void SetFriendCode(string? code)
    {
        friendCodeText.NonLocalized(code ?? "");
        // Null and empty both count as having no code, and hide the panel rather than show it
        // blank.
        friendCodePanel.Active = !string.IsNullOrEmpty(code);
    }

    public void OnClickedCopyFriendCode() => Copy(friendCodeText);

    public void OnClickedAddFriend() => ShowAddFriendPopup("");

    public void ShowAddFriendPopup(string friendCode)
    {
        AskForCode(
            EnterCodePopup.CodeType.FriendCode, "Lobby.AddFriendTitle", friendCode, "Lobby.EnterCode", "Add",
            code => OnConfirmAddFriend(code).Forget());
        PlaySelect();
    }

    public async Task OnConfirmAddFriend(string code)
    {
        if (!await OnlineUtil.OnlineCheck() || GetOrvoAccout() is not { } account)
            return;
        try
        {
            // Parsing happens inside the try, so a code that ParseFriendCode throws on is reported
            // in the popup just like a request that the server refuses.
            await account.Friends_Request.Call(PellPlayer.ParseFriendCode(code));
            // Confirming leaves the popup open, so success and failure both end in this countdown:
            // the message replaces the input for 3 seconds, then the popup hides.
            enterCodePopup.ConfirmCountdown(Loc.Format("Lobby.FriendRequestSent"));
            Sound.Play(Sound.Fx.UIConfirm, Sound.SFXGroupIDs.UIConfirm, 1);
        }
        catch (Exception failure)
        {
            AnalyticsManager.NetworkingError(failure);
            enterCodePopup.ConfirmCountdown(Loc.Format(FriendRequestFailures.TextKeyOf(failure)));
            Sound.Play(Sound.Fx.UIError, Sound.SFXGroupIDs.UIError, 1);
        }
    }

    /// <summary>
    /// The setting stands for requests being disabled, so enabling them turns it off and disabling
    /// them turns it on.
    /// </summary>
    public void OnEnableFriendRequestsButton() => UpdateDisableFriendRequests(FriendSetting.off).Forget();

    public void OnDisableFriendRequestsButton() => UpdateDisableFriendRequests(FriendSetting.on).Forget();

    public async Task UpdateDisableFriendRequests(FriendSetting setting)
    {
        if (GetOrvoAccout() is not { } account)
            return;
        try
        {
            // Awaited before anything is redrawn, so if the call fails the switch still shows the
            // setting it had.
            await account.Friends_Settings.Call(DisableRequestsSetting, setting);
            Sound.Play(Sound.Fx.UIClickSelect2, Sound.SFXGroupIDs.UISelect2, 2);

            // The refresh is skipped while another runs or its button is held off, so the switch does not wait for it.
            ShowRequestSwitch(disabled: setting == FriendSetting.on);
            // Without this, a refresh made shortly before could keep the next line from fetching
            // anything.
            refreshFriendsCooldown = NoCooldown;
            await RefreshFriendsAsync(false);
        }
        catch (Exception failure)
        {
            AnalyticsManager.NetworkingError(failure);
            Log.Error("UpdateDisableFriendRequests failed: " + failure.Message);
        }
    }

    void InitFriendCode()
    {
        friendCodeText = FindUtil.Child<PellText>(Root, "FriendCodeText");
        (friendCodePanel, friendCodeBackground) = (FindUtil.Child(Root, "FriendCodePanel"), FindUtil.Child(Root, "FriendCodeBG"));
        UiUtil.AttachClick(Root, "CopyFriendCodeButton", OnClickedCopyFriendCode);
        UiUtil.AttachClick(Root, "AddFriendButton", OnClickedAddFriend);
        enableRequestsButton = UiUtil.AttachClick(Root, "EnableFriendRequestsButton", OnEnableFriendRequestsButton).SceneObject;
        disableRequestsButton = UiUtil.AttachClick(Root, "DisableFriendRequestsButton", OnDisableFriendRequestsButton).SceneObject;
        SetFriendCode("");
    }

    /// <summary>
    /// The two buttons take turns. With the setting on, only the enabling button shows, and the
    /// code's background is hidden together with the disabling one.
    /// </summary>
    void ShowRequestSwitch(bool disabled)
    {
        friendCodeBackground.Active = disableRequestsButton.Active = !disabled;
        enableRequestsButton.Active = disabled;
    }
}
