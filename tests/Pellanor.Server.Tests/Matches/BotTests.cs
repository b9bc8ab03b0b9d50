/*
 * Checks how bots choose targets, react and hold their fire, mostly through what a human's client
 * sees on a MatchRig with simulated time. xUnit builds a new instance for each test, so each has
 * its own rig and may change its data. The timing tests look shortly before and shortly after the
 * expected moment, so a changed delay in either direction fails them.
 */
using Pell.Common;
using Pell.Sim;
using Pell.Testing;

namespace Pellanor.Server.Tests.Matches;

public sealed class BotTests : IDisposable
{
    readonly MatchRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_beginners_allies_are_medium_and_share_its_faction()
    {
        var config = Rules.Of(GameMode.TwoPlayersAndTwoBotsVsFourBots);
        // Rules.Of left the bots "asleep"; this match type is what lifts the allies, on team 1
        // with players 10 and 12, to medium while the four opponents stay asleep.
        config.matchInfo.matchType = "IntroGame_veryeasy";
        var host = rig.Host(config);
        var (player, _) = (rig.Join(10), rig.Join(12));
        rig.Runtime.StepUntil(() => player.IsPlaying);

        Assert.Equal(
            [(1, "medium"), (1, "medium"), (0, "asleep"), (0, "asleep"), (0, "asleep"), (0, "asleep")],
            host.players[2..8].Select(bot => ((int)bot.teamId, host.GetBotFromId(bot.id)!.difficulty)));
    }

    [Fact]
    public void A_bot_never_takes_a_players_id()
    {
        // The first launch only finds out which id the bot takes with seed 1. The second starts
        // again from the same seed with a human who already holds that id, so the bot's first
        // choice collides.
        var twin = MatchEnvironment.Create(rig.Runtime.Clock, 1, rig.Runtime.Runtime.Log, rig.Runtime.Runtime.Texts);
        var firstChoice = Launch(twin, humanId: 9)[1].id;

        var players = Launch(MatchEnvironment.Create(rig.Runtime.Clock, 1, twin.Log, twin.Texts), humanId: firstChoice);

        Assert.Distinct(players.Select(player => player.id));

        List<PlayerSimulationModel> Launch(MatchEnvironment environment, int humanId)
        {
            var host = new MatchHost(rig.Data, environment, relay: null);
            host.Init("Offline", "", 0, Rules.Of(GameMode.OnePlayerVsOneBot));
            host.players.Add(rig.Data.Player(humanId));
            host.playerNicknames[humanId] = "Human";
            host.LaunchMatch();
            return host.players;
        }
    }

    [Fact]
    public void A_flashbang_holds_the_bots_fire_for_a_while_longer_than_it_lasts()
    {
        var (_, players) = rig.Begin(Rules.Of(GameMode.OnePlayerVsOneBot, bots: "medium"));
        rig.Runtime.StepUntil(() => players[0].ShootersSeen.Count == 1);

        // The bot has fired once by now. Its second shot must come between 5.4 and 5.7 seconds
        // after the flashbang.
        players[0].Client.BroadcastAbilityUsed(SmallGameData.Flashbang);
        rig.Runtime.StepSeconds(5.4);
        Assert.Single(players[0].ShootersSeen);
        rig.Runtime.StepSeconds(0.3);
        Assert.Equal(2, players[0].ShootersSeen.Count);
    }

    [Theory]
    [InlineData(SmallGameData.Rage, true)]
    [InlineData(SmallGameData.Vanish, false)]
    public void An_idle_bot_notices_a_shot_unless_the_shooter_has_vanished(short ability, bool noticed)
    {
        // Certain detection takes chance out of the test, so only the ability decides the outcome.
        // The bot's answer is due between 3.9 and 4.2 seconds after the shot.
        rig.Data.GetBotDifficulty("asleep").shotDetectionChance = 1;
        var (_, players) = rig.Begin(Rules.Of(GameMode.OnePlayerVsOneBot));
        players[0].Client.BroadcastAbilityUsed(ability);
        rig.Settle();

        players[0].ShootAt(new Point(0, 99));
        rig.Runtime.StepSeconds(3.9);
        Assert.Empty(players[0].ShootersSeen);
        rig.Runtime.StepSeconds(0.3);
        Assert.Equal(noticed, players[0].ShootersSeen.Count == 1);
    }

    [Fact]
    public void Bots_do_not_pick_a_ghost()
    {
        rig.Host(Rules.Of(GameMode.OnePlayerVsSevenBots, bots: "medium"));
        var player = rig.Join(9);
        rig.Runtime.StepUntil(() => player.IsPlaying);
        rig.Runtime.StepSeconds(9);
        player.Client.BroadcastAbilityUsed(SmallGameData.Ghost);

        rig.Runtime.StepSeconds(19);
        Assert.Equal(100, player.State.health);
        // The bots must hit the player once the ghost has worn off; without this, bots that never
        // fire would pass too.
        rig.Runtime.StepUntil(() => player.State.health < 100, limit: 30);
    }

    [Fact]
    public void Practice_opens_with_ten_targets_and_brings_another_every_two_seconds()
    {
        rig.Host(Rules.Of(GameMode.OnePlayerVsTenDecoys, seconds: 100));
        var player = rig.Join(9);
        var (added, dropped) = (0, 0);
        player.Client.EventAddNewPlayer += (target, _, _, _) => added += target.isTarget ? 1 : 0;
        player.Client.DecoyRemovedFromPlay += _ => dropped++;
        rig.Runtime.StepUntil(() => player.IsPlaying);

        (double Wait, int Added, int Dropped)[] schedule = [(9.8, 0, 0), (2, 10, 0), (0.4, 11, 0), (18.4, 20, 10), (70, 55, 45)];
        // Waits are relative but counts are running totals, read at 9.8, 11.8, 12.2, 30.6 and
        // 100.6 seconds. Ten targets at about 10 seconds and one every two seconds after make 10 +
        // 90 / 2 = 55 by 100. At the last two readings ten are still in play: 20 - 10 and 55 - 45.
        foreach (var step in schedule)
        {
            rig.Runtime.StepSeconds(step.Wait);
            Assert.Equal((step.Added, step.Dropped), (added, dropped));
        }

        Assert.Equal([(MatchEndReason.RegularWin, true)], player.Conclusions);
        Assert.Empty(rig.Runtime.Errors);
    }
}
