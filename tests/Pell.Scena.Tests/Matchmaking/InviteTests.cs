/*
 * Follows an invitation from one player's account to another player's matchmaker. The two accounts
 * become friends, the invitation is sent, and the receiver polls before and after the sender is
 * marked online. FriendsList stands in for the lobby screen and fills the matchmaker's friend
 * cache from the account.
 */
using Tarvolen.Orvo;
using Tarvolen.Orvo.DataModels;

namespace Pell.Scena.Tests.Matchmaking;

public sealed class InviteTests
{
    [Fact]
    public void An_invitation_arrives_once_and_only_while_a_friend_is_online()
    {
        using var rig = new SquadRig();
        var (ada, bo) = (rig.Player("Ada"), rig.Player("Bo"));
        var (adas, bos) = (ada.SignIn(), bo.SignIn());
        rig.Run(adas.Friends_Request.Call(bos.ID));
        rig.Run(bos.Friends_Accept.Call(adas.ID));
        var list = new FriendsList(bos, bo.Matchmaker.friends);
        bo.Matchmaker.friends.lobbyScreen = list;
        var code = rig.Run(ada.Matchmaker.CreateSquad());
        // Sent while Ada is not yet online, so the first poll has an invitation to hold back.
        rig.Run(ada.Api.Matchmaking.SendInvites.Call(code, "Ada", bos.ID, LobbyInviteModel.InviteType.PRIVATE));

        Poll();
        // Ada already counts as a friend here, so the empty list below comes from her being
        // offline and not from a missing friendship.
        Assert.True(bo.Matchmaker.friends.IsFriend(ada.Matchmaker.Self));
        Assert.Empty(bo.Matchmaker.invites.invites);

        rig.Run(adas.Friends_SetGameState.Call(new() { ["online"] = "1" }, TimeSpan.FromSeconds(150)));
        rig.Run(list.RefreshFriendsAsync(clicked: true));
        Poll();
        // The second poll meets the same invitation again and must not add it twice.
        Poll();
        var invite = Assert.Single(bo.Matchmaker.invites.invites);
        Assert.Equal((code, "Ada"), (invite.LobbyID, invite.Metadata));

        void Poll()
        {
            bo.Matchmaker.invites.Update(5);
            rig.Settle();
        }
    }

    sealed class FriendsList(OrvoAccount account, MatchmakerFriends cache) : IFriendsRefresher
    {
        public async Task RefreshFriendsAsync(bool clicked)
        {
            // Entries are written under their id, so a refresh replaces what was known, such as
            // the online state, instead of adding a second entry.
            foreach (var entry in (await account.Friends_List.Call()).Friends!)
                cache.friends[entry.OrvoID] = new FriendInfo { orvoID = entry.OrvoID, online = FriendInfo.IsOnline(entry) };
        }
    }
}
