/*
 * Plays the gun training event from its card on the home screen, through the difficulty popup,
 * into a match. Clicking a difficulty starts a check with the server before the match, so the
 * tests interrupt that step with a stopped server, a cancelled popup or a squad the player must
 * first agree to leave. Marksman waits for the match, whose configuration then tells which
 * training was started. The last test covers the developer's free choice of agent, level and gun.
 */
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class GunTrainingTests
{
    const string Card = "GunTrainingEventFeature", Popup = "GunTrainingDifficultyPopup";

    [Fact]
    public void Each_difficulty_starts_a_match_is_marked_done_and_comes_back_the_next_day()
    {
        using var game = Game.Start(new RealGame(Profiles.Veteran));
        string[] difficulties = ["Easy", "Medium", "Hard"];
        foreach (var (index, difficulty) in difficulties.Index())
        {
            game.Click(Card);
            game.Wait(0.3);
            // The rows marked done must be exactly those played in earlier rounds: none at first,
            // then Easy, then Easy and Medium.
            Assert.Equal(difficulties[..index], difficulties.Where(row => game.IsShown($"{Popup}/{row}Done")));
            // Hours and tens of minutes are fixed, while the rest may vary with the time the test
            // has already used.
            Assert.Matches(@"^Refreshes in 11:5\d:\d\d$", game.TextOf(Popup + "/Time"));
            game.Click($"{Popup}/{difficulty}");
            var info = new Marksman(game).WaitForStart().Client.matchConfiguration!.matchInfo;
            Assert.Equal(("GunTraining_" + difficulty, difficulty, false), (info.matchType, info.botDifficulty, game.IsShown(Popup)));
            game.Restart();
        }

        game.Wait(1);
        // With all three difficulties done, the card itself is gone until the refresh.
        Assert.False(game.IsShown(Card));
        // Set before the day changes, so that the card can be clicked straight after the restart.
        game.Profile.playerProfileData.SetSkipDailyChest(true);
        // Less than 12 hours remained on the countdown, so 13 hours with the game closed are sure
        // to pass the refresh.
        game.Restart(whileClosed: () => game.Clock.Advance(TimeSpan.FromHours(13)));
        game.Click(Card);
        Assert.All(difficulties, difficulty => game.WaitFor($"{Popup}/{difficulty}"));
    }

    [Fact]
    public void Offline_or_closed_during_the_check_nothing_starts_and_the_wheel_stops()
    {
        using var game = Game.Start(new RealGame(Profiles.Veteran));
        game.Click(Card);
        // The server stops only after the popup has opened, so it is the check behind the button
        // that fails.
        game.Server.Stop();
        game.Click(Popup + "/Medium", "DisconnectedPopup/ConfirmationButton");
        Assert.Equal((true, false), (game.IsShown(Popup), game.IsShown(Popup + "/LoadingWheel")));

        // A real click steps frames, in which the check might already be answered.
        game.Server.Start();
        game.Find<PellButton>(Popup + "/Medium").Clicked!();
        game.Ui.gunTrainingDifficultyPopup.OnCancel();
        // Time for the answer to arrive; a check that ignored the cancelling would leave the home
        // screen now.
        game.Wait(2);
        Assert.True(game.IsShown("HomeScreen"));

        game.Click(Card);
        game.Press(Key.Escape);
        // Escape closes just the popup and does not go on to ask about leaving the game.
        Assert.Equal((false, false), (game.IsShown(Popup), game.IsShown("ConfirmPopup")));
    }

    [Fact]
    public void A_squad_member_trains_only_after_agreeing_to_leave()
    {
        using var host = Game.Start(new RealGame(Profiles.Veteran) { SharedBackend = true });
        using var game = Game.Start(new RealGame(Profiles.Veteran), new GameOptions { Alongside = host, Seed = 2 });
        var code = host.Run(host.Main.matchmaker.CreateSquad());
        game.Run(game.Main.matchmaker.JoinSquad(code));
        // Refusing to leave the squad ends the attempt, and the card is opened again to see that
        // no wheel was left turning.
        game.Click(Card, Popup + "/Hard", "ConfirmPopup/CancelButton", Card);
        game.Wait(0.3);
        Assert.Equal((true, false), (game.Main.matchmaker.InSquad(), game.IsShown(Popup + "/LoadingWheel")));

        game.Click(Popup + "/Hard", "ConfirmPopup/ConfirmButton");
        Assert.Equal("GunTraining_Hard", new Marksman(game).WaitForStart().Client.matchConfiguration!.matchInfo.matchType);
        // Only the member who agreed goes into a match; the host stays at home.
        Assert.True(host.IsShown("HomeScreen"));
    }

    [Fact]
    public void A_developer_picks_any_agent_level_and_gun()
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial) { IsDeveloper = true });
        var loadout = game.Profile.playerLoadout;
        game.Click("AnyAgentButton");
        game.Click("AgentSelectDropdown");
        // The rows share one object name, so the agent is found by its text, and Single fails
        // unless exactly one row matches.
        game.Click(game.FindAll("AgentSelectDropdown/ChoiceName").Single(row => row.Require<PellText>().Text == "Keshra Dolv"));
        game.Click("CharacterUnlocksScreen/BackButton", "FoldButton");
        Assert.Equal("KeshraDolv", loadout.agentLoadout.GetAgentModel().id);

        // Halves go to the even level: 2.5 gives 2 and 3.5 gives 4, in both the label and the
        // profile.
        foreach (var (value, level) in new[] { (2.5f, 2), (3.5f, 4) })
        {
            game.Find<Slider>("AgentLevelSlider/Slider").Value = value;
            Assert.Equal(($"{level}", level), (game.TextOf("AgentLevelSlider/Value"), game.Profile.agentProfileData.GetAgentLevel("KeshraDolv")));
        }

        game.Click("TrainAnyGunButton", "GunTrainingPopup/LAO1280/Button");
        game.WaitFor(Popup);
        Assert.Equal("LAO1280", loadout.gunLoadout.GetGunModel().id);
    }
}
