/*
 * Plays matches through a MatchRig, which holds the server, the relay and a runtime whose time
 * moves when a test steps it. A test requests or hosts a match, joins headless players, steps
 * until a condition holds and then compares what the clients saw with the host's simulation or
 * with the counts of hosts and rooms left. The design data in Shipped is loaded once and shared by
 * the tests, while each test makes its own rigs.
 */
using Pell.Common;
using Pell.Runtime;
using Pell.Scena;
using Pell.Testing;

namespace Pellanor.Server.Tests.Matches;

/// <summary>Matches from the request to the conclusion, on the shipped design data.</summary>
public class WholeMatchTests
{
    static readonly GameData Shipped = MatchFixtures.ShippedData();

    public static TheoryData<GameMode> HostedModes => [.. GameModes.activeGameModes, GameMode.OnePlayerVsTenDecoys];

    [Theory]
    [MemberData(nameof(HostedModes))]
    public void Every_mode_plays_to_one_conclusion_with_the_kills_that_the_host_counted(GameMode mode)
    {
        using var rig = new MatchRig(Shipped, seed: (int)mode);
        // The decoy mode is given a time limit of 60, the others a target of 6 kills.
        var info = mode == GameMode.OnePlayerVsTenDecoys ? new MatchInfo { timeCount = 60 } : new MatchInfo { killCount = 6 };
        var config = GameModes.GetMatchConfig(mode, LevelId.TheProjects, info);
        var acquirer = rig.Request(mode, info);
        // Ordered teams get the ids 9, 11, 13 and so on; other modes get 9, 10, 11.
        var players = Enumerable.Range(0, config.launchAtPlayerCount)
            .Select(n => rig.Join(config.teamOrderStrategy == TeamOrderStrategy.Ordered ? 9 + 2 * n : 9 + n))
            .ToList();
        // The period depends on the id, 1.9 for player 9 and 2.0 for player 10, so the players do
        // not keep shooting in step.
        players.ForEach(player => rig.Every(1 + 0.1 * player.Id, player.ShootSomebody));
        // The host can be looked up once the acquirer is complete. The reference is kept because
        // the server has dropped the host by the time its simulation is read below.
        rig.Runtime.StepUntil(() => acquirer.state == MatchHostAcquirer.State.Complete);
        var host = rig.Server.Find(MatchRig.Room)!;

        rig.Runtime.StepUntil(() => players.TrueForAll(player => player.Conclusions.Count > 0), limit: 600);
        rig.Runtime.StepSeconds(6);

        var states = host.simulation.Players;
        Assert.Equal(config.launchAtPlayerCount + config.botsToAdd, states.Count(state => state.playerModel.considerInMatchRules));
        // Both sides must agree: a team match has exactly half its players on team 0, as 4 * 2 ==
        // 8, and a match without teams must not.
        Assert.Equal(config.isTeamMatch, states.Count(state => state.TeamId == 0) * 2 == states.Count);
        Assert.All(players, player =>
        {
            host.simulation.GetTeamKills(player.State.TeamId, out var teamKills, out _);
            // Exactly one conclusion is expected, and its flag is true when the player's score, or
            // the team's in a team match, is at least 6.
            Assert.Equal(
                [(MatchEndReason.RegularWin, (config.isTeamMatch ? teamKills : player.State.kills) >= 6)], player.Conclusions);
            Assert.Equal(states.Select(state => state.kills), player.Simulation.Players.Select(state => state.kills));
        });
        Assert.Equal((0, 1), (rig.Server.HostCount, rig.Relay.RoomCount));
        Assert.Empty(rig.Runtime.Errors);
    }

    [Fact]
    public void Every_shipped_ability_and_consumable_is_accepted()
    {
        using var rig = new MatchRig(Shipped);
        var (_, players) = rig.Begin(Rules.Of(GameMode.OneVsOne));
        var accepted = 0;
        players[1].Client.EventRemotePlayerUsedAbility += (valid, _, _, _) => accepted += valid ? 1 : 0;
        players[1].Client.EventRemotePlayerUsedConsumable += (valid, _, _, _) => accepted += valid ? 1 : 0;

        foreach (var ability in Shipped.abilityLookup.Values)
            players[0].Client.BroadcastAbilityUsed(ability.nid);
        foreach (var consumable in Shipped.consumableLookup.Values)
            players[0].Client.BroadcastConsumableUsed(consumable.nid);
        rig.Every(2, players[0].ShootSomebody);
        rig.Runtime.StepSeconds(30);

        // Invalid uses add nothing to the count, so one refusal is enough to miss the total.
        Assert.Equal(Shipped.abilityLookup.Count + Shipped.consumableLookup.Count, accepted);
        Assert.Empty(rig.Runtime.Errors);
    }

    [Fact]
    public void The_same_seed_gives_the_same_match()
    {
        Assert.Equal(Shots(seed: 5), Shots(seed: 5));
        // Two empty lists would pass the check above. This one fails if neither seed yields a
        // shot, or if the seed has no effect.
        Assert.NotEqual(Shots(seed: 5), Shots(seed: 6));

        static List<(int, Point, float)> Shots(int seed)
        {
            using var rig = new MatchRig(Shipped, seed);
            List<(int, Point, float)> shots = [];
            rig.Request(GameMode.OnePlayerVsSevenBots, new MatchInfo { killCount = 5 });
            var player = rig.Join(9);
            player.Client.EventPlayerShotAt += (shooter, at, _, _, _, damage, _, _, _, _) => shots.Add((shooter, at, damage));
            rig.Runtime.StepUntil(() => player.Conclusions.Count > 0, limit: 600);
            return shots;
        }
    }

    [Fact]
    public void Many_matches_on_a_server_that_is_months_old_all_conclude_and_leave_nothing_behind()
    {
        // Every request comes from inside this process, and so from one address.
        using var rig = new MatchRig(Shipped, settings: AppSettings.Shipped.With("hosting", "maxHostsPerAddress", 60));
        // 200 days are 17,280,000 seconds, past 2^24, where a float that counts seconds moves in
        // steps of 2.
        rig.Runtime.Clock.Advance(TimeSpan.FromDays(200));
        rig.Settle();
        // ToList runs the requests and joins here, once; a lazy sequence would repeat them
        // whenever it was read.
        var players = Enumerable.Range(0, 60).Select(n =>
        {
            rig.Request(GameMode.OnePlayerVsSevenBotsShort, room: $"Match{n}");
            return rig.Join(9, $"Match{n}");
        }).ToList();

        rig.Runtime.Step(10);
        Assert.Equal(60, rig.Server.HostCount);
        rig.Runtime.StepUntil(() => rig.Server.HostCount == 0, limit: 200);

        Assert.All(players, player => Assert.Equal(MatchEndReason.RegularWin, Assert.Single(player.Conclusions).Reason));
        Assert.Equal(1, rig.Relay.RoomCount);
        Assert.Empty(rig.Runtime.Errors);
    }

    [Fact]
    public void Ten_well_equipped_players_fit_in_the_launch()
    {
        using var rig = new MatchRig(Shipped);
        rig.Host(Rules.Of(GameMode.TenPlayerFFA));
        var players = Enumerable.Range(9, 10).Select(id =>
        {
            var record = Shipped.Player(id);
            // 300 ids of two bytes come to 600 bytes a player, or 6,000 for the ten, before
            // anything else about them.
            record.gunUpgrades = [.. Enumerable.Range(1, 300).Select(nid => (ushort)nid)];
            return rig.Join(record);
        }).ToList();

        rig.Runtime.StepUntil(() => players.TrueForAll(player => player.IsPlaying), limit: 3);
        // Ten distinct mountpoints mean that no two players share one.
        Assert.Equal(10, players[0].Simulation.Players.DistinctBy(state => state.playerModel.mountpointId).Count());
    }
}
