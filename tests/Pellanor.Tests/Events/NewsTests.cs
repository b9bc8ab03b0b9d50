/*
 * Checks the patch notes on the title screen and the promotion banner and gun training in the
 * events panel, each through a running game. The server and the platform's browser are switched
 * off in turn to reach the error messages. The last test needs no game and asks a
 * CrossPromoResponse directly which promotion is current.
 */
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public class NewsTests
{
    [Fact]
    public void The_patch_notes_open_from_the_title_and_close_again_or_say_that_they_cannot_be_had()
    {
        // The patch notes button is on the title screen, so the start goes no further than that.
        using var game = Game.Start(new RealGame { Until = Reach.Title });
        game.Click("PatchnotesButton");
        game.WaitFor("NoteBullet(Clone)");
        Assert.Equal("Version 1.0.0", game.TextOf("NoteHeading(Clone)/Line"));
        game.Press(Key.Escape);
        game.Wait(0.5);
        // The Escape that closes the notes must not also bring up a question on the title screen
        // beneath them.
        Assert.False(game.IsShown("WebviewBackground") || game.IsShown("ConfirmPopup"));

        game.Server.Stop();
        game.Click("PatchnotesButton", "DisconnectedPopup/ConfirmationButton");
        Assert.False(game.IsShown("WebviewBackground"));
    }

    [Fact]
    public void The_hubs_banner_opens_the_change_log_and_its_training_starts_a_match()
    {
        using var game = Game.Start(new RealGame(Profiles.Veteran));
        game.SettleAtHome();
        game.Click("EventsPanelButton");
        game.WaitFor("SkuImage");
        game.Click("EventPanelCrossPromoItem/Button");
        Assert.Equal(game.Backend.Url + "/utility/changelog", Assert.Single(game.Platform.OpenedAddresses).AbsoluteUri);

        game.Click("EventPanelGunTrainingItem/GoButton", "GunTrainingDifficultyPopup/Easy");
        Assert.Equal("GunTraining_Easy", new Marksman(game).WaitForStart().Client.matchConfiguration!.matchInfo.matchType);
    }

    [Fact]
    public void Without_a_browser_the_banner_says_that_its_page_did_not_open_and_where_it_is()
    {
        using var game = Game.Start(new RealGame(Profiles.Veteran));
        game.SettleAtHome();
        game.Platform.HasBrowser = false;
        game.Click("EventsPanelButton");
        game.WaitFor("SkuImage");
        game.Click("EventPanelCrossPromoItem/Button");
        Assert.Equal("The page could not be opened", game.WaitFor("BasicPanelNoImage/Title").Require<PellText>().Text);
        // The space before the address makes sure that it stands apart from the sentence it ends.
        Assert.EndsWith(" " + game.Backend.Url + "/utility/changelog", game.TextOf("BasicPanelNoImage/Body"));

        game.Click("BasicPanelNoImage/ConfirmationButton");
        game.Platform.HasBrowser = true;
        game.Click("EventPanelCrossPromoItem/Button");
        // Just the second click is recorded, because the first found no browser.
        Assert.Single(game.Platform.OpenedAddresses);
        Assert.False(game.IsShown("BasicPanelNoImage"));
    }

    /// <summary>
    /// Each number is both id and start time, and the time asked about is 5 ms. The walk stops at
    /// the first entry that has not started or starts before its predecessor: 1, 9, 2 gives 1
    /// although 2 has started, and 2, 1, 3 gives 2. A start at exactly 5 does not count as started.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 9 }, 2)]
    [InlineData(new[] { 1, 9, 2 }, 1)]
    [InlineData(new[] { 2, 1, 3 }, 2)]
    [InlineData(new[] { 5 }, null)]
    public void The_promotion_is_the_last_of_those_that_have_started_in_order(int[] starts, int? chosen)
    {
        var list = new CrossPromoResponse
        {
            promotions = new() { ["7"] = [.. starts.Select(start => new CrossPromoData { appid = start, startTime = start })] },
        };
        Assert.Equal(chosen, list.CurrentFor(7, DateTime.UnixEpoch.AddMilliseconds(5))?.appid);
        // An id without a list has no promotion, however late it is.
        Assert.Null(list.CurrentFor(8, DateTime.MaxValue));
    }
}
