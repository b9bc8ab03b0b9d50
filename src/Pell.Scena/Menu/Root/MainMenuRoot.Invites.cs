using Tarvolen.Orvo.DataModels;
using Tarvolen.Orvo.Lobbies;

namespace Pell.Scena;

// Squad invitations, offered one at a time while no popup is in the way.
public sealed partial class MainMenuRoot
{
    SquadEntryFailure inviteFailure = null!;

    public bool IsPopupRevealed() =>
        ui.confirmPopup.IsRevealed || ui.loginPopup.IsRevealed || ui.offlinePopup.IsRevealed || ui.postTutorialPopup.IsRevealed
        || ui.rateGamePopup.IsRevealed || ui.skillPopup.IsRevealed || ui.rewardPopup.IsRevealed || ui.dailyCaseScreen.IsRevealed;

    public void ShowInvite(LobbyInviteModel invite)
    {
        var message = Loc.Format("Lobby.InviteConfirm", invite.Metadata);
        if (matchmaker.InSquad())
            message += "\n" + Loc.Format("Lobby.InviteLeaveCurrentSquad");
        ui.confirmPopup.autoHideOnConfirm = false;
        ui.confirmPopup.Show(message, Accept, Loc.Format("Join"));

        void Accept()
        {
            ui.confirmPopup.ShowLoadingWheel(true);
            AcceptInvite(invite).Forget();
            ui.confirmPopup.ShowLoadingWheel(false);
        }
    }

    public async Task AcceptInvite(LobbyInviteModel invite)
    {
        var restart = ClientRuntime.Current.UntilRestart;
        try
        {
            // The popup is still handling its click, and would close a message that a quick failure put up.
            await Frame.Next();
            await matchmaker.LeaveSquad();
            inviteFailure.Begin();
            await matchmaker.JoinSquad(invite.LobbyID.ToUpperInvariant());
            matchmaker.SetState(MatchmakerState.SquadMember);
            matchmaker.invites.invites.Clear();
            ui.confirmPopup.Hide();
        }
        catch (Exception failure) when (!restart.IsCancellationRequested)
        {
            // A squad that broke up after it sent the invitation is no fault of anyone's.
            if (failure is Lobby.NotFoundException)
                Log.Info("The invitation could not be followed: " + failure.Message);
            matchmaker.SetState(MatchmakerState.None);
            ui.confirmPopup.Hide();
            ui.confirmPopup.ShowInfo(inviteFailure.TellJoin(failure, notFound: "Lobby.JoinFailed.InviteGone"));
        }
    }

    void OfferNextInvite()
    {
        if (matchmaker.invites.invites.Count > 0 && !IsPopupRevealed() && matchmaker.state != MatchmakerState.JoiningSquad)
            ShowInvite(matchmaker.invites.invites.Dequeue());
    }
}
