/*
 * Takes a new player through the tutorial's gun and agent screens and on to the victory screen.
 * The first test makes both choices by clicks, checks what they wrote to the loadout and profile,
 * then wins the match and reads the rewards. The second checks which options are highlighted
 * before the player picks one.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class TutorialScreensTests
{
    [Fact]
    public void A_new_player_s_choices_start_one_match_and_its_victory_shows_the_pay()
    {
        using var game = Game.Start(new RealGame());
        var (screen, starts) = (game.Ui.tutorialScreen!, 0);
        screen.OnStartTutorialMatch += () => starts++;
        game.Click("TutorialGunScreen/Option2", "TutorialGunScreen/SelectButton");
        game.Click("TutorialAgentScreen/Option2", "TutorialAgentScreen/SelectButton");
        game.Wait(0.2);
        // The click has already confirmed the agent, so this second confirmation must not start
        // another match; the count stays at 1.
        screen.ConfirmAgentSelection();

        var (data, loadout) = (game.Profile.playerProfileData, game.Profile.playerLoadout);
        Assert.Equal(1, starts);
        Assert.Equal(("DuduzaduzUdevozove", "OmbrixTeval"), (loadout.gunLoadout.gunModel.id, loadout.agentLoadout.agentModel.id));
        Assert.Superset(new HashSet<string> { "ZorvatDrune", "OmbrixTeval" }, data.agents.ToHashSet());
        Assert.Matches(@"^Agent 00\d{1,4}$", data.nickname);

        new Marksman(game).WaitForStart().Fight();
        game.Wait(4.2);
        string[] rewards = ["RewardCash", "RewardGunXp", "RewardAgentXp"];
        Assert.Equal(["200", "100", "100"], rewards.Select(reward => game.TextOf($"TutorialVictoryScreen/{reward}/Amount")));
        // The bar is filled by the share of level 2 that the 100 agent XP covers.
        Assert.Equal(100 / game.Data.GetAgentXpForLevel(2), game.Find<Image>("TutorialVictoryScreen/RewardAgentXp/Fill").FillAmount, 0.001);
        game.Click("TutorialVictoryScreen/OKButton");
        Assert.Equal((false, false), (game.Main.IsMatchLaunched, game.IsShown("TutorialVictoryScreen")));
    }

    [Theory]
    [InlineData("100%", "Option1")]
    [InlineData("0%", "Option2")]
    public void The_remote_chance_preselects_a_rifle_and_an_agent_together(string chance, string option)
    {
        using var game = Game.Start(new RealGame { Until = Reach.Title });
        // The chance must be set while the game waits at the title, before the start leads to the
        // gun screen. At 100% both screens preselect Option1 and at 0% Option2, the agent
        // following the rifle without a further choice.
        SkuSettings.instance!.settings!.tutorialZuridChance = chance;
        game.PressStart();
        game.Wait(0.3);
        Assert.True(game.IsShown($"TutorialGunScreen/{option}/Highlighted"));
        game.Click("TutorialGunScreen/SelectButton");
        game.Wait(0.3);
        Assert.True(game.IsShown($"TutorialAgentScreen/{option}/Highlighted"));
    }
}
