/*
 * Checks the rules around a match without running one: mode settings, cooldown checks, the handing
 * out of mount points and the queue of delayed actions. The tests build their objects directly and
 * call them in a fixed order, since most results depend on the calls before. The TestRuntime
 * supplies the log, and its collected errors are part of what is checked.
 */
using Pell.Common;
using Pell.Sim;
using Pell.Testing;

namespace Pell.Core.Tests.Matches;

public sealed class RuleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so logged errors don't carry over.
    /// MountpointRandomizer is given no log, yet its error is expected here, so the runtime must
    /// exist before it is used.
    /// </summary>
    readonly TestRuntime runtime = new();

    public void Dispose() => runtime.Dispose();

    [Theory]
    [InlineData(GameMode.OneVsOne, null, 20)]
    [InlineData(GameMode.OneVsOne, -1, 20)]
    [InlineData(GameMode.OneVsOne, 7, 7)]
    [InlineData(GameMode.TenPlayerFFA, null, 15)]
    [InlineData(GameMode.TenPlayerFFA, -1, -1)]
    [InlineData(GameMode.OnePlayerVsTenDecoys, -1, -1)]
    [InlineData(GameMode.TutorialLevel, 7, 4)]
    public void An_unset_kill_count_means_the_default_only_in_a_team_match(GameMode mode, int? killCount, int kills)
    {
        // Null stands for no match info at all, while -1 is an info whose count is unset. One
        // against one turns both into 20, the free-for-all keeps -1 as it is, and the tutorial
        // stays at 4 even when 7 is asked for.
        var info = killCount is { } count ? new MatchInfo { killCount = (short)count } : null;
        Assert.Equal(kills, GameModes.GetMatchConfig(mode, LevelId.TheProjects, info).kills);
    }

    [Fact]
    public void The_match_info_chooses_level_time_and_factions()
    {
        var info = new MatchInfo { levelId = "thelair", timeCount = 300, ignoreFactions = true };
        var config = GameModes.GetMatchConfig(GameMode.TwoVsTwo, LevelId.TheProjects, info);

        Assert.Equal((LevelId.TheLair, 300, false), (config.levelId, config.matchDuration, config.useTeamFaction));
        // A plain Enum.Parse would accept digits as a value, so a level given as "3" has to be
        // refused separately.
        Assert.Throws<ArgumentException>(
            () => GameModes.GetMatchConfig(GameMode.TwoVsTwo, LevelId.TheLair, new MatchInfo { levelId = "3" }));
    }

    [Theory]
    [InlineData(GameMode.OneVsOne, 1, 1, 1)]
    [InlineData(GameMode.FourVsFour, 4, 4, 4)]
    [InlineData(GameMode.OnePlayerVsSevenBots, 1, 0, 4)]
    [InlineData(GameMode.TwoPlayersVsSixBots, 1, 1, 4)]
    [InlineData(GameMode.TwoPlayersAndTwoBotsVsFourBots, 2, 0, 4)]
    [InlineData(GameMode.FourPlayerSquadVsBots, 4, 0, 4)]
    [InlineData(GameMode.TenPlayerFFA, 10, 10, 5)]
    public void Squads_are_sized_by_the_mode(GameMode mode, int own, int enemy, int full)
    {
        // The first two sizes count people and the third includes bots. One player against seven
        // bots gives 1, 0 and 4, whereas two players against six bots stand on opposite sides,
        // giving 1, 1 and 4.
        var config = GameModes.GetMatchConfig(mode, LevelId.TheProjects);
        Assert.Equal((own, enemy, full), (config.GetSquadSize(), config.GetEnemySquadSize(), config.GetFullSquadSize()));
    }

    [Fact]
    public void A_cooldown_has_four_seconds_of_slack_and_refusals_add_up()
    {
        var validator = new PlayerActionRateValidator(hackerKickTolerance: 2);
        var ability = new AbilityModel { nid = 1, cooldown = 30 };

        // With a cooldown of 30 the gap must exceed 26 seconds: 27 passes and exactly 26 is
        // refused.
        Assert.Equal(
            [true, true, false], new float[] { 100, 127, 153 }.Select(time => validator.AttemptUseAbility(ability, time)).ToList());
        // This is 26.5 seconds after 127, the last accepted use. A refused attempt doesn't restart
        // the cooldown.
        Assert.True(validator.AttemptUseAbility(ability, 153.5f));
        var consumable = new ConsumableModel { nid = 1, cooldown = 30 };
        Assert.True(validator.AttemptUseConsumable(consumable, 154));
        Assert.False(validator.KickHacker);
        // The consumable has its own cooldown despite the equal nid, but its refusal adds to the
        // ability's, and the second one reaches the tolerance of 2.
        Assert.False(validator.AttemptUseConsumable(consumable, 155));
        Assert.True(validator.KickHacker);
    }

    [Fact]
    public void Mount_points_are_handed_out_once_until_they_are_freed()
    {
        var points = new MountpointRandomizer();
        points.Init(4);

        // Sorted before comparing, because the order in which points are handed out is random.
        Assert.Equal([0, 1, 2, 3], Enumerable.Range(0, 4).Select(_ => points.Get()).Order());
        Assert.Equal(-1, points.Get());
        points.VacateSlot(2);
        Assert.Equal(2, points.Get());
        Assert.Equal(["No free mountpoints!"], runtime.Errors);
    }

    [Fact]
    public void A_mirrored_point_is_freed_once_and_only_on_its_own_side()
    {
        var points = new TeamMountpointRandomizer(new Random(1), runtime.Runtime.Log);
        points.Init(mirrored: true, 1);
        Assert.Equal(0, points.Get(new PlayerSimulationModel { id = 9, teamId = 0 }));
        Assert.Equal(0, points.Get(new PlayerSimulationModel { id = 10, teamId = 1 }));

        points.Vacate(9);
        Assert.Equal((true, false), (points.HasFree(0), points.HasFree(1)));
        points.Get(new PlayerSimulationModel { id = 11, teamId = 0 });
        // Player 9 gave the point up already and 11 holds it now, so this second call must not
        // free it.
        points.Vacate(9);
        Assert.False(points.HasFree(0));
    }

    [Fact]
    public void Due_actions_run_newest_first_and_may_change_the_queue()
    {
        var queue = new ActionQueue();
        var ran = new List<string>();
        queue.Add(() => ran.Add("oldest"), 0);
        queue.Add(() => ran.Add("removed"), 0, "Bleed:1");
        queue.Add(() => ran.Add("moved"), 500, "Respawn:1");
        queue.Add(() =>
        {
            ran.Add("newest");
            queue.Remove("Bleed:1");
            queue.UpdateDelay("Respawn:1", 0);
            queue.Add(() => ran.Add("added"), 0);
        }, 0);

        // The removal takes effect at once, but the added and the hastened action wait for the
        // next Update. There "added" runs before "moved", because a new delay doesn't make an
        // action newer.
        queue.Update();
        Assert.Equal(["newest", "oldest"], ran);
        queue.Update();
        Assert.Equal(["newest", "oldest", "added", "moved"], ran);
    }
}
