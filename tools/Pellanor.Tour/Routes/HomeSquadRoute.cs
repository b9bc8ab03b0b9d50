/*
 * Runs four games against one shared backend, a leader and three members who join its squad by
 * code. Invitations are put straight into each member's queue instead of being sent, which also
 * makes it possible to offer a squad that does not exist. Once all have joined, two members click
 * play, the leader's view is shown, and the leader removes the first member.
 */
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>
/// Four games in one squad: an invitation from a squad that is gone, one that is followed, the full squad as its leader sees
/// it, and a member's removal.
/// </summary>
sealed class HomeSquadRoute : Route
{
    public override void Walk(Guide guide)
    {
        var leader = Start("Nightjar", 0, null);
        // The leader has to be started first, as the members are started alongside it.
        Game[] members = [Start("Longwatch", 1, leader), Start("Ember", 2, leader), Start("Quill", 3, leader)];
        var code = leader.Run(leader.Main.matchmaker.CreateSquad());

        // An invitation from a squad that has broken up since.
        members[0].Main.matchmaker.invites.invites.Enqueue(new() { LobbyID = "gone", Metadata = "Kestrel" });
        members[0].Wait(0.5);
        members[0].Click("ConfirmPopup/ConfirmButton");
        var gone = Loc.Format("Lobby.JoinFailed.InviteGone");
        // The text is read only once the popup is shown, and it must match the failure message,
        // since the invitation itself used the same popup.
        members[0].WaitUntil(() => members[0].IsShown("ConfirmPopup/MessageText") && members[0].TextOf("ConfirmPopup/MessageText") == gone);
        members[0].Wait(0.5);
        guide.Stop(members[0], "invitation-gone");
        members[0].Click("ConfirmPopup/ConfirmButton");
        // The old popup must be gone before the next invitation is queued, or the clicks below
        // could land on it.
        members[0].WaitUntil(() => !members[0].IsShown("ConfirmPopup/MessageText"));

        foreach (var member in members)
        {
            member.Main.matchmaker.invites.invites.Enqueue(new() { LobbyID = code, Metadata = "Nightjar" });
            member.Wait(0.5);
            if (member == members[0])
                guide.Stop(member, "invitation");
            member.Click("ConfirmPopup/ConfirmButton");
            member.WaitUntil(() => !member.IsShown("ConfirmPopup"));
        }

        // Longwatch and Quill click play and Ember does not, so the leader sees both kinds of
        // member.
        members[0].Click("PlayButton");
        members[2].Click("PlayButton");
        leader.Click("OpenMenuButton");
        leader.Wait(1);
        guide.Stop(leader, "full");
        leader.Click("HomeScreen/TeamDisplay2/KickButton");
        members[0].WaitFor("BasicPanelNoImage");
        members[0].Wait(0.5);
        guide.Stop(members[0], "kicked");

        Game Start(string name, int agentIndex, Game? alongside) => guide.Start(new RealGame((profile, data) =>
        {
            Profiles.PastTutorial(profile, data);
            profile.playerProfileData.SetNickname(name);
            profile.playerStatsProfileData.totalGamesPlayed = 12;
            // Indexes 0 to 3 give each player a different agent, so the list needs at least four.
            profile.playerLoadout.agentLoadout.SetAgentModel(data.GetAgentModel(data.GetAllZuridAgents()[agentIndex])!.GetParameterized());
        })
        { SharedBackend = true }, alongside);
    }
}
