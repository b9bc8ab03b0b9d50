/*
 * Plays through the episode track in a running game: earning XP, collecting stages, buying a path
 * and moving on to later episodes. Most tests set XP or tokens on the profile, act through the
 * screens and then restart, often as a crash, to prove that the result was saved. Publish puts a
 * short track of known rewards on the server and restarts the game at a later time. PipIsLit reads
 * the reward mark at the episodes button, and Open goes to the screen from home.
 */
using Newtonsoft.Json;
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pell.Sim;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class EpisodeTests : IDisposable
{
    const string NeonSkin = "cosmeticgun:SkinNeon:ZurezedU200";

    readonly Game game = Game.Start(new RealGame(Profiles.PastTutorial));

    /// <summary>
    /// Goes through the game's profile at each use, so after a restart the tests see the profile
    /// then loaded.
    /// </summary>
    PlayerProfileData Player => game.Profile.playerProfileData;

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_first_match_lights_the_pip_and_its_stage_is_collected_once()
    {
        Assert.False(PipIsLit());
        new Marksman(game).Join(GameMode.OnePlayerVsSevenBotsShort).Fight();
        // The screens after a match are confirmed one by one until home is back, and the pip is
        // checked there.
        while (!game.Ui.mainMenu.homeScreen.IsRevealed)
        {
            game.WaitFor("OKButton");
            game.Click("OKButton");
            game.Wait(3);
        }

        Assert.True(PipIsLit());
        game.Restart();
        Assert.True(PipIsLit());

        var cash = Player.GetCash();
        game.Click("EpisodesButton", "CollectButton");
        // The crash follows the collection at once, so the 150 cash must have been saved by the
        // click itself.
        game.Restart(crash: true);
        Assert.Equal(cash + 150, Player.GetCash());
        Assert.False(PipIsLit());
        Open();
        Assert.True(game.IsShown("GlobalStages/Stage1/ClaimedIcon"));
        Assert.False(game.Find<PellButton>("CollectButton").Interactable);
    }

    [Fact]
    public void A_path_takes_its_own_tokens_and_opens_the_stages_already_reached()
    {
        // The XP comes before any path is bought, so the purchase has to open the stages already
        // passed.
        Player.AddEpisodeXp("Episode1", 8000);
        (Player.zuridTokens, Player.rizivTokens) = (31, 29);
        game.Click("EpisodesButton", "RizivButton", "RizivStory/BuyButton");
        // With 29 tokens this path is too dear, so its cost is shown in the warning colour.
        Assert.Equal(Palette.Bad, game.Find<PellText>("PurchaseOperationPopUp/RizivStory/Cost").Color);
        game.Click("ZuridStory/BuyButton");
        game.Restart(crash: true);
        // The Zurid path costs 30 of its own tokens, 31 - 30 = 1, and the Riziv tokens are
        // untouched.
        Assert.Equal((1, 29), (Player.zuridTokens, Player.rizivTokens));

        Open();
        Assert.True(game.IsShown("StageZurid10/Available") && game.IsShown("StageRiziv10/Locked"));
        // Stage 10 shows a character beside the track, and moving to stage 9 must take it away
        // again.
        game.Click("StageZurid10");
        Assert.StartsWith("Senva Korlith - ", game.TextOf("InfoPanel/Title"));
        Assert.True(game.Find("EpisodesDisplay/Character").ActiveInHierarchy);
        game.Click("StageZurid9");
        Assert.False(game.Find("EpisodesDisplay/Character").ActiveInHierarchy);

        game.Click("CollectButton");
        Assert.True(game.Profile.agentProfileData.HasPurchasedAgentCosmetic("SenvaKorlith", "SenvaKorlithBeacon"));
        // Collecting on the bought path must not claim the same rewards on the other.
        Assert.False(Player.HasClaimedRizivEpisodeReward("Episode1", 0));
        game.Click("EpisodesScreen/BackButton");
        Open();
        Assert.True(game.IsShown("StageZurid10/Container") && !game.IsShown("StageZurid10/SpecialContainer"));
    }

    [Fact]
    public void Leftovers_are_paid_once_and_a_repeated_cosmetic_is_replaced()
    {
        // 100 XP reaches the first published stage, and 300 reaches the first two. The third, at
        // 600, stays out of reach, so its 1000 cash must not be paid.
        Player.AddEpisodeXp("Episode1", 100);
        Player.AddEpisodeXp("Episode4", 300);
        // Four times 28 days pass, which puts the game in the fifth episode with the earlier ones
        // left to settle.
        Publish(TimeSpan.FromDays(4 * 28), (NeonSkin, 1), ("cash", 7), ("cash", 1000));
        var cash = Player.GetCash();
        Open();
        Assert.Contains("stage 2.", game.TextOf("EpisodeCompletePopup/Body"));
        Assert.Equal("05", game.TextOf("EpisodeNumberText"));

        game.Restart(crash: true);
        Open();
        Assert.False(game.IsShown("EpisodeCompletePopup"));
        Assert.True(game.Profile.gunProfileData.HasPurchasedGunCosmetic("ZurezedU200", "ZurezedU200SkinNeon"));
        // The second copy of the skin is paid as 150 cash and stage 2 adds 7. A second payout
        // after the crash would raise the sum.
        Assert.Equal(cash + 150 + 7, Player.GetCash());
    }

    /// <summary>
    /// Stages end at 100, 300 and 600. With 250 XP the first is full and 150 of the next 200 are
    /// earned, so the bar is 1 + 150 / 200 = 1.75 stages long. Stage 1 has no reward, which is why
    /// nothing can be collected before 300.
    /// </summary>
    [Theory]
    [InlineData(99, false, "99/100", 0.99f, "Stage2")]
    [InlineData(250, false, "150/200", 1.75f, "Stage2")]
    [InlineData(300, true, "0/300", 2, "Stage2")]
    [InlineData(9000, true, "Max level", 3, "Stage3")]
    public void A_short_track_bounds_the_bars_and_the_selection(int xp, bool canCollect, string text, float stagesFilled, string selected)
    {
        Player.AddEpisodeXp("Episode1", xp);
        Publish(TimeSpan.FromHours(1), ("", 0), (NeonSkin, 1), ("cash", 5));
        Assert.Equal(canCollect, PipIsLit());
        Open();

        Assert.Equal(text, game.TextOf("ProgressCountText"));
        // One stage of the bar is 270.96 wide, and the tolerance covers rounding.
        Assert.Equal(stagesFilled * 270.96f, game.Find("Scroll View/BarFill").UiRect.Area.Width, 0.1f);
        Assert.True(game.IsShown($"{selected}/Highlighted"));
        // The track has three stages, and a stage without a reward shows no container.
        Assert.False(game.IsShown("GlobalStages/Stage4") || game.IsShown("Stage1/Container"));
        Assert.Equal(canCollect, game.Find<PellButton>("CollectButton").Interactable);
        if (!canCollect)
            return;
        game.Click("CollectButton");
        Assert.True(game.IsShown("Stage3/Container/Highlighted"));
    }

    [Fact]
    public void An_episode_is_introduced_once_after_three_games()
    {
        // With the list of seen episodes empty, the number of games played decides whether the
        // introduction appears.
        Player.hasSeenEpisode.Clear();
        game.Profile.playerStatsProfileData.totalGamesPlayed = 2;
        // The introduction comes on returning home, so the screen is opened and left again. Two
        // games are not enough for it.
        game.Click("EpisodesButton", "EpisodesScreen/BackButton");
        game.Wait(0.5);
        Assert.False(game.IsShown("EpisodeInfoPopup"));

        game.Profile.playerStatsProfileData.totalGamesPlayed = 3;
        game.Click("EpisodesButton", "EpisodesScreen/BackButton", "EpisodeInfoPopup/GoButton");
        game.Wait(0.5);
        Assert.Equal("Neon Midnight", game.TextOf("EpisodeData/Title"));
        game.Press(Key.Escape);
        game.Wait(0.5);
        Assert.True(game.IsShown("HomeScreen"));
        // Coming home a second time must not introduce the same episode again.
        Assert.False(game.IsShown("EpisodeInfoPopup"));
    }

    [Fact]
    public void An_episode_that_is_withdrawn_leaves_nothing_to_collect()
    {
        // The XP reaches a reward first, so there is something for the withdrawal to take away.
        Player.AddEpisodeXp("Episode1", 1000);
        Open();
        game.Server.Serve("""{ "events": [] }""");
        // The clock moves on with the screen open, so that the game can take up the empty list
        // while it runs.
        game.Clock.Advance(TimeSpan.FromHours(1));
        game.Click("EpisodesScreen/BackButton");
        game.WaitUntil(() => !PipIsLit());

        Open();
        Assert.True(game.IsShown("NoEpisode") && !game.IsShown("CollectButton"));
        game.Click("EpisodesScreen/BackButton");
        game.WaitFor("HomeScreen");
    }

    bool PipIsLit() => game.Find("EpisodesButton/RewardsAvailable").Active;

    void Open()
    {
        game.Click("EpisodesButton");
        game.Wait(0.5);
    }

    /// <summary>Gives every track of Episode1 three stages, at 100, 300 and 600, and starts the game again that much later.</summary>
    void Publish(TimeSpan later, params (string Type, int Amount)[] rewards)
    {
        // Zip pairs rewards with XP by position and stops at the shorter list, so a fourth reward
        // would be dropped.
        var stages = rewards.Zip(
            [100, 300, 600], (reward, xp) => new { xpNeeded = xp, reward = new { rewardType = reward.Type, rewardAmount = reward.Amount } });
        var data = new { stages, zuridStages = stages, rizivStages = stages };
        game.Server.Serve(JsonConvert.SerializeObject(new { episodes = new { Episode1 = new { data } } }));
        // The daily reward is put off by a year, because the jump in time would otherwise make it
        // due and disturb the screens and the cash.
        Player.SetNextDailyRewardDateTime(TimeUtil.GetDailyTimeNow().AddYears(1));
        // XP given by the test has to be saved before the restart, which loads the profile again,
        // and the clock moves first so that the game starts at the later time.
        game.Profile.Save();
        game.Clock.Advance(later);
        game.Restart();
    }
}
