/*
 * Replays short matches into MatchStats and checks the assists, revenge kills, shutdowns, streaks
 * and callouts that come out. Each test begins with players 1 to 4 registered by the constructor,
 * so the lists of four values are in id order. Kill reports a kill and then the death, in that
 * order.
 */
using Pell.Common;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class MatchStatsTests
{
    readonly MatchStats stats = new();

    public MatchStatsTests() => stats.MatchStarted(Enumerable.Range(1, 4).Select(id => new PlayerSimulationModel { id = id }));

    [Fact]
    public void An_assist_needs_damage_in_this_round_and_in_this_life_of_the_victim()
    {
        // This damage is from before the round, so player 4 earns nothing. Player 3 gets one
        // assist for two hits, the killer gets none, and the second kill finds no damage left from
        // the earlier life.
        stats.PlayerDamage(4, 2, 10);
        stats.RoundStarted();
        stats.PlayerDamage(3, 2, 10);
        stats.PlayerDamage(3, 2, 10);
        stats.PlayerDamage(1, 2, 10);
        Kill(1, 2);
        Kill(1, 2);
        Assert.Equal([0, 0, 1, 0], stats.GetAssists().Values);
    }

    [Fact]
    public void Revenge_lapses_when_its_target_dies_and_a_shutdown_needs_a_streak_of_three()
    {
        Kill(1, 2);
        Kill(1, 3);
        Kill(1, 4);
        // Player 1 has three kills, so player 2 earns both revenge and a shutdown. That death
        // clears the streak and the grudge, and player 3 gets neither.
        Kill(2, 1);
        Kill(3, 1);
        // Player 77 was never registered, yet the kill must be counted without disturbing the
        // other lists.
        Kill(77, 3);
        Assert.Equal([0, 1, 0, 0], stats.GetRevengeKills().Values);
        Assert.Equal([0, 1, 0, 0], stats.GetShutdowns().Values);
        Assert.Equal((0, 3, 1), (stats.GetCurrentKillstreak()[1], stats.GetHighestKillstreak()[1], stats.GetKills()[77]));
    }

    [Fact]
    public void Each_player_gets_the_first_callout_earned_and_a_tie_for_the_top_goes_to_the_earlier()
    {
        using var game = Game.Start(new FrameworkStage());
        // Players 1 and 2 have one kill each, and the tie goes to 1. Player 2 falls through to the
        // blocked damage.
        Kill(2, 1);
        Kill(1, 2);
        stats.PlayerDied(3);
        stats.PlayerDamageBlocked(2, 56.5f);
        Assert.Equal(new Callout("Eliminator", "Most kills: {0}", "1"), stats.GetCallout(1, winner: false));
        Assert.Equal([("Thick Skin", "56"), ("Ammo Hoarder", "0"), ("Unbeatable", null)], new[] { 2, 3, 4 }.Select(Brief));

        foreach (var id in new[] { 3, 3, 3, 4, 4, 4, 4 })
            stats.PlayerShot(id);
        stats.PlayerHit(3);
        stats.PlayerHit(3);
        Assert.Equal(("Centre Mass", null), Brief(3));
        stats.PlayerHeadshot(1);
        stats.PlayerHeadshot(3);
        // 67 is the rounded percentage of two hits in three shots.
        Assert.Equal(("Lethal", "67"), Brief(3));

        (string, string?) Brief(int id) =>
            stats.GetCallout(id, winner: true) is { } callout ? (callout.title, callout.value) : default;
    }

    void Kill(int killer, int victim)
    {
        stats.PlayerKill(killer, victim);
        stats.PlayerDied(victim);
    }
}
