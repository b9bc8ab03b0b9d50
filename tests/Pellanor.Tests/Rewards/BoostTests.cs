/*
 * Plays the rewards screen of a finished match and checks what a daily, standard or advertisement
 * boost pays and when it can be used again. xUnit makes a new instance for each test case, so each
 * has its own started game and fake phone. ResultsSample puts the match on screen, the tests click
 * through the boost panel, and then they compare the player's cash with a figure read earlier.
 * Periods of hours pass by advancing the game's clock, not by waiting.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class BoostTests : IDisposable
{
    // Of the sample's match, which pays 600.
    const int Bonus = 300, Once = 600;

    readonly Game game = Game.Start(new RealGame(Profiles.PastTutorial));
    readonly FakePhone phone = new();
    readonly ResultsSample results;

    /// <summary>
    /// A field initializer cannot read another instance field, so the sample is made here, once the
    /// game has started. With no standard boosts in stock, the counts come from the daily boost and
    /// the ads alone.
    /// </summary>
    public BoostTests()
    {
        results = new ResultsSample(game);
        Player.SetRewardBoosts(0);
    }

    /// <summary>
    /// Read through the game on each use, so that after a restart it gives the profile the game
    /// then holds.
    /// </summary>
    PlayerProfileData Player => game.Profile.playerProfileData;

    /// <summary>
    /// A hidden badge reads as "none", which keeps it apart from a badge that shows a zero.
    /// </summary>
    string Available => game.IsShown("BoostsAvailable") ? game.TextOf("BoostsAvailable/Count") : "none";

    public void Dispose() => game.Dispose();

    [Fact]
    public void Daily_boosts_stay_used_up_across_a_restart_until_their_period_ends()
    {
        var screen = results.ShowRewards();
        var cash = Player.GetCash();
        Assert.Equal("1", Available);
        game.Click("BoostButton", "DailyBoost");
        // Tries a second boost on the same match, with a standard one in stock to pay for it. Cash
        // was read after the match was shown, so it may rise by 600 only once, to a displayed
        // 1200. The stock then returns to zero to keep it out of later counts.
        Player.AddRewardBoosts(1);
        screen.OnClickedStandardBoost();
        Player.SetRewardBoosts(0);
        game.Wait(2.1);
        Assert.Equal((cash + Once, "1200", false), (Player.GetCash(), game.TextOf("RewardCash/RewardValue"), game.IsShown("BoostButton")));

        game.Restart(whileClosed: () => game.Clock.Advance(TimeSpan.FromHours(1)));
        // A lost match must still offer a boost although the won match's is used up.
        results.ShowRewards(won: false);
        Assert.Equal("1", Available);
        results.ShowRewards();
        Assert.Equal("none", Available);
        game.Click("BoostButton");
        game.Wait(0.3);
        // The 24 hours less the one spent closed and the few seconds played leave just under 23.
        Assert.StartsWith("22:59:", game.TextOf("DailyBoost/RefreshTimer"));

        game.Clock.Advance(TimeSpan.FromHours(23));
        results.ShowRewards();
        Assert.Equal("1", Available);
    }

    [Fact]
    public void Without_a_boost_the_card_gives_the_free_one_and_then_says_when_the_next_is_due()
    {
        results.ShowRewards();
        game.Click("BoostButton", "StandardBoost", "RewardPopup/ConfirmationButton");
        Assert.Equal(("1", "Unavailable"), (game.TextOf("StandardBoost/CountText"), game.TextOf("WatchAd/UseButton")));
        game.Click("StandardBoost");

        results.ShowRewards();
        // The free boost is spent and the stock empty, so this click must bring up the time to
        // wait instead of a boost.
        game.Click("BoostButton", "StandardBoost");
        game.Wait(0.3);
        Assert.Contains("23:59:", game.TextOf("BasicPanel/Body"));
        game.Press(Key.Escape);
        Assert.Equal((0, true), (Player.GetRewardBoosts(), game.IsShown("BoostPanel")));
    }

    [Fact]
    public void The_first_prompt_holds_ok_back_unless_there_are_no_boosts_to_show()
    {
        var settings = SkuSettings.instance!.settings!;
        // Kept for the second half, since without boostInfo neither button nor prompt appears and
        // OK has to work at once.
        var boosts = settings.boostInfo;
        (Player.gamesPlayedBeforeBoosted, settings.boostInfo) = (3, null);
        results.ShowRewards();
        Assert.False(game.IsShown("BoostButton") || game.IsShown("BoostPrompt"));
        Assert.True(game.Find<PellButton>("OKButton").Interactable);

        settings.boostInfo = boosts;
        results.ShowRewards();
        Assert.Equal((true, false), (game.IsShown("BoostPrompt"), game.Find<PellButton>("OKButton").Interactable));
        // Opening and closing the panel is enough to release OK; no boost has to be used.
        game.Click("BoostButton", "BoostPanel/X", "OKButton");
        Assert.True(game.Ui.mainMenu.homeScreen.IsRevealed);
    }

    [Fact]
    public void Ads_boost_up_to_their_limit_in_every_window()
    {
        StartAds();
        for (var window = 0; window < 2; window++)
        {
            for (var left = 3; left > 0; left--)
            {
                // Read before the match is shown, so the expected rise of 900 includes what
                // showing it credits, not just the boost's 600.
                var cash = Player.GetCash();
                results.ShowRewards();
                // The unused daily boost adds one to the ads left, so the badge reads 4, 3 and 2.
                Assert.Equal($"{1 + left}", Available);
                game.Click("BoostButton", "WatchAd");
                phone.Report(AdEvent.Rewarded);
                game.Click("BasicPanel/ConfirmationButton");
                Assert.Equal((cash + Bonus + Once, true), (Player.GetCash(), game.IsShown("Boosted")));
            }

            results.ShowRewards();
            game.Click("BoostButton");
            game.Wait(0.3);
            Assert.Equal((true, false), (game.IsShown("WatchAd/RefreshTimer"), game.Find<PellButton>("WatchAd").Interactable));
            // Opens the next window, in which the second pass must find all three ads again.
            game.Clock.Advance(TimeSpan.FromHours(24));
        }
    }

    /// <summary>
    /// After 15 seconds the player can give up on the ad, whose reward then arrives late. It still
    /// pays 600 if the match is unboosted and on screen, but nothing once the daily boost was used
    /// or another match took its place.
    /// </summary>
    [Theory]
    [InlineData("nothing", Once)]
    [InlineData("another boost", 0)]
    [InlineData("another match", 0)]
    public void An_ad_that_was_given_up_pays_only_its_own_unboosted_match(string meanwhile, int paid)
    {
        StartAds();
        results.ShowRewards();
        game.Click("BoostButton", "WatchAd");
        game.Wait(15);
        game.Click("ErrorButton", "BasicPanel/ConfirmationButton");
        if (meanwhile == "another boost")
            game.Click("DailyBoost");
        else if (meanwhile == "another match")
            results.ShowRewards();

        // Read after the other boost or match, so that only the late reward can change it.
        var cash = Player.GetCash();
        phone.Report(AdEvent.Rewarded);
        Assert.Equal((cash + paid, paid > 0), (Player.GetCash(), game.Ui.basicPopup.IsRevealed));
    }

    void StartAds()
    {
        // The ads are started as on Android, then the earlier kind is put back so that the rest of
        // the test runs as on a desktop.
        var desktop = game.Platform.Kind;
        phone.StartAds(game, PlatformKind.Android);
        game.Platform.Kind = desktop;
    }
}
