/*
 * Offers friend requests to the players shown on the podium. LoadFriends fetches the account's
 * friends and redraws the buttons to match, and OnAddFriend sends one request and tells the player
 * how it went. Without an account both return early, and a failed call goes to analytics instead
 * of reaching the caller.
 */
using Pell.Sim;

namespace Pell.Scena;

// Befriending the players on the podium, which needs an account.
public abstract partial class EndGameScreen
{
    readonly List<FriendButton> friendButtons = [];

    async Task LoadFriends()
    {
        if (playerProfile.pellPlayer?.OrvoAccount is not { } account)
            return;
        try
        {
            var friends = (await account.Friends_List.Call()).Friends ?? [];
            foreach (var offer in friendButtons)
                offer.Display(self, friends.Exists(friend => friend.OrvoID == offer.player.OrvoID));
        }
        catch (Exception failure)
        {
            AnalyticsManager.NetworkingError(failure);
        }
    }

    async Task OnAddFriend(PellButton button, PlayerSimulationModel player)
    {
        // Hidden before the wait, so a second click cannot send the request again. A failure
        // redraws the button that now stands for this player, if there is one.
        button.SceneObject.Active = false;
        if (playerProfile.pellPlayer?.OrvoAccount is not { } account)
            return;
        var outcome = "Lobby.FriendRequestSent";
        try
        {
            await account.Friends_Request.Call(PellPlayer.ParseFriendCode(player.friendCode));
        }
        catch (Exception failure)
        {
            AnalyticsManager.NetworkingError(failure);
            outcome = FriendRequestFailures.TextKeyOf(failure);

            // The plates may show the other side by now.
            friendButtons.Find(offer => offer.player == player)?.Display(self, inList: false);
        }

        // The player may have left the screen during the wait, and then no popup is shown.
        if (!IsRevealed)
            return;
        ui.basicPopupNoImage.SetValues(Loc.Format(outcome), "", null, Loc.Format("OK"));
        ui.basicPopupNoImage.Reveal();
    }
}
