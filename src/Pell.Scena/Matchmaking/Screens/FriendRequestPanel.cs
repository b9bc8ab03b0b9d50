/*
 * Answers one friend request, or lifts one block, from a row of the lobby list. The clicks that
 * reach the server pass through Answer, which gets the account, marks the listed requests as seen,
 * sends the call and tells whether it went through. Only after that do the friend's status, the
 * cache or the row change. Accepting, declining and unblocking end by destroying the row, while
 * blocking keeps it and redraws it.
 */
using Tarvolen.Orvo;
using Tarvolen.Orvo.DataModels;

namespace Pell.Scena;

/// <summary>The row of an incoming request, to accept, decline or block, or of a blocked player, to unblock.</summary>
public sealed class FriendRequestPanel : FriendRow
{
    readonly LobbyScreen lobbyScreen;
    readonly Action<FriendInfo> onAccepted;
    readonly PellButton acceptButton, declineButton, blockButton;

    public FriendRequestPanel(SceneObject template, Surroundings surroundings, LobbyScreen lobbyScreen, Action<FriendInfo> onAccepted)
        : base(template, surroundings)
    {
        (this.lobbyScreen, this.onAccepted) = (lobbyScreen, onAccepted);
        acceptButton = UiUtil.AttachClick(pnl, "AcceptButton", () => AcceptRequestClick().Forget());
        declineButton = UiUtil.AttachClick(pnl, "DeclineButton", () => DeclineRequestClick().Forget());
        blockButton = UiUtil.AttachClick(pnl, "BlockButton", ConfirmBlockRequestClick);
        Sound.Play(Sound.Fx.UIClickPopupOpen, Sound.SFXGroupIDs.UIPopup, 1, 0.75f);
    }

    bool IsBlocked => friend.status == FriendStatus.BLOCKED;

    public async Task AcceptRequestClick()
    {
        if (!await Answer(account => account.Friends_Accept.Call(friend.orvoID), "Lobby.AcceptFailed"))
            return;

        // Left as a request until the next refresh, it would light the home screen's badge again.
        friend.status = FriendStatus.FRIENDS;
        // The screen's callback makes or redraws the player's row among the friends before this
        // one goes.
        onAccepted(friend);
        LobbyScreen.PlaySelect();
        Destroy();
    }

    public async Task DeclineRequestClick()
    {
        if (!await Answer(Cancel, "Lobby.UnfriendFailed"))
            return;
        LobbyScreen.PlaySelect();
        // Destroying the row only takes it off the screen's list, so the player is taken out of
        // the matchmaker's cache as well.
        matchmaker.friends.friends.Remove(friend.orvoID);
        Destroy();
    }

    public void ConfirmBlockRequestClick()
    {
        if (surroundings.GetAccount() is null)
            return;
        LobbyScreen.PlaySelect();
        Ask(IsBlocked ? "Lobby.UnblockConfirm" : "Lobby.BlockConfirm", BlockRequestClick);
    }

    public async Task BlockRequestClick()
    {
        if (IsBlocked)
        {
            if (await Answer(Cancel, "Lobby.UnblockFailed"))
                Destroy();
        }
        else if (await Answer(account => account.Friends_Block.Call(friend.orvoID), "Lobby.BlockFailed"))
        {
            LobbyScreen.PlaySelect();
            friend.status = FriendStatus.BLOCKED;
            // The row stays so that the block can be lifted from it: Show now hides accept and
            // decline and relabels the block button.
            Bind(friend);
        }
    }

    /// <summary>
    /// Touches this row's buttons alone, so a request from here leaves the other rows usable while
    /// Send waits.
    /// </summary>
    public override void EnableButtons(bool enabled) =>
        acceptButton.Interactable = declineButton.Interactable = blockButton.Interactable = enabled;

    protected override void Show()
    {
        nameText.Localize(() => IsBlocked ? $"{friend.displayName}: {Loc.Format("Lobby.Blocked")}" : friend.displayName);
        acceptButton.SceneObject.Active = declineButton.SceneObject.Active = !IsBlocked;
        blockButton.Localize(IsBlocked ? "Lobby.Unblock" : "Lobby.Block");
    }

    /// <summary>
    /// One call both declines a request and lifts a block; FriendPanel unfriends with it too.
    /// </summary>
    Task Cancel(OrvoAccount account) => account.Friends_Cancel.Call(friend.orvoID);

    // Once answered, the player is forgotten as seen, so that a later request of theirs shows the badge.
    async Task<bool> Answer(Func<OrvoAccount, Task> request, string failureKey)
    {
        // Without an account nothing is marked or sent, and the callers leave the row as it is.
        if (surroundings.GetAccount() is not { } account)
            return false;
        lobbyScreen.ViewedRequestPips();
        if (!await Send(() => request(account), failureKey))
            return false;
        // Has to come after ViewedRequestPips, which has just marked this player as seen along
        // with the others and would otherwise undo it. After a failed request the mark stays.
        matchmaker.Profile.playerProfileData.ClearSeenFriendRequestPip(friend.orvoID);
        return true;
    }
}
