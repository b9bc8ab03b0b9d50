/*
 * Plays real bot matches and follows them through the results to the home screen. PlayToRewards
 * fights a match and clicks past the podium and the tables, leaving the rewards on show; the tests
 * then compare those figures, the profile and the home screen. Balances holds what the player
 * owned at one moment, so that states before payment, after it and after a crash can be compared.
 * The last test repeats short matches to find what one leaves behind for the next.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class MatchToHomeTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void What_the_rewards_show_is_paid_once_and_survives_a_crash(int boost)
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial));
        var before = Balances.Of(game);
        PlayToRewards(game);
        // A hidden tile counts as 0, since a match need not pay courier cash or tokens.
        int Shown(string tile) => game.IsShown(tile) ? int.Parse(game.TextOf(tile + "/RewardValue")) : 0;
        // These are read before the boost is clicked, so the sums below start from the unboosted
        // figures.
        var (cash, courier, tokens) = (Shown("RewardCash"), Shown("RewardCourierCash"), Shown("RewardZuridToken"));
        var (gunXp, episodeXp) = (Shown("RewardGunXp"), Shown("RewardEpisodeXp"));
        // With zeros here, the comparisons below would prove nothing.
        Assert.True(cash > 0 && gunXp > 0 && episodeXp > 0);
        if (boost > 0)
            game.Click("BoostButton", "StandardBoost");

        var paid = Balances.Of(game);
        // Shown cash of 100 and courier cash of 20 pay 170 unboosted and 370 with the boost of 2:
        // the boost adds to the 1.5 and leaves courier cash alone.
        Assert.Equal(before.Cash + cash * (1.5f + boost) + courier, paid.Cash);
        Assert.Equal(before.Tokens + (int)(tokens * (1.5f + boost)), paid.Tokens);
        // The tile shows whole XP, and a hidden fraction is multiplied too: 10 shown with a boost
        // of 2 may pay 30 to 33.
        Assert.InRange(paid.GunXp - before.GunXp - gunXp * (1 + boost), 0, 1 + boost);
        Assert.InRange(paid.EpisodeXp - before.EpisodeXp - episodeXp * (2 + boost), 0, 1);
        game.Restart(crash: true);
        Assert.Equal(paid, Balances.Of(game));
    }

    [Fact]
    public void A_level_wraps_the_bar_and_is_announced_at_home_where_the_match_has_left_its_marks()
    {
        using var game = Game.Start(new RealGame((profile, data) =>
        {
            Profiles.PastTutorial(profile, data);
            var agents = profile.agentProfileData;
            // One XP short of level 2, so whatever agent XP the match gives brings the level.
            agents.AddXp(PlayerLoadout.DefaultAgentId, data.GetAgentXpForLevel(2) - agents.GetAgentXp(PlayerLoadout.DefaultAgentId) - 1);
            profile.achievementProfileData.damageDealt = 999;
        }));
        Assert.False(game.IsShown("ProfileCard/RewardsAvailable"));
        PlayToRewards(game);
        var bar = game.Find<Image>("Rewards/Agent/Fill");
        game.WaitUntil(() => game.IsShown("Agent/LevelUp"), limit: 2);
        game.Wait(2);
        // After the level the bar starts again and measures the XP left over against what level 3
        // needs.
        Assert.Equal(game.Profile.agentProfileData.GetAgentXp(PlayerLoadout.DefaultAgentId) / game.Data.GetAgentXpForLevel(3), bar.FillAmount, 0.01);

        game.Click("OKButton");
        game.Click("AgentLevelUpPopup/ConfirmationButton");
        game.Wait(3);
        // The bar writes thousands with commas, which int.Parse does not take by default.
        Assert.Equal(Balances.Of(game).Cash, int.Parse(game.TextOf("ProfileBar/Cash").Replace(",", "")));
        Assert.True(game.IsShown("ProfileCard/RewardsAvailable"));
        game.Click("ProfileInfo");
        game.Wait(0.3);
        Assert.StartsWith("1\n", game.TextOf("Overall/PropertiesNumbers"));
        Assert.StartsWith("1\n", game.TextOf($"TopRifles/{PlayerLoadout.DefaultGunId}/PropertiesNumbers"));
    }

    [Fact]
    public void Short_bot_matches_in_a_row_each_lead_back_to_a_home_screen_that_takes_clicks()
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial));
        for (var match = 1; match <= 4; match++)
        {
            new Marksman(game).Join(GameMode.OnePlayerVsSevenBotsShort, info: new MatchInfo { botDifficulty = "veryeasy", killCount = 4 })
                .Fight();
            game.LeaveTheResults();
            game.Wait(1);
            Assert.True(game.IsShown("HomeScreen"), $"Home is shown after match {match}.");
            Assert.True(game.Find<Selectable>("PlayButton").AcceptsInput, $"Play takes a click after match {match}.");
            // Single also fails if the podiums are missing or there are two of them; the count
            // below includes hidden models.
            var podiums = game.Stage.Scenes.Roots.SelectMany(root => root.Subtree()).Single(node => node.Name == "EndgamePositions");
            Assert.True(podiums.GetAllInChildren<SkinnedMeshRenderer>(includeInactive: true).Count == 0, $"The podiums are empty after match {match}.");
        }
    }

    static void PlayToRewards(Game game)
    {
        new Marksman(game).Join(GameMode.OnePlayerVsSevenBots, info: new MatchInfo { botDifficulty = "veryeasy", killCount = 4 }).Fight();
        // The fight ends with the level still loaded, and OK may appear only once it is gone.
        Assert.Equal((false, true), (game.IsShown("OKButton"), HasLevel()));
        game.WaitFor("OKButton");
        Assert.False(HasLevel());
        game.Click("OKButton");
        // The wait lets the second click count, as one that follows too soon is ignored.
        game.Wait(0.6);
        Assert.True(game.IsShown("TeamLeft/Player4"));
        game.Click("OKButton");
        game.Wait(0.1);

        bool HasLevel() => game.Stage.Scenes.FindComponent<MountPoint>() is not null;
    }

    /// <summary>
    /// A record compares by value, so a single Assert.Equal covers all four balances.
    /// </summary>
    sealed record Balances(int Cash, int Tokens, int GunXp, int EpisodeXp)
    {
        public static Balances Of(Game game)
        {
            var (profile, data) = (game.Profile, game.Profile.playerProfileData);
            var episode = SkuSettings.instance!.GetActiveEpisode(profile, game.Data)!;
            return new Balances(
                (int)data.GetCash(), (int)data.GetZuridTokens(), (int)profile.gunProfileData.GetXp(PlayerLoadout.DefaultGunId),
                (int)data.GetEpisodeXp(episode.id));
        }
    }
}
