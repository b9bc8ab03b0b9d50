using Pell.Common;
using Pell.Runtime;
using Pell.Scena;
using Pell.Testing;
using Tarvolen.TLMulti;

namespace Pellanor.Server.Tests.Matches;

/// <summary>The backend as it is served, with real sockets and the hosts on their own threads.</summary>
public sealed class OverTcpTests : IDisposable
{
    readonly TestRuntime runtime = new(texts: new TextResources().WithPlainLevels());
    readonly TempFolder folder = new();
    readonly GameData gameData = MatchFixtures.ShippedData();
    readonly MatchHostAcquirer acquirer = new();
    readonly List<HeadlessPlayer> players = [];
    readonly Backend backend;

    public OverTcpTests()
    {
        runtime.StepFrame = () =>
        {
            // Holds the fake clock back for the sockets and the server's threads.
            Thread.Sleep(4);
            runtime.Runtime.Step();
            acquirer.Update();
            players.ForEach(player => player.Client.Update());
        };
        backend = Backend.StartAsync(new BackendOptions(folder.Path, runtime.Clock, runtime.Runtime.Log)
        {
            IsShared = true,
            ContentFolder = MatchFixtures.WritePlainContent(folder.Path),
        }).GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        backend.DisposeAsync().AsTask().GetAwaiter().GetResult();
        runtime.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Two_players_get_a_host_see_each_others_shots_and_reach_one_conclusion()
    {
        var (winner, loser) = (Join(9, MatchFixtures.ZuridAgent), Join(10, MatchFixtures.RizivAgent));
        Launch();

        loser.ShootTorsoOf(9);
        runtime.StepUntil(() => winner.State.health < winner.State.baseHealth);
        winner.ShootHeadOf(10);
        winner.ShootHeadOf(10);
        runtime.StepUntil(() => players.TrueForAll(player => player.Conclusions.Count > 0));

        Assert.Equal([(MatchEndReason.RegularWin, true), (MatchEndReason.RegularWin, false)], players.SelectMany(player => player.Conclusions));
        Assert.Equal([10, 9], players.Select(player => player.ShootersSeen[0]));
        Assert.All(players, player => Assert.Equal((1, 0), (player.Client.GetKills(9), player.Client.GetKills(10))));
        runtime.StepUntil(() => backend.Relay.Hub.RoomCount == 1);
        Assert.Empty(runtime.Errors);
    }

    [Fact]
    public void A_bot_takes_the_place_of_a_player_who_is_cut_off()
    {
        var stayer = Join(9, MatchFixtures.ZuridAgent);
        TLMultiConnection? cable = null;
        var overTcp = RelayAccess.GameConnections;
        RelayAccess.GameConnections = (host, port, done, stop) =>
            overTcp(host, port, (error, made) => done(error, cable = made), stop);
        var leaver = Join(10, MatchFixtures.RizivAgent);
        RelayAccess.GameConnections = overTcp;
        Launch();

        players.Remove(leaver);
        cable!.Dispose();

        runtime.StepUntil(() => stayer.ShootersSeen.Contains(10));
        Assert.Empty(runtime.Errors);
    }

    HeadlessPlayer Join(int id, int agent)
    {
        players.Add(new HeadlessPlayer(new MatchClient("Duel", "Player", gameData.Player(id, agent), gameData, "localhost", backend.Relay.Port)));
        return players[^1];
    }

    void Launch()
    {
        acquirer.Init(
            "Duel", LevelId.TheProjects, GameMode.OneVsOne, new MatchInfo { killCount = 1 }, "localhost", backend.Relay.Port);
        runtime.StepUntil(() => acquirer.state == MatchHostAcquirer.State.Complete && players.TrueForAll(player => player.IsPlaying));
    }
}
