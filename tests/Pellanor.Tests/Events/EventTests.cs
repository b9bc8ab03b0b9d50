/*
 * Drives the weekly events through a running game: choosing a loadout, playing a match, and
 * reading score, rank and payout back from the screens. The week decides which event runs, so
 * SignedIn signs the player in, moves on by the weeks asked for and settles at home before a test
 * goes further. Marksman waits for a match and fights it. ScoreBackAtTheEvent then runs the
 * pending score changes, returns home and reads the score from the reopened event screen. Failures
 * come from switching the server or its relay off, or from a handler on outgoing requests.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pell.Sim;
using Pell.Testing;
using Pellanor.Tour;
using Tarvolen.Orvo.Errors;

namespace Pellanor.Tests;

public class EventTests
{
    /// <summary>
    /// Starting a match at this score takes a deposit of 5, so the deposit tests expect 455 while
    /// it is out.
    /// </summary>
    const int MasterScore = 460;

    [Fact]
    public void A_guest_makes_an_account_at_the_events_prompt_and_must_pick_one_of_its_guns()
    {
        using var game = Game.Start(new RealGame(Profiles.Veteran));
        game.SettleAtHome();
        game.Click("EventsPanelButton", "EventPanelCustomGameItem/GoButton", "LoginPopup/OkayButton");
        game.CreateAccount("Ada");
        game.Click("DesktopWebView(Clone)/X", "EventPanelCustomGameItem/GoButton");

        game.Click("EventScreen/PlayButton");
        game.Wait(2);
        // Play is refused because the gun carried at the start is not one of the event's. This
        // event lets the gun be changed but not the agent.
        Assert.True(game.IsShown("IncorrectGun"));
        Assert.False(game.IsShown("ChangeAgentButton"));

        game.Click("ChangeGunButton");
        // Escape leaves the picker without a choice, so it has to be opened again to pick a gun.
        game.Press(Key.Escape);
        game.Click("ChangeGunButton", "KBDromak/Button");
        Assert.Equal(("KB Dromak", "x50"), (game.TextOf("GunSlot/GunName"), game.TextOf("AmmoSlot/Count")));
        // The gun picked for the event must not be written into the player's own loadout.
        Assert.NotEqual("KBDromak", game.Profile.playerLoadout.gunLoadout.gunModel.id);
    }

    /// <summary>
    /// Each row expects one limit and has -1 for the other: week 1 has 90 seconds and kills at -1,
    /// while week 0 has 20 kills and a duration of -1. Weeks without a picker are played as they
    /// come.
    /// </summary>
    [Theory]
    [InlineData(0, "ChangeGunButton", "LAOSilune", LevelId.ThePjs, true, 20, -1)]
    [InlineData(1, null, null, LevelId.ThePjsSmall, false, -1, 90)]
    [InlineData(2, "ChangeAgentButton", "MirelVoskan", LevelId.TheLair, true, 20, -1)]
    [InlineData(3, null, null, LevelId.ThePjsMedium, false, 10, -1)]
    public void Each_weeks_match_is_played_by_its_rules_and_scores_on_its_leaderboard(
        int week, string? picker, string? choice, LevelId level, bool hasTeams, int kills, int seconds)
    {
        using var game = SignedIn(week);
        game.OpenEventScreen();
        if (picker is not null)
            game.Click(picker, $"LoadoutEditPanel/{choice}/Button");
        game.Click("EventScreen/PlayButton");
        var marksman = new Marksman(game).WaitForStart();
        // Rules and loadout are read while the match runs, before the fight ends it.
        var (rules, carried) = (marksman.Client.matchConfiguration!, game.Profile.activePlayerLoadout);
        Assert.Equal((level, hasTeams, kills, seconds), (rules.levelId, rules.isTeamMatch, (int)rules.kills, (int)rules.matchDuration));
        // The choice is a gun in week 0 and an agent in week 2, so it is looked for among both
        // ids.
        if (choice is not null)
            Assert.Contains(choice, new[] { carried.gunLoadout.gunModel.id, carried.agentLoadout.agentModel.id });
        marksman.Fight();

        var score = ScoreBackAtTheEvent(game);
        Assert.True(score > 0);
        game.Click("RewardsButton");
        game.WaitFor("Stats/Player");
        // Ada is alone on the board, so she holds rank 1 with the score just read, and there must
        // be no second row.
        Assert.Equal(("Ada", $"{score}"), (game.TextOf("Stats/Rank1/Name"), game.TextOf("Stats/Rank1/Points")));
        Assert.Equal("1", game.TextOf("Stats/Player/Rank"));
        Assert.False(game.IsShown("Stats/Rank2"));
    }

    [Fact]
    public void A_masters_deposit_returns_when_no_match_starts_and_is_lost_by_quitting_one()
    {
        using var game = SignedIn();
        game.EarnEventPoints(MasterScore);
        game.OpenEventScreen();
        game.Click("ChangeGunButton", "LAOSilune/Button");

        // Without answers from the relay the match cannot start, though the launch screen appears
        // and the deposit is taken.
        game.Server.RelayAnswers = false;
        game.Click("EventScreen/PlayButton");
        game.WaitFor("LaunchMatchScreen");
        // Running the pending changes first makes the next line see the score after the deposit,
        // 460 - 5 = 455.
        game.Run(game.Ui.eventScreen.customGameEvent!.ScoreChanges);
        Assert.Equal(MasterScore - 5, game.Ui.eventScreen.customGameEvent!.Score);
        // The panel comes back once the launch has given up, which needs a longer limit than other
        // waits here.
        game.WaitFor("EventPanel/Score/Loaded", limit: 120);
        Assert.Equal($"{MasterScore}", game.TextOf("EventPanel/Score/Value"));
        Assert.Equal(0, game.Profile.playerProfileData.GetAvailableAmmo("BallisticTip", 2));

        game.Server.RelayAnswers = true;
        game.Click("EventScreen/PlayButton");
        new Marksman(game).WaitForStart();
        game.Wait(2);
        // This match did start, so leaving it unfinished keeps the deposit and the score stays at
        // 455.
        Assert.Equal(MasterScore - 5, ScoreBackAtTheEvent(game));
    }

    [Fact]
    public void A_masters_deposit_and_points_go_up_apart_so_that_a_lost_request_costs_only_its_own_part()
    {
        using var game = SignedIn();
        game.EarnEventPoints(MasterScore);
        game.OpenEventScreen();
        game.Click("ChangeGunButton", "LAOSilune/Button", "EventScreen/PlayButton");
        var marksman = new Marksman(game).WaitForStart();
        // The deposit's own request has to be finished before the handler below is attached, or it
        // would be counted as the first change.
        game.Run(game.Ui.eventScreen.customGameEvent!.ScoreChanges);
        List<string> changes = [];
        // Score uploads are recorded and the first is made to fail. Other requests pass untouched,
        // because the path is compared without its query.
        game.Runtime.Web.Sending += query =>
        {
            if (new Uri(query.Url).AbsolutePath != "/leaderboard/set")
                return;
            changes.Add(query.Url);
            if (changes.Count == 1)
                throw new NetworkError(query.Url, "cut off");
        };
        marksman.Fight();

        // The result screens follow one another, each with its own OK button, until the one with
        // the event reward is up.
        while (!game.IsShown("EventRewardsContainer/RewardValue"))
        {
            game.WaitFor("OKButton");
            game.Click("OKButton");
            game.Wait(1);
        }

        var points = int.Parse(game.TextOf("EventRewardsContainer/RewardValue"));
        // The lost upload costs the return of the deposit, while the points still arrive: with 30
        // points the score would be 460 - 5 + 30 = 485.
        Assert.Equal(MasterScore - 5 + points, ScoreBackAtTheEvent(game));
        // This is checked last, after the score changes have run again, so a repeat of the lost
        // upload would show up as a third entry.
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void An_ended_event_pays_what_it_shows_once_and_by_the_rank_that_stands_then()
    {
        using var game = SignedIn();
        // The id is taken while the event still runs, because the rival has to join this same
        // board after the week is over.
        var leaderboard = game.RunningEventId;
        game.EarnEventPoints(100);
        game.ComeBackAfter(weeks: 1);
        var before = Stock(game);
        // The rival's 101 beats Ada's 100 by one point after she has come back, so a rank
        // remembered from earlier would be wrong and the payout must go by rank 2 of 2.
        game.AddRivals(leaderboard, ("Late", 101));

        // With the server down the rank cannot be fetched, so the player gets a disconnection
        // notice and the stock must stay as it was.
        game.Server.Stop();
        Ui.transitionManager.GotoAddress(EventScreen.Address);
        game.Click("DisconnectedPopup/ConfirmationButton");
        Assert.Equal(before, Stock(game));

        game.Server.Start();
        game.Click("GiftButton");
        game.WaitFor("EventRewards/Loaded");
        Assert.Equal("Field Trials is over", game.TextOf("EventEndPopUp/Title"));
        Assert.Equal("Rank 2 of 2", game.TextOf("EventEndPopUp/ScoreText"));
        int Shown(string prize) => int.Parse(game.TextOf($"EventRewards/{prize}/RewardValue"));
        Assert.Equal((1400, 4, 50), (Shown("RewardCash"), Shown("RewardMedkit"), Shown("RewardBallistic")));

        game.Click("CollectButton");
        // A crash straight after collecting shows that the payout was already saved. The sums
        // below also prove that it came once.
        game.Restart(crash: true);
        game.SettleAtHome();
        Assert.Equal((before.Cash + 1400, before.Medkits + 4, before.Rounds + 50), Stock(game));
        // Entries with a count of zero are dropped, so exactly one badge, for rank 2, must remain.
        Assert.Equal([KeyValuePair.Create(EventRank.Rank2, 1)], game.Profile.playerStatsProfileData.eventBadges.Where(count => count.Value > 0));
        Assert.False(game.IsShown("GiftButton"));
    }

    [Fact]
    public void An_event_that_ends_while_its_screen_is_open_pays_out_instead_of_playing()
    {
        using var game = SignedIn(week: 1);
        game.EarnEventPoints(250);
        game.OpenEventScreen();
        // The week runs out with the screen still open, so the click on Play has to notice that
        // the event is over.
        game.Clock.Advance(TimeSpan.FromDays(7));
        game.Click("EventScreen/PlayButton");
        game.WaitFor("EventRewards/Loaded");
        Assert.Equal("Target Practice is over", game.TextOf("EventEndPopUp/Title"));
    }

    [Fact]
    public void Playing_from_a_squad_asks_to_leave_it_first()
    {
        using var game = SignedIn(week: 1);
        game.Run(game.Ui.matchmaker.CreateSquad());
        game.OpenEventScreen();
        game.Click("EventScreen/PlayButton");
        game.WaitFor("ConfirmPopup");
        // Escape turns the question down and must keep the squad. Confirming the second time goes
        // straight on to the match.
        game.Press(Key.Escape);
        Assert.True(game.Ui.matchmaker.InSquad());

        game.Click("EventScreen/PlayButton", "ConfirmPopup/ConfirmButton");
        Assert.Equal(GameMode.OnePlayerVsTenDecoys, new Marksman(game).WaitForStart().Client.matchConfiguration!.gameMode);
    }

    [Fact]
    public void Without_a_leaderboard_or_an_event_the_screens_say_so_and_can_be_left()
    {
        using var game = SignedIn();
        game.OpenEventScreen();
        // The server stops after the event screen has opened, so it is the leaderboard request
        // that fails.
        game.Server.Stop();
        game.Click("RewardsButton");
        game.WaitFor("LeaderboardNotice");
        Assert.Equal("The leaderboard could not be loaded.", game.TextOf("LeaderboardNotice"));

        game.Server.Start();
        // From here the server names no events, and the clock moves on so that the running game
        // can take up the empty list.
        game.Server.Serve("{'events':[]}");
        game.Clock.Advance(TimeSpan.FromMinutes(2));
        game.Click("LeaderboardPanel/X", "EventScreen/BackButton");
        game.WaitUntil(() => !game.IsShown("CustomGameEventFeature"));
        game.Click("EventsPanelButton");
        game.WaitFor("EventPanelGunTrainingItem");
        Assert.False(game.IsShown("EventPanelCustomGameItem"));

        // Going to the address directly skips the missing button and must still lead to a screen
        // with a way out.
        Ui.transitionManager.GotoAddress(EventScreen.Address);
        game.Click("NewsEventsScreen/X");
        game.WaitFor("HomeScreen");
    }

    /// <summary>
    /// Signs in as Ada, the name the leaderboard checks expect. Week 0 leaves the clock alone, and
    /// a higher one comes back that many weeks later. The caller disposes of the game.
    /// </summary>
    static Game SignedIn(int week = 0)
    {
        var game = Game.Start(new RealGame(Profiles.Veteran));
        game.SignIn("Ada");
        if (week > 0)
            game.ComeBackAfter(week);
        game.SettleAtHome();
        return game;
    }

    /// <summary>
    /// Needs a running event. The pending changes are run before the menu is loaded, so the
    /// reopened screen shows the final score. The number is parsed from the panel's text, which
    /// also tests what the player sees.
    /// </summary>
    static int ScoreBackAtTheEvent(Game game)
    {
        game.Wait(1);
        game.Run(SkuSettings.instance!.GetCustomGameEvent(game.RunningEventId)!.ScoreChanges);
        game.Main.ReturnToMainMenu();
        game.SettleAtHome();
        game.OpenEventScreen();
        return int.Parse(game.TextOf("EventPanel/Score/Value"));
    }

    /// <summary>
    /// Rounds are counted for the player's unlocked tier. Tuples compare by value, so a stock taken
    /// earlier can be checked against a later one directly.
    /// </summary>
    static (float Cash, int Medkits, int Rounds) Stock(Game game)
    {
        var player = game.Profile.playerProfileData;
        return (player.GetCash(), player.GetConsumableCount("Medkit"), player.GetAvailableAmmo("BallisticTip", player.tierUnlocked));
    }
}
