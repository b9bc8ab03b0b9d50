/*
 * Tests the rules that the match host enforces, by acting through the players' clients and
 * comparing the host's state with what the clients are told. Begin returns the host and its
 * players; in the two-sided duels players[0] is id 9 on team 0 and players[1] is id 10 on team 1.
 * Client calls are broadcasts, so a test settles or steps the rig before it reads their effect.
 * The rig gives each side four mount points, which the tests of places and decoys count on.
 */
using Pell.Common;
using Pell.Testing;
using static Pell.Common.MatchEndReason;

namespace Pellanor.Server.Tests.Matches;

public sealed class HostRuleTests : IDisposable
{
    readonly MatchRig rig = new(mountPoints: 4);

    public void Dispose()
    {
        // Checked here so that an error logged during a match fails its test even when the test's
        // own assertions hold.
        Assert.Empty(rig.Runtime.Errors);
        rig.Dispose();
    }

    [Fact]
    public void A_tie_at_the_time_limit_goes_to_overtime_which_a_courier_does_not_end()
    {
        var (host, players) = rig.Begin(Rules.Of(GameMode.OneVsOne, seconds: 20));
        var news = new List<string>();
        players[0].Client.BeginOvertime += () => news.Add("overtime");
        players[0].Client.EventCourierInjured += (shooter, _, team, lives) =>
            news.Add($"{shooter} hurt team {team}'s courier: {lives} left");
        rig.Runtime.StepSeconds(12);

        // players[2] is team 0's courier. The hit costs it a life and leaves the match running;
        // only the death of player 9 decides overtime.
        rig.Kill(players[1], host.players[2].id);
        Assert.False(host.matchHasEnded);
        rig.Kill(players[1], 9);

        Assert.Equal(["overtime", "10 hurt team 0's courier: 4 left"], news);
        Assert.Equal([(RegularWin, false), (RegularWin, true)], players.SelectMany(player => player.Conclusions));
    }

    [Theory]
    [InlineData(RoundEndStateStrategy.TeamWin)]
    [InlineData(RoundEndStateStrategy.LastManStanding)]
    [InlineData(RoundEndStateStrategy.FirstKill)]
    public void A_best_of_three_is_won_by_a_bot_that_resumes_in_the_second_round(RoundEndStateStrategy rounds)
    {
        var config = Rules.Of(GameMode.OnePlayerVsOneBot, bots: "medium");
        (config.roundEndStrategy, config.matchWinStateStrategy) = (rounds, MatchEndStateStrategy.BestOfNRounds);
        (config.livesPerRound, config.roundsPerMatch, config.isTeamMatch) = (1, 3, rounds == RoundEndStateStrategy.TeamWin);
        var (host, players) = rig.Begin(config);
        var news = new List<string>();
        players[0].Client.EventRoundOver += winner => news.Add($"{winner} won");
        players[0].Client.EventRoundStart += places => news.Add($"{places.Count} start, {players[0].State.health} health");

        rig.Runtime.StepUntil(() => players[0].Conclusions.Count > 0, limit: 400);

        // The winner is a team number in a team match and a player's id otherwise. The four who
        // start are the two players and their couriers. The second round ends the match and brings
        // no round news of its own.
        Assert.Equal([$"{(config.isTeamMatch ? 1 : host.players[1].id)} won", "4 start, 100 health"], news);
        Assert.Equal([(RegularWin, false)], players[0].Conclusions);
    }

    [Fact]
    public void Team_mates_never_share_a_mount_point()
    {
        // The kill limit is out of reach, so the match lasts through the 200 seconds checked. The
        // shooting intervals differ by id, 0.95 seconds for id 9 and 1 for id 10, so that deaths
        // and returns fall at varied moments.
        var (host, players) = rig.Begin(Rules.Of(GameMode.TwoVsTwo, kills: 999));
        foreach (var player in players)
            rig.Every(0.5 + 0.05 * player.Id, player.ShootSomebody);

        for (var second = 0; second < 200; second++)
        {
            rig.Runtime.StepSeconds(1);
            // The pair is what must be distinct: opponents may have the same point number, and the
            // dead hold no place.
            Assert.Distinct(host.simulation.Players.Where(state => state.IsAlive).Select(state => (state.TeamId, state.playerModel.mountpointId)));
        }

        // Guards against an empty pass, since places are only dealt anew when players die and
        // return.
        Assert.True(host.simulation.Players.Sum(state => state.kills) > 20);
    }

    [Fact]
    public void Decoys_fill_only_free_points_and_give_them_back_at_death_or_expiry()
    {
        var (_, players) = rig.Begin(Rules.Of(GameMode.OneVsOne));
        var (decoys, dropped) = (new List<PlayerSimulationModel>(), new List<int>());
        players[1].Client.EventAddNewPlayer += (decoy, _, _, _) => decoys.Add(decoy);
        players[1].Client.DecoyRemovedFromPlay += dropped.Add;

        // The player and its courier hold two of its side's four points.
        Assert.Equal(2, AskForFive(seconds: 8));
        Assert.All(decoys, decoy => Assert.Equal((true, false, 0), (decoy.isBot, decoy.considerInMatchRules, decoy.teamId)));
        rig.Kill(players[1], decoys[0].id);
        // The kill freed one point, so one of five requests succeeds. Eight seconds later the
        // other early decoy has expired, which makes two dropped and frees one point again, while
        // the 60-second decoy keeps its own.
        Assert.Equal(1, AskForFive(seconds: 60));
        rig.Runtime.StepSeconds(8);

        Assert.Equal(2, dropped.Count);
        Assert.Equal(1, AskForFive(seconds: 60));
        // Killing a decoy earns the shooter no kill.
        Assert.Equal(0, players[1].State.kills);

        // Returns how many of five requests were granted, counted by the decoys announced to the
        // opponent's client.
        int AskForFive(float seconds)
        {
            var before = decoys.Count;
            for (var i = 0; i < 5; i++)
                players[0].Client.BroadcastRequestDecoy(players[0].Client.GetMatchTime(), seconds);
            rig.Settle();
            return decoys.Count - before;
        }
    }

    [Fact]
    public void A_match_takes_no_more_than_a_thousand_players()
    {
        var (host, players) = rig.Begin(Rules.Of(GameMode.OneVsOne));
        // Decoys with no lifetime give their points back, so requests can go on succeeding. Four
        // points a side could not hold a thousand at once, so the count includes decoys already
        // gone. The 1100 frames ask for more than the cap admits, and host and client must stop at
        // the same number.
        rig.EachFrame(() => players[0].Client.BroadcastRequestDecoy(0, 0));
        rig.Runtime.Step(1100);

        Assert.Equal((1000, 1000), (host.simulation.PlayerCount, players[1].Simulation.PlayerCount));
    }

    [Fact]
    public void A_medkit_stops_the_bleeding_and_a_quick_revive_takes_its_cast_time()
    {
        var (host, players) = rig.Begin(Rules.Of(GameMode.OneVsOne));
        var victim = host.simulation.GetPlayerStateById(10)!;
        players[0].Client.BroadcastAbilityUsed(SmallGameData.Bleeding);
        rig.Settle();
        players[0].ShootTorsoOf(10);
        rig.Runtime.StepSeconds(1.5);
        players[1].Client.BroadcastConsumableUsed(SmallGameData.Medkit);
        // The wait gives bleeding that had not stopped time to show; the host's state and the
        // shooter's copy must both read 80.
        rig.Runtime.StepSeconds(3);
        Assert.Equal((80, 80), (victim.health, players[0].StateOf(10).health));

        rig.Kill(players[0], 10);
        players[1].Client.BroadcastConsumableUsed(SmallGameData.QuickRevive);
        // The revive lands between 1.9 and 2.2 seconds after its use, with full health and a spell
        // in which the player cannot be targeted.
        rig.Runtime.StepSeconds(1.9);
        Assert.False(victim.IsAlive);
        rig.Runtime.StepSeconds(0.3);
        Assert.Equal((100, false), (players[1].State.health, victim.CanTarget(host.simulation.GetMatchTime())));
    }

    [Fact]
    public void Refused_uses_are_reported_but_not_applied_and_too_many_drop_the_player()
    {
        var (host, players) = rig.Begin(Rules.Of(GameMode.OneVsOne));
        var verdicts = new List<bool>();
        players[1].Client.EventRemotePlayerUsedAbility += (valid, _, _, _) => verdicts.Add(valid);
        var tolerance = host.simulation.GetPlayerStateById(9)!.actionRateValidator.HackerKickTolerance;

        for (var i = 0; i < tolerance; i++)
            players[0].Client.BroadcastAbilityUsed(SmallGameData.Rage);
        rig.Settle();
        // Only the first use is valid. With a tolerance of 5, say, the loop makes one valid and
        // four refused uses, and the player stays; the next use is the fifth refusal and drops it.
        Assert.Equal([true, .. new bool[tolerance - 1]], verdicts);
        // A single 1.5 shows that the refused uses did not stack on the first.
        Assert.Equal(1.5f, players[1].StateOf(9).damageModifier.Value);
        Assert.Empty(players[0].Conclusions);

        players[0].Client.BroadcastAbilityUsed(SmallGameData.Rage);
        rig.Settle();
        Assert.Equal([(DisconnectedFromHost, false)], players[0].Conclusions);
        // The dropped player's place stays in the match, held by a bot.
        Assert.True(host.players[0].isBot);
    }

    [Fact]
    public void Shots_into_infinity_and_developer_wins_are_ignored()
    {
        var (host, players) = rig.Begin(Rules.Of(GameMode.OneVsOne));
        var resolved = 0;
        host.OnDebugPlayerShotAt += (_, _, _, _, _, _, _, _) => resolved++;

        players[0].ShootAt(new Point(float.NaN, 0));
        players[0].ShootAt(new Point(0, float.NegativeInfinity));
        // The one finite shot shows that the counter works and that the host still resolves shots
        // after the two it ignored.
        players[0].ShootAt(new Point(0, 99));
        players[0].Client.BroadcastDebugMatchWin(0);
        rig.Settle();

        Assert.Equal((1, false), (resolved, host.matchHasEnded));
    }
}
