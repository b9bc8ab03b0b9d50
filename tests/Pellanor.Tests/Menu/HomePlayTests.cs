/*
 * Plays the menu from the outside, as a player would: buttons are clicked by path, game time is
 * let pass, and the texts, buttons and match configuration that result are checked. The path runs
 * from the home screen through Play and the matchmaker to the launch screen or a match, including
 * searches that fail. Tests with two players start the host first and hand it to the guest's game,
 * so that both meet on one backend. Most tests begin through AtHome, which also waits until Play
 * takes clicks; those that need special options start the game themselves.
 */
using System.Net;
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pell.Sim;
using Pell.Testing;
using Pellanor.Tour;
using Tarvolen.TLMulti;

namespace Pellanor.Tests;

public sealed class HomePlayTests
{
    [Fact]
    public void A_new_player_clicks_from_the_tutorial_into_the_first_match_and_home_again()
    {
        using var game = Game.Start(new RealGame());
        game.Click("TutorialGunScreen/Option2", "TutorialGunScreen/SelectButton");
        game.Click("TutorialAgentScreen/Option2", "TutorialAgentScreen/SelectButton");
        new Marksman(game).WaitForStart().Fight();
        game.WaitFor("TutorialVictoryScreen/OKButton");
        game.Click("TutorialVictoryScreen/OKButton");

        game.WaitFor("SkillUnlockedPopUp");
        Assert.False(game.IsShown("PlayButton"));
        game.Click("SkillUnlockedPopUp/ExitButton");
        game.WaitFor("PostTutorialPopup/Title");
        Assert.Equal("Welcome to Riziv", game.TextOf("PostTutorialPopup/Title"));
        game.Click("PostTutorialPopup/ConfirmationButton");
        game.WaitFor("TeamLeft/Player1/PlayerName");
        Assert.Equal("Team Riziv", game.TextOf("TeamLeft/TeamName"));
        Assert.Equal(game.Profile.playerProfileData.nickname, game.TextOf("TeamLeft/Player1/PlayerName"));

        var player = new Marksman(game).WaitForStart();
        var config = player.Client.matchConfiguration!;
        Assert.Equal((LevelId.OperationWhiteout, "IntroGame_veryeasy"), (config.levelId, config.matchInfo.matchType));
        player.Fight();
        game.WaitUntil(() => game.IsShown("OKButton"));
        // How many result screens follow is left open: the loop confirms one after another, with
        // five seconds for the next to come up, until home shows.
        while (!game.IsShown("HomeScreen"))
        {
            game.Click("OKButton");
            game.Wait(5);
        }

        Assert.True(game.IsShown("PlayButton"));
        Assert.True(game.IsShown("OpenMenuButton/SlotButton1/SlotFilled"));
        // Two fights were fought, but the count is 1, because the tutorial's does not count as a
        // game played.
        Assert.Equal(1, game.Profile.playerStatsProfileData.totalGamesPlayed);
    }

    [Fact]
    public void Offline_the_first_match_says_so_and_leaves_a_home_that_works()
    {
        // The skill popup is marked as not yet shown, so that this profile, though past the
        // tutorial, still meets the popups that lead into the first match.
        using var game = Game.Start(new RealGame((profile, data) =>
        {
            Profiles.PastTutorial(profile, data);
            profile.playerProfileData.shownSkillPopup = false;
        }));
        game.Click("SkillUnlockedPopUp/ExitButton");
        // The server stops before the second popup is closed, because closing it is what starts
        // the first match.
        game.Server.Stop();
        game.Click("PostTutorialPopup/X", "DisconnectedPopup/ConfirmationButton");
        game.Wait(1);
        Assert.False(game.IsShown("PlayButton/LoadingWheel"));

        game.Server.Start();
        game.Click("PlayButton");
        game.WaitFor("LaunchMatchScreen/MatchInfo");
        Assert.Equal(LevelId.TheLair, game.Main.matchClient!.matchConfiguration!.levelId);
    }

    [Fact]
    public void Without_fifty_rounds_of_one_type_Play_offers_a_pack_in_place_of_a_search()
    {
        using var game = AtHome(Profiles.Veteran);
        var player = game.Profile.playerProfileData;
        // Of 186 rounds 137 go, which leaves 49, one short of the fifty that a search needs. The
        // pack then adds 50, hence the 99 below.
        player.RemoveAmmo("BallisticTip", 3, 186 - 49);
        player.RemoveAmmo("HollowPoint", 3, 1);
        game.Click("PlayButton", "BasicPanel/ConfirmationButton");
        // Init shows that the first click on Play led to the offer and began no search.
        Assert.Equal((99, MatchmakerState.Init), (player.GetAvailableAmmo("BallisticTip", 3), game.Main.matchmaker.state));
        game.Wait(0.5);
        game.Click("PlayButton");
        game.WaitFor("LaunchMatchScreen");
    }

    [Fact]
    public void A_search_that_stalls_says_why_and_returns_to_a_working_Play_button()
    {
        using var game = AtHome(Profiles.Veteran, shared: true);
        game.AllowError("Timeout: Launch");
        // This is set once the game is running, and cuts the search off after 3 seconds.
        SkuSettings.instance!.settings!.launchTimeout = 3;
        game.Click("PlayButton");
        // The launch screen is up before it has anything to report, so the wait is for a message
        // and not just for the screen.
        game.WaitUntil(() => game.IsShown("LaunchMatchScreen") && game.TextOf("LaunchMatchScreen/ErrorMessage") != "");
        Assert.Equal("The match could not start. The search took too long.", game.TextOf("LaunchMatchScreen/ErrorMessage"));
        game.WaitFor("HomeScreen", limit: 7);
        Assert.Equal((false, false), (game.IsShown("SquadCodePanel"), game.IsShown("PlayButton/LoadingWheel")));

        // With the limit still at 3 the second search could be cut off like the first, so it is
        // raised before Play is clicked again.
        SkuSettings.instance.settings.launchTimeout = 70;
        // Home has just come back, and Play again needs its first second to pass before it takes a
        // click.
        game.Wait(1.1);
        game.Click("PlayButton");
        game.WaitFor("LaunchMatchScreen/MatchInfo");
    }

    [Fact]
    public void A_search_that_cannot_start_never_leads_back_to_the_title()
    {
        using var game = AtHome(Profiles.Veteran);
        game.AllowError("");
        game.Server.RelayAnswers = false;
        game.Click("PlayButton");
        // A fixed wait, in place of one for the home screen, also catches a game that comes home
        // and then goes on to the title.
        game.Wait(90);
        Assert.Equal((true, false), (game.IsShown("HomeScreen"), game.IsShown("PlayButton/LoadingWheel")));
        Assert.True(game.Find<PellButton>("PlayButton").Interactable);
    }

    // The relay closes a join that it does not let in, and sends nothing before. Over TCP its own door judges the join, whose
    // ticket is made one that nobody holds; in memory a stand-in for the door turns the join away.
    [Theory]
    [InlineData("de", true, false, "Das Match konnte nicht starten. Der Server hat dich nicht in den Squad gelassen.")]
    [InlineData("ja", false, false, "試合を開始できませんでした。サーバーが試合への参加を許可しませんでした。")]
    [InlineData("en", true, true, "The match could not start. The server did not let you into the squad.")]
    [InlineData("en", false, true, "The match could not start. The server did not let you into the match.")]
    public void A_game_that_the_relay_does_not_let_in_says_so_and_returns_to_a_working_Play_button(
        string language, bool atTheSquad, bool overTcp, string told)
    {
        // Nobody is turned away until the game is at home; the rule is replaced further down, and
        // both kinds of connection read the variable late enough to see the new one. With
        // atTheSquad true, the match's room gives true != true and is let in, while the squad's
        // gives false != true and is refused. With atTheSquad false the two swap. The host
        // server's room is let in either way.
        Func<string, bool> turnsAway = _ => false;
        using var game = Game.Start(new RealGame(Profiles.Veteran)
        {
            BeforeStart = game =>
            {
                if (overTcp)
                {
                    var relay = new IPEndPoint(IPAddress.Loopback, game.Backend.Server.Relay.Port);
                    // The inner lambda looks turnsAway up at each call. Passing the delegate
                    // itself here would fix whichever rule held when the channel was wrapped.
                    RelayAccess.GameConnections = RelaySockets.Factory((_, _, cancellation) => RelaySockets.Connect(
                        relay, through: channel => new TicketSpoiler(channel, room => turnsAway(room)), cancellation: cancellation));
                    game.LimitSpeedWhile(() => true);
                }
                else
                {
                    // The refusing door wraps a channel of the backend's own relay hub, so no
                    // socket is opened. It is given the rule that holds at the moment of
                    // connecting.
                    RelayAccess.GameConnections = (_, _, onConnected, _) => onConnected(
                        null, new TLMultiConnection(new RefusingDoor(game.Backend.Server.Relay.Hub.OpenChannel(), turnsAway)));
                }
            },
        }, new GameOptions { Language = language });
        // This game needs BeforeStart and a language, so it is not started through AtHome and has
        // to repeat its wait.
        game.Wait(1.1);
        var matchmaker = game.Main.matchmaker;

        // The squad's room is the one that is neither the match's nor the host server's.
        turnsAway = room => room != Constants.HostServerRoom && (room == game.Main.matchClient?.matchId) != atTheSquad;

        // Nothing that follows from the refusal, such as the end of the search, takes the place of its message, and it is
        // no error of the game's.
        game.Click("PlayButton");
        // The list must hold exactly this one text, so a second message, or another in its place,
        // fails the test.
        Assert.Equal([told], TurnedAwayTests.FailureShown(game));
        game.WaitFor("HomeScreen", limit: 1);
        Assert.True(game.Find<PellButton>("PlayButton").Interactable);
        Assert.False(matchmaker.InSquad());
    }

    [Fact]
    public void An_invited_friend_joins_and_both_get_ready_and_reach_the_countdown()
    {
        using var host = AtHome(Profiles.Veteran, shared: true);
        using var guest = AtHome(Profiles.Veteran, alongside: host);
        var code = host.Run(host.Main.matchmaker.CreateSquad());
        // Two invitations wait in line. The first names a squad that does not exist, to show that
        // its failure does not block the second.
        guest.Main.matchmaker.invites.invites.Enqueue(new() { LobbyID = "nowhere", Metadata = "Ada" });
        // The code is put in lower case, yet must still lead into the squad; the guest's screen
        // later shows it as the host got it.
        guest.Main.matchmaker.invites.invites.Enqueue(new() { LobbyID = code.ToLowerInvariant(), Metadata = "Bo" });
        guest.Click("ConfirmPopup/ConfirmButton");
        // The question and the bad news use the same popup, so that it is shown says too little
        // and its text has to be compared as well.
        guest.WaitUntil(() => guest.IsShown("ConfirmPopup/MessageText") && guest.TextOf("ConfirmPopup/MessageText") == "The squad that invited you is no longer there.");
        guest.Click("ConfirmPopup/ConfirmButton");
        guest.Wait(0.3);
        Assert.Equal("Bo invites you to their squad.", guest.TextOf("ConfirmPopup/MessageText"));
        guest.Click("ConfirmPopup/ConfirmButton");
        host.WaitFor("HomeScreen/TeamDisplay2/Plate");
        guest.WaitUntil(() => !guest.IsShown("ConfirmPopup"));
        guest.Wait(0.3);
        Assert.Equal(code, guest.TextOf("SquadCodeText"));

        guest.Click("PlayButton");
        host.WaitFor("HomeScreen/TeamDisplay2/ReadyText");
        // The button names what a click would do next: the guest, who is ready, can take it back,
        // and the host has yet to get ready.
        Assert.Equal(("Not ready", "Ready"), (guest.TextOf("PlayButton/Text"), host.TextOf("PlayButton/Text")));
        host.Click("PlayButton");
        host.WaitFor("LaunchMatchScreen/MatchInfo");
        guest.WaitFor("LaunchMatchScreen/MatchInfo");
    }

    [Fact]
    public void A_member_of_the_other_faction_cannot_get_ready_and_is_told_when_removed()
    {
        using var host = AtHome(Profiles.Veteran, shared: true);
        using var guest = AtHome(Profiles.PastTutorial, alongside: host);
        var code = host.Run(host.Main.matchmaker.CreateSquad());
        // Joining works across factions; what the difference blocks is getting ready.
        guest.Run(guest.Main.matchmaker.JoinSquad(code));
        guest.WaitFor("PlayButton/ButtonLocked");
        Assert.False(guest.Find<PellButton>("PlayButton").Interactable);

        host.Click("OpenMenuButton", "HomeScreen/TeamDisplay2/KickButton");
        guest.Click("BasicPanelNoImage/ConfirmationButton");
        guest.Wait(1);
        Assert.Equal(("Play", true), (guest.TextOf("PlayButton/Text"), guest.Find<PellButton>("PlayButton").Interactable));
        // With the guest gone, the host's button is free too, and the guest, now without a squad,
        // has nothing to leave.
        Assert.Equal((false, false), (host.IsShown("PlayButton/ButtonLocked"), guest.IsShown("LeaveButton")));
    }

    [Fact]
    public void A_friend_request_is_reported_as_sent_only_when_it_was()
    {
        using var host = AtHome(Profiles.Veteran, shared: true);
        using var guest = AtHome(Profiles.Veteran, alongside: host);
        host.SignIn("Ada");
        guest.SignIn("Bob");
        var code = host.Run(host.Main.matchmaker.CreateSquad());
        guest.Run(guest.Main.matchmaker.JoinSquad(code));
        host.WaitFor("HomeScreen/TeamDisplay2/AddFriendButton");
        // Index 1 is the guest, as the host made the squad and comes first.
        var member = host.Main.matchmaker.Players![1];
        var friendCode = member.friendCode;

        // The failing request has to come first, because a successful one takes the button away.
        // The code is spoilt in the host's own list of members, and put back for the second
        // request.
        member.friendCode = "ZZZZ-ZZZZ";
        Assert.Equal(Loc.Format("Lobby.FriendRequestFailedDoesntExist"), Request());
        member.friendCode = friendCode;
        Assert.Equal(Loc.Format("Lobby.FriendRequestSent"), Request());
        Assert.False(host.IsShown("HomeScreen/TeamDisplay2/AddFriendButton"));

        // Sends one request and returns the title of the popup that answers it. The popup is
        // closed again, so that the next request finds the button free.
        string Request()
        {
            host.Click("HomeScreen/TeamDisplay2/AddFriendButton");
            var outcome = host.WaitFor("BasicPanelNoImage/Title").Require<PellText>().Text;
            host.Click("BasicPanelNoImage/ConfirmationButton");
            return outcome;
        }
    }

    [Fact]
    public void Escape_asks_to_quit_only_while_no_popup_is_open()
    {
        using var game = AtHome(Profiles.PastTutorial);
        game.Click("SettingsButton");
        game.Press(Key.Escape);
        // The first Escape is used up by closing the options; it must not open the question to
        // quit as well.
        Assert.Equal((false, false), (game.Ui.optionsPopup.IsRevealed, game.IsShown("ConfirmPopup")));
        game.Press(Key.Escape);
        Assert.True(game.IsShown("ConfirmPopup"));
    }

    [Fact]
    public void The_developer_panel_s_mode_and_level_are_those_of_the_next_match()
    {
        using var game = Game.Start(new RealGame(Profiles.Veteran) { IsDeveloper = true });
        // The panel may start folded, and its lists can be clicked only when it is open.
        if (!game.IsShown("GameModeSelectDropdown"))
            game.Click("FoldButton");
        Choose("GameModeSelectDropdown", nameof(GameMode.TenPlayerFFA));
        Choose("LevelSelectDropdown", Loc.Format(game.Data.GetLevelInfo(LevelId.ForestAmbush)!.NameLocId));
        game.PressPlay();
        var rules = new Marksman(game).WaitForStart().Client.matchConfiguration!;
        Assert.Equal((GameMode.TenPlayerFFA, LevelId.ForestAmbush), (rules.gameMode, rules.levelId));

        // The rows of a list share one path, so the row is picked by its text. Single fails when
        // the text is missing or there twice.
        void Choose(string list, string choice)
        {
            game.Click(list);
            game.Click(game.FindAll($"{list}/ChoiceName").Single(row => row.Require<PellText>().Text == choice));
        }
    }

    [Fact]
    public void Scores_are_means_over_the_size_of_the_own_team()
    {
        PlayerSimulationModel[] players = [Player(0, 10), Player(1, 40), Player(0, 21), Player(1, 5), Player(1, 6)];
        // Own score, own team's mean, the others' mean. The own team has 10 + 21 = 31 over 2
        // players, cut to 15. The others have 40 + 5 + 6 = 51, also divided by 2 and not by their
        // own 3, which gives 25.
        Assert.Equal((10, 15, 25), LaunchMatchScreen.GetScores(players[0], players));
        // Nobody in the list is on team 2, so the team's size is zero; both means are then 0 in
        // place of a division by zero.
        Assert.Equal((7, 0, 0), LaunchMatchScreen.GetScores(Player(2, 7), players));

        static PlayerSimulationModel Player(short team, int score) => new() { teamId = team, matchScore = score };
    }

    // Play ignores the first second.
    static Game AtHome(Action<PlayerProfile, GameData> profile, bool shared = false, Game? alongside = null)
    {
        // A game that joins another gets a different seed, so that the two do not draw the same
        // random numbers.
        var game = Game.Start(new RealGame(profile) { SharedBackend = shared }, new GameOptions { Alongside = alongside, Seed = alongside is null ? 1 : 2 });
        game.Wait(1.1);
        return game;
    }
}
