/*
 * Takes one game through the lobby in three phases that build on each other: as a guest, signed in
 * with friends, and leading a squad. The other squad members are further games started unseen
 * beside it, on the same backend. The friends made in the second phase are needed in the third,
 * where Kestrel is invited and Longwatch joins, so the order in Walk matters.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pell.Testing;
using Tarvolen.TLMulti;

namespace Pellanor.Tour;

/// <summary>The lobby screen as a guest, turned away by the relay, with friends and in a squad, and then the squad's slots at home in each of their states.</summary>
sealed class LobbyRoute : Route
{
    /// <summary>
    /// Set at the start of Walk, before the phases use them.
    /// </summary>
    Guide guide = null!;
    Game game = null!;

    public override void Walk(Guide guide)
    {
        (this.guide, game) = (guide, guide.Start(new RealGame(Profiles.PastTutorial) { SharedBackend = true }));
        AsAGuest();
        WithFriends();
        InASquad();
    }

    void Stop(string name)
    {
        game.Wait(1);
        guide.Stop(game, name);
    }

    void AsAGuest()
    {
        game.OpenLobby();
        Stop("guest");
        game.Click("JoinSquadButton");
        game.Type("qwer");
        Stop("squad-code");
        game.Type("ty");
        game.Press(Key.Return);
        game.WaitFor("ConfirmPopup");
        Stop("unknown-squad");
        game.Press(Key.Escape);

        // Every new connection now reports success but runs through a door whose test is true for
        // everything, so creating a squad is refused by the relay instead of failing to connect.
        RelayAccess.GameConnections = (_, _, onConnected, _) => onConnected(
            null, new TLMultiConnection(new RefusingDoor(game.Backend.Server.Relay.Hub.OpenChannel(), _ => true)));
        game.Click("CreateSquadButton");
        game.WaitFor("ConfirmPopup");
        Stop("squad-refused");
        game.Press(Key.Escape);
        // The hook is static, so without this the squad created later would be refused as well.
        RelayAccess.GameConnections = game.Server.Connect;
    }

    void WithFriends()
    {
        game.SignIn("Nightjar");
        game.RefreshFriends();
        Stop("no-friends");
        game.Click("LobbyScreen/AddFriendButton");
        Stop("friend-code");
        game.Type("abcdefghi");
        game.Press(Key.Return);
        game.WaitFor("EnterCodePopup/MessageText");
        Stop("unknown-friend");
        game.Press(Key.Escape);

        // Three friends are online, six are offline, and the three requests after them stay
        // unanswered. The name of sixteen Ws tests the widest text.
        foreach (var name in (string[])["Longwatch", "Kestrel", "Marrow"])
            game.ReceiveRequestFrom(name, accept: true, online: true);
        foreach (var name in (string[])["Ashgrove", "Quill", "WWWWWWWWWWWWWWWW", "Tamsin", "Old Heron", "Vesper"])
            game.ReceiveRequestFrom(name, accept: true);
        foreach (var name in (string[])["Bramble", "Pike", "Loudmouth"])
            game.ReceiveRequestFrom(name);
        game.RefreshFriends();
        Stop("friends");
        game.Click("RequestsButton", "Loudmouth/BlockButton", "ConfirmPopup/ConfirmButton", "DisableFriendRequestsButton");
        game.WaitFor("EnableFriendRequestsButton");
        Stop("requests");
        // Requests are allowed again, so the setting does not carry over into the squad phase.
        game.Click("EnableFriendRequestsButton");
        game.WaitFor("FriendCodeBG");
    }

    void InASquad()
    {
        var code = game.CreateSquad();
        var friend = Member("Longwatch", Profiles.PastTutorial);
        game.OpenLobby();
        game.Click("Kestrel/InviteToSquadButton");
        Stop("in-a-squad");
        game.Press(Key.Escape);

        Member("Sorrel", Profiles.Veteran);
        // Only Longwatch clicks play, so its slot differs from Sorrel's.
        friend.Click("PlayButton");
        Stop("slots");

        var dropped = Member("Pennant", Profiles.PastTutorial);
        // The connection is dropped without leaving the squad, so the player stays in the list,
        // marked as disconnected. The leader learns of it later, hence the wait.
        dropped.Ui.matchmaker.pnLobby!.Drop();
        game.WaitUntil(() => game.Ui.matchmaker.Players!.Exists(player => player.disconnected));
        Stop("slot-disconnected");

        // Uses the squad's code, so it can only be called once the squad exists. Signing in comes
        // before joining, so that the member has its name in the squad.
        Game Member(string name, Action<PlayerProfile, GameData> profile)
        {
            var member = guide.StartUnseen(new RealGame(profile), game);
            member.SignIn(name);
            member.JoinSquad(code);
            return member;
        }
    }
}
