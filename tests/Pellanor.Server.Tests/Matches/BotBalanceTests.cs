/*
 * Plays whole matches on a simulated clock and holds the results over twelve seeds to a range or a
 * win quota. Two tests go through Play, which drives a MatchHost of eight bots itself and reports
 * the winning team and the length; the third scripts a human through a MatchRig. The shipped data
 * is static and shared, so a test that changed it would affect the others.
 */
using Pell.Common;
using Pell.Runtime;
using Pell.Sim;
using Pell.Testing;
using Xunit.Abstractions;

namespace Pellanor.Server.Tests.Matches;

/// <summary>The shipped difficulties, judged on simulated matches. The figures are printed for whoever tunes them.</summary>
public class BotBalanceTests(ITestOutputHelper output)
{
    const int Matches = 12;

    static readonly GameData Shipped = MatchFixtures.ShippedData();

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void Eight_medium_bots_reach_twenty_kills_in_two_to_five_minutes(int tier)
    {
        var minutes = Enumerable.Range(1, Matches).Select(seed => Play("medium", "medium", tier, seed).Minutes).Order().ToList();
        output.WriteLine($"Minutes: {string.Join(" ", minutes.Select(length => $"{length:0.0}"))}");
        Assert.All(minutes, length => Assert.InRange(length, 2, 5));
    }

    [Theory]
    [InlineData("easy", "veryeasy")]
    [InlineData("medium", "easy")]
    [InlineData("hard", "medium")]
    public void Each_difficulty_beats_the_one_below(string better, string worse)
    {
        // Team 0 plays with the better difficulty. A match without a reported winner returns -1
        // and counts as not won; at least 12 * 3 / 4 = 9 wins are needed.
        var wins = Enumerable.Range(1, Matches).Count(seed => Play(better, worse, tier: 2, seed).Winner == 0);
        output.WriteLine($"Wins: {wins} of {Matches}");
        Assert.InRange(wins, Matches * 3 / 4, Matches);
        Assert.True(Shipped.GetBotDifficulty(better).shotTimes.min > 1);
    }

    [Theory]
    [InlineData("IntroGame_veryeasy", GameMode.OnePlayerVsSevenBots, 20)]
    [InlineData("Normal", GameMode.OnePlayerVsOneBot, 3)]
    public void A_beginner_who_lands_a_shot_every_twelve_seconds_beats_very_easy_bots(string matchType, GameMode mode, short kills)
    {
        var wins = Enumerable.Range(1, Matches).Count(seed =>
        {
            using var rig = new MatchRig(Shipped, seed);
            rig.Request(mode, new MatchInfo { matchType = matchType, botDifficulty = "veryeasy", killCount = kills });
            var beginner = rig.Join(9);
            PlayerSimulationState? target = null;
            rig.Every(12, () =>
            {
                // Keeps to one target until it dies. A shot that falls due while the beginner is
                // dead is skipped, not made up for.
                target = target is { IsAlive: true } ? target : beginner.PickTarget();
                if (target is not null && beginner.State.IsAlive)
                    beginner.ShootTorsoOf(target.Id);
            });
            rig.Runtime.StepUntil(() => beginner.Conclusions.Count > 0, limit: 900);
            return beginner.Conclusions[0].Won;
        });

        output.WriteLine($"Wins: {wins} of {Matches}");
        Assert.InRange(wins, Matches * 3 / 4, Matches);
    }

    static (int Winner, double Minutes) Play(string zurid, string riziv, int tier, int seed)
    {
        var clock = TestRuntime.NewClock();
        var host = new MatchHost(
            Shipped, MatchEnvironment.Create(clock, seed, new LogWriter(clock), new TextResources().WithPlainLevels()), null);
        var winner = -1;
        host.OnDebugMatchComplete += team => winner = team;
        // The agent level follows the gun tier: tiers 1, 2, 3 and 5 give levels 1, 3, 5 and 9.
        // GetItems may draw the same gun twice.
        host.InitDebugBotMatchAndLaunch(
            Rules.Of(GameMode.FourVsFour, bots: zurid),
            [.. Shipped.GetAllZuridAgents().Take(4), .. Shipped.GetAllRizivAgents().Take(4)],
            new Random(seed).GetItems(Shipped.GetAllGunsOfTier(tier).ToArray(), 8),
            new DebugBotAmmo[8], new DebugBotArmor[8], [.. Enumerable.Repeat(true, 8)], agentLevel: 2 * tier - 1);
        // The rules gave one difficulty to the whole match, so the Riziv half gets its own here,
        // before the first Update.
        foreach (var bot in host.players[4..])
            host.GetBotFromId(bot.id)!.Difficulty = Shipped.GetBotDifficulty(riziv);

        // The cap of one hour of match time makes an endless match return about 60 minutes, which
        // fails the range of two to five.
        while (!host.matchHasEnded && host.simulation.GetMatchTime() < TimeSpan.TicksPerHour)
        {
            clock.Advance(TestRuntime.StepLength);
            host.Update();
        }

        return (winner, TimeSpan.FromTicks(host.simulation.GetMatchTime()).TotalMinutes);
    }
}
