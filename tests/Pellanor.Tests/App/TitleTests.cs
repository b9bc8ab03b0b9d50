/*
 * Covers what stands between the title screen and play: an absent backend, required and optional
 * updates, damaged or failing saves, and accounts used on more than one device. The update tests
 * go through StartWith, which serves a versions document before the game starts and stops at the
 * title. The save tests spoil the save file from outside and let the game come upon it. The
 * account tests sign in as Ada, and those with two devices start a second Game alongside the
 * first, so that both share the clock and meet on the same account.
 */
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public class TitleTests
{
    [Fact]
    public void Start_says_when_the_backend_is_away_and_works_once_it_is_back()
    {
        using var game = Game.Start(new RealGame { Until = Reach.Title });
        game.Server.Stop();
        game.Click("StartButton");
        game.Click("DisconnectedPopup/ConfirmationButton");
        Assert.False(game.IsShown("StartButton/LoadingWheel"));
        Assert.Null(game.Profile.pellPlayer);

        game.Server.Start();
        // No restart lies between the failure and this, so the title screen must have recovered by
        // itself: loading wheel gone, button ready again.
        game.PressStart();
        Assert.NotNull(game.Profile.pellPlayer);
    }

    [Fact]
    public void A_build_below_the_minimum_cannot_get_past_the_update_and_opens_only_web_addresses()
    {
        using var game = StartWith("""{ "minimum": "2.0", "current": "2.0", "update_url": "file:///etc/passwd" }""");
        // The update's address is a file here and not a web page, so the click must pass nothing
        // on to the platform.
        game.Click("ConfirmPopup/ConfirmButton");
        Assert.Empty(game.Platform.OpenedAddresses);

        game.Press(Key.Escape);
        game.Click("CancelButton");
        // These handlers are called directly because the driver refuses to click what a player
        // could not reach. The way must be barred by the screen itself, not merely by a popup
        // lying over its buttons.
        game.Ui.titleScreen.OnClickStart();
        game.Ui.titleScreen.OnIvePlayedBeforeButtonClicked();
        game.Wait(2);
        Assert.Null(game.Main.playerService.Player);
        Assert.Equal(Loc.Format("Title.UpdateRequired"), game.TextOf("MessageText"));
    }

    [Fact]
    public void A_required_update_that_no_browser_opens_says_where_it_is_and_stays_offered()
    {
        using var game = StartWith("""{ "minimum": "2.0", "current": "2.0", "update_url": "https://example.test/new" }""");
        game.Platform.HasBrowser = false;
        game.Click("ConfirmPopup/ConfirmButton");
        Assert.Equal("The page could not be opened", game.WaitFor("BasicPanelNoImage/Title").Require<PellText>().Text);
        Assert.EndsWith(" https://example.test/new", game.TextOf("BasicPanelNoImage/Body"));

        game.Click("BasicPanelNoImage/ConfirmationButton");
        game.Platform.HasBrowser = true;
        // The same popup is used again, so the failed attempt must not have closed it. Just one
        // address is recorded, since the attempt without a browser opened nothing.
        game.Click("ConfirmPopup/ConfirmButton");
        Assert.Equal([new Uri("https://example.test/new")], game.Platform.OpenedAddresses);
        Assert.False(game.IsShown("BasicPanelNoImage"));
        Assert.Equal(Loc.Format("Title.UpdateRequired"), game.TextOf("MessageText"));
    }

    [Fact]
    public void An_optional_update_is_offered_once_in_each_interval()
    {
        // Without a minimum the update is optional, and popupIntervalDays sets three days between
        // offers.
        using var game = StartWith("""{ "current": "2.0", "popupIntervalDays": 3, "update_url": "https://example.test/new" }""");
        game.Click("ConfirmPopup/ConfirmButton");
        Assert.Equal([new Uri("https://example.test/new")], game.Platform.OpenedAddresses);

        // Two days are less than the interval of three, so the restart must bring no offer.
        game.Restart(whileClosed: () => game.Clock.Advance(TimeSpan.FromDays(2)));
        Assert.False(game.IsShown("ConfirmPopup"));
        // 2 + 1.5 = 3.5 days since the offer, which is past the interval. Escape is enough to put
        // an optional update aside, unlike a required one.
        game.Restart(whileClosed: () => game.Clock.Advance(TimeSpan.FromDays(1.5)));
        game.Press(Key.Escape);
        Assert.False(game.IsShown("ConfirmPopup"));
    }

    [Fact]
    public void A_damaged_save_is_named_and_set_aside_only_when_the_player_agrees()
    {
        var boot = new RealGame(Profiles.Rich);
        using var game = Game.Start(boot);
        var file = game.SaveFile;
        // The restart uses this same object again. The first start had to go all the way, but the
        // next must hand over at the title, where the damaged save is met.
        boot.Until = Reach.Title;
        game.AllowError("Invalid orvo data");
        // Written while the game is closed, so that a save on quitting cannot overwrite it and the
        // next start is sure to read it.
        game.Restart(whileClosed: () => File.WriteAllText(file, "damaged"));

        game.Click("StartButton");
        game.WaitFor("MessageText");
        Assert.Contains(file, game.TextOf("MessageText"));
        game.Click("CancelButton");
        Assert.Equal("damaged", File.ReadAllText(file));

        game.Click("StartButton");
        game.Click("ConfirmPopup/ConfirmButton");
        game.WaitUntil(() => !game.Ui.titleScreen.IsRevealed);
        // Agreeing moves the old content to a neighbouring file instead of discarding it. Single
        // also requires that there is exactly one such file.
        Assert.Equal("damaged", File.ReadAllText(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.damaged*").Single()));
    }

    [Fact]
    public void A_failed_save_is_shown_once()
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial));
        var file = game.SaveFile;
        File.Delete(file);
        // A folder under the save's own name makes the write fail, whatever room the disk has.
        Directory.CreateDirectory(file);
        game.AllowError("");
        game.Profile.Save();
        game.Click("ConfirmPopup/ConfirmButton");
        game.Profile.Save();
        game.Wait(1);
        Assert.False(game.IsShown("ConfirmPopup"));
    }

    [Fact]
    public void An_account_made_from_the_login_prompt_pays_its_cash_once_and_ends_the_prompts()
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial));
        var cash = game.Profile.playerProfileData.GetCash();
        game.Ui.loginPopup.Reveal();
        game.Click("OkayButton");
        // Accepting the prompt does not count as a refusal. The flag turns true only later, with
        // the account, and that is what ends the prompts.
        Assert.False(game.Profile.playerProfileData.refusedLogin);

        game.Click("CreateTab");
        game.Type("NewName", "Ada");
        game.Type("NewEmail", "ada@example.test");
        game.Type("NewPassword", "correct horse");
        game.Type("RepeatPassword", "correct horse");
        game.Click("CreateButton");
        game.WaitFor("RenameButton");
        game.Restart();
        var data = game.Profile.playerProfileData;
        // Read after a restart, so all three values come from the stored profile. A second payment
        // at that start would give 4000 more instead of 2000.
        Assert.Equal((cash + 2000, "Ada", true), (data.GetCash(), data.nickname, data.refusedLogin));
    }

    [Fact]
    public void A_new_installation_that_signs_in_restarts_with_the_cloud_save_and_no_second_payment()
    {
        using var first = Game.Start(new RealGame(Profiles.Rich));
        first.SignIn("Ada");
        first.Wait(2);
        var cash = first.Profile.playerProfileData.GetCash();

        using var second = Game.Start(new RealGame(), new GameOptions { Alongside = first });
        second.SignIn("Ada");
        // Signing in on the new installation leads back to the title, so the test waits for that
        // screen before it goes on.
        second.WaitForTitle();
        second.WaitFor("ProfileButton/Text");
        Assert.Equal("Ada", second.TextOf("ProfileButton/Text"));
        second.PressStart();
        // Equal cash shows two things at once: the rich profile replaced the new installation's
        // own, and signing in added nothing to it.
        Assert.Equal(cash, second.Profile.playerProfileData.GetCash());
    }

    [Theory]
    [InlineData("Local", 111)]
    [InlineData("Remote", 222)]
    public void Two_devices_on_one_account_meet_the_session_question_and_then_choose_a_save(string choice, int tokens)
    {
        using var first = StartWithTokens(111, null);
        first.SignIn("Ada");
        first.Wait(2);
        // The second device settles its conflict in favour of its own save, which makes 222 the
        // account's. It is closed at the end of this block, before the first device answers its
        // question.
        using (var second = StartWithTokens(222, first))
        {
            second.SignIn("Ada");
            second.Click("Local/OKButton");
            first.WaitFor("ConfirmPopup");
        }

        // Neither Escape nor a navigation gets rid of the question.
        first.Press(Key.Escape);
        Ui.transitionManager.GotoAddress("+MainMenuRoot/+HomeScreen");
        Assert.False(first.IsShown("ConfirmPopup/X"));
        first.Click("ConfirmPopup/ConfirmButton");

        first.WaitFor("DataConflictUI");
        // Seen from the first device, Local is its own 111 and Remote is the 222 that the second
        // one left, which is why the two cases expect those amounts.
        Assert.Equal(("111", "222"), (first.TextOf("Local/ZuridTokens"), first.TextOf("Remote/ZuridTokens")));
        first.Click($"{choice}/OKButton");
        first.WaitUntil(() => first.Stage.Scenes.Find("DataConflictUI") is null);
        first.Wait(2);
        // The choice must hold beyond the session, so the tokens are read only after the popup has
        // gone and the game has started anew.
        first.Restart();
        Assert.Equal(tokens, first.Profile.playerProfileData.GetZuridTokens());

        static Game StartWithTokens(int amount, Game? alongside) => Game.Start(
            new RealGame((profile, data) =>
            {
                Profiles.PastTutorial(profile, data);
                // Set after the shared profile has been applied, so that nothing in it can replace
                // the amount.
                profile.playerProfileData.zuridTokens = amount;
            }),
            new GameOptions { Alongside = alongside });
    }

    /// <summary>
    /// Fractions are dropped, not rounded: 3599 seconds are 59 min and 25 hours are 1 days. A
    /// negative age counts as zero, and the unit's word stays the same for one.
    /// </summary>
    [Theory]
    [InlineData(-5, "0 sec")]
    [InlineData(59, "59 sec")]
    [InlineData(3599, "59 min")]
    [InlineData(3600, "1 hours")]
    [InlineData(25 * 3600, "1 days")]
    public void A_saves_age_is_given_in_its_largest_whole_unit(int seconds, string text) =>
        Assert.Equal(text, DataDisplay.TimeSpanToText(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// Starts a game at its title with the given JSON as the settings' versions. It is served
    /// before the start, because the game reads it on the way to the title.
    /// </summary>
    static Game StartWith(string versions) => Game.Start(new RealGame
    {
        Until = Reach.Title,
        BeforeStart = starting => starting.Server.Serve($$"""{ "versions": {{versions}} }"""),
    });
}
