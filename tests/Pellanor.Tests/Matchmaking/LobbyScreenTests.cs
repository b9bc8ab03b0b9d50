/*
 * Plays the lobby screen of a real game through clicks and keys, and checks both what the player
 * is shown and what the backend holds. xUnit builds a new instance for each test, so the game
 * field gives every test its own game, which Dispose ends. Tests that need an account begin with
 * OpenSignedIn; other players are played by ReceiveRequestFrom or by a second Game started
 * Alongside. What the backend does shows up on the screen with a delay, so the tests wait for a
 * state and then assert.
 */
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;
using Tarvolen.Orvo.DataModels;

namespace Pellanor.Tests;

public sealed class LobbyScreenTests : IDisposable
{
    readonly Game game = Game.Start(new RealGame(Profiles.PastTutorial) { SharedBackend = true });

    /// <summary>
    /// Names of the active rows in the order of the list's children, so comparing with it checks
    /// content, sorting and the absence of doubles at once.
    /// </summary>
    string[] Rows => [.. game.Find("LobbyScreen/Content").Children.Where(row => row.Active).Select(row => row.Name)];

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Digits are dropped and letters of other alphabets kept in upper case. A squad code is
    /// complete at six letters. A friend code takes nine, with a hyphen put in after the fourth:
    /// "abcd-efghijk" keeps one hyphen, loses j and k and becomes "ABCD-EFGHI".
    /// </summary>
    [Fact]
    public void Codes_keep_their_form_whether_typed_or_pasted()
    {
        (string Button, string Typed, string Shown, bool Complete)[] cases =
        [
            ("JoinSquadButton", "ab1cdef", "ABCDEF", true),
            ("JoinSquadButton", "iéжab", "IÉЖAB", false),
            ("AddFriendButton", "abcd1", "ABCD-", false),
            ("AddFriendButton", "abcdefgh", "ABCD-EFGH", false),
            ("AddFriendButton", "abcd-efghijk", "ABCD-EFGHI", true),
        ];
        OpenSignedIn();
        foreach (var (button, typed, shown, complete) in cases)
        {
            game.Click("LobbyScreen/" + button);
            game.Type(typed);
            Assert.Equal((shown, complete), (Entered(), game.Find<PellButton>("EnterCodePopup/ConfirmButton").Interactable));
            game.Press(Key.Escape);
        }

        // The eight pasted letters are one short, so Return must neither send the code nor close
        // the popup; the "i" typed next still has to reach the field as the ninth letter.
        game.Platform.Clipboard = "abcdefgh";
        game.Click("LobbyScreen/AddFriendButton");
        game.Press(Key.LeftControl, Key.V);
        game.Press(Key.Return);
        game.Type("i");
        Assert.Equal("ABCD-EFGHI", Entered());

        string Entered() => game.Find<TextField>("ValueInputField").Text;
    }

    [Fact]
    public void The_field_keeps_the_keys_when_a_click_lands_elsewhere_on_the_popup()
    {
        OpenSignedIn();
        game.Click("LobbyScreen/AddFriendButton");
        // Three clicks with "ab" typed after each make ABABAB, shown as ABAB-AB. A lost focus
        // would leave out a pair. The confirm button is not interactable yet, since the code is
        // still short of nine letters.
        foreach (var elsewhere in (string[])["EnterCodePopup/Popup", "EnterCodePopup/PopupBackdrop", "EnterCodePopup/ConfirmButton"])
        {
            game.Hover(elsewhere);
            game.Press(Key.MouseLeft);
            game.Type("ab");
        }

        Assert.Equal("ABAB-AB", game.Find<TextField>("ValueInputField").Text);
    }

    [Fact]
    public void A_message_closes_by_itself_but_one_that_was_dismissed_does_not_close_the_next_popup()
    {
        OpenSignedIn();
        game.EnterCode("AddFriendButton", "AAAAAAAAA");
        game.WaitFor("EnterCodePopup/MessageText");
        Assert.StartsWith("No player has that code", game.TextOf("EnterCodePopup/MessageText"));
        // The message is dismissed before its time runs out. The four seconds spent in the squad
        // popup then show that the old countdown no longer closes anything.
        game.Press(Key.Escape);
        game.Click("JoinSquadButton");
        game.Wait(4);
        Assert.True(game.IsShown("ValueInputField"));

        game.Press(Key.Escape);
        game.EnterCode("AddFriendButton", "AAAAAAAAA");
        // This time nobody dismisses the message, so the popup has to go by itself. The clicks
        // after it show that the screens behind it react again.
        game.WaitUntil(() => !game.IsShown("EnterCodePopup"), limit: 10);
        game.Click("LobbyScreen/BackButton", "HomeScreen/SquadButton");
    }

    /// <summary>
    /// NOSUCH has the six letters of a complete squad code, so it can be confirmed and it is the
    /// backend that has to answer. Each failure is followed by another action on the same screen,
    /// which would fail if the controls had stayed locked.
    /// </summary>
    [Fact]
    public void An_unknown_squad_and_a_backend_that_is_gone_give_the_controls_back()
    {
        game.OpenLobby();
        game.WaitFor("LobbyScreen/LoginButton");
        Assert.False(game.IsShown("FriendsButton"));
        game.EnterCode("JoinSquadButton", "NOSUCH");
        game.WaitFor("ConfirmPopup/MessageText");
        Assert.StartsWith("No squad has that code", game.TextOf("ConfirmPopup/MessageText"));
        game.Click("ConfirmPopup/ConfirmButton");

        game.Server.Stop();
        game.EnterCode("JoinSquadButton", "NOSUCH");
        game.Click("DisconnectedPopup/ConfirmationButton");
        game.Server.Start();
        // Arguments are evaluated from left to right: the squad is created first, and the
        // clipboard is read after that, when it must hold the new code.
        Assert.Equal(game.CreateSquad(), game.Platform.Clipboard);
        game.Click("LeaveButton");
    }

    [Fact]
    public void A_removed_player_waits_before_joining_the_same_squad_again()
    {
        game.OpenLobby();
        var code = game.CreateSquad();
        using var guest = Game.Start(new RealGame(Profiles.PastTutorial), new GameOptions { Alongside = game, Seed = 2 });
        guest.JoinSquad(code);
        game.Click("TeamDisplay2/KickButton");
        guest.Click("BasicPanelNoImage/ConfirmationButton");

        guest.OpenLobby();
        // The code is typed in lower case and still counts as the same squad, since the answer is
        // the waiting time and not an unknown code. After 15 s the same player gets in.
        guest.EnterCode("JoinSquadButton", code.ToLowerInvariant());
        Assert.Matches(@"again in \d+ s", guest.TextOf("BasicPanelNoImage/Body"));
        guest.Click("BasicPanelNoImage/ConfirmationButton", "LobbyScreen/BackButton");
        guest.Wait(15);
        guest.JoinSquad(code);
    }

    [Fact]
    public void Requests_are_accepted_declined_blocked_and_unblocked_on_the_backend_too()
    {
        OpenSignedIn();
        // The order of the names matters below: others[0] is Bob and others[2] is Dan.
        var others = Array.ConvertAll(["Bob", "Cat", "Dan"], name => game.ReceiveRequestFrom(name));
        game.RefreshFriends();
        Assert.True(game.IsShown("RequestsButton/UpgradesAvailable"));
        // The friends list is the one in view at first, so three waiting requests show as a mark
        // on the button and not as rows.
        Assert.Empty(Rows);

        game.Click("RequestsButton", "Bob/AcceptButton");
        game.WaitUntil(() => Rows is ["Cat", "Dan"]);
        game.Click("Cat/DeclineButton");
        game.WaitUntil(() => Rows is ["Dan"]);
        // Blocking keeps Dan's row among the requests but takes its accept button away. The same
        // button then unblocks him, after which neither the screen nor the backend has an entry
        // for him.
        game.Click("Dan/BlockButton", "ConfirmPopup/ConfirmButton");
        game.WaitUntil(() => game.TextOf("Dan/FriendNameText") == "Dan: Blocked");
        Assert.False(game.IsShown("Dan/AcceptButton"));
        Assert.Equal([(others[0].ID, FriendStatus.FRIENDS), (others[2].ID, FriendStatus.BLOCKED)], Stored());

        game.Click("Dan/BlockButton", "ConfirmPopup/ConfirmButton");
        game.WaitFor("NoRequests");
        game.Click("FriendsButton", "Bob/UnfriendButton", "ConfirmPopup/ConfirmButton");
        game.WaitFor("NoFriends");
        Assert.Empty(Stored());

        // Asks the backend directly instead of reading the screen, and sorts by display name so
        // that Bob comes before Dan in the comparison.
        List<(string, FriendStatus)> Stored() =>
        [
            .. from entry in game.Run(game.Profile.pellPlayer!.OrvoAccount!.Friends_List.Call()).Friends!
               orderby entry.DisplayName
               select (entry.OrvoID, entry.Status),
        ];
    }

    [Fact]
    public void The_list_follows_what_happens_elsewhere_with_one_row_for_each_friend()
    {
        OpenSignedIn();
        var bob = game.ReceiveRequestFrom("Bob");
        game.ReceiveRequestFrom("amy", accept: true);
        game.ReceiveRequestFrom("Zed", accept: true, online: true);
        game.RefreshFriends();
        var account = game.Profile.pellPlayer!.OrvoAccount!;
        // Bob is accepted through the account, past the screen, and then once more by the button;
        // he must still end up with a single row.
        game.Run(account.Friends_Accept.Call(bob.ID));
        game.RefreshFriends();
        game.Click("RequestsButton", "Bob/AcceptButton");
        game.WaitFor("NoRequests", limit: 5);
        game.Click("FriendsButton");
        // Friends who are online come first, then names without regard to case: Zed is online, and
        // amy stands before Bob although an ordinal sort would put the capital B first.
        Assert.Equal(["Zed", "amy", "Bob"], Rows);

        game.AllowError("Friend not found: remove 3 " + bob.ID);
        game.Run(bob.Friends_Cancel.Call(account.ID));
        // No refresh is asked for after Bob withdraws, so the row has to vanish through the list's
        // own updating.
        game.WaitUntil(() => Rows is ["Zed", "amy"], limit: 15);

        game.Server.Stop();
        game.Click("amy/UnfriendButton", "ConfirmPopup/ConfirmButton");
        // The question and the failure share one popup. Waiting for the popup alone could be
        // satisfied by the question, so the text is checked too.
        game.WaitUntil(() => game.IsShown("ConfirmPopup/MessageText") && game.TextOf("ConfirmPopup/MessageText").Contains("could not be removed"));
        Assert.Equal(["Zed", "amy"], Rows);
    }

    [Fact]
    public void Only_a_leader_invites_only_friends_who_are_online_and_again_after_half_a_minute()
    {
        OpenSignedIn();
        game.ReceiveRequestFrom("Bob", accept: true, online: true);
        game.ReceiveRequestFrom("Cat", accept: true);
        game.RefreshFriends();
        // Named without a row, the button is looked for in the whole list: before there is a
        // squad, not even Bob, who is online, can be invited.
        Assert.False(game.IsShown("InviteToSquadButton"));

        game.CreateSquad();
        game.OpenLobby();
        game.Click("Bob/InviteToSquadButton");
        game.WaitFor("Bob/InviteSentText");
        // Brackets the half minute: after 28 s the button is still away, and within 3 s more it
        // must be back. Cat is offline, so her row must not show one in the meantime either.
        game.Wait(28);
        Assert.False(game.IsShown("InviteToSquadButton"));
        game.WaitFor("Bob/InviteToSquadButton", limit: 3);

        game.Run(game.Ui.matchmaker.LeaveSquad());
        Assert.Equal((false, true), (game.IsShown("InviteToSquadButton"), game.IsShown("CreateSquadButton")));
    }

    [Fact]
    public void Requests_can_be_turned_off_and_stay_so()
    {
        OpenSignedIn();
        game.Click("DisableFriendRequestsButton");
        game.WaitFor("EnableFriendRequestsButton");
        // Fetching the list again shows that the choice is kept and not merely drawn by the
        // button.
        game.RefreshFriends();
        Assert.False(game.IsShown("FriendCodeText"));
        Assert.Equal(
            "Lobby.FriendRequestsFailedDisabled", FriendRequestFailures.TextKeyOf(Record.Exception(() => game.ReceiveRequestFrom("Bob"))!));

        game.Click("EnableFriendRequestsButton");
        game.WaitFor("FriendCodeText");
        // Needs no assertion: the same call threw while requests were off, and an exception here
        // would fail the test.
        game.ReceiveRequestFrom("Bob");
    }

    void OpenSignedIn()
    {
        game.OpenLobby();
        game.SignIn("Ada");
        game.RefreshFriends();
    }
}
