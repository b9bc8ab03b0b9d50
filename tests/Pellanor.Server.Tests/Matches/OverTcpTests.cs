using System.Diagnostics;
using Pell.Common;
using Pell.Runtime;
using Pell.Scena;
using Pell.Testing;
using Tarvolen.TLMulti;

namespace Pellanor.Server.Tests.Matches;

/// <summary>
/// The backend as it is served, in a process of its own, with its shipped levels and hit boxes. It keeps real time, so the
/// players' clock is held back to it.
/// </summary>
public sealed class OverTcpTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly ServerProcess server;
    readonly TestRuntime runtime;
    readonly GameData gameData = LoadedData();
    readonly MatchHostAcquirer acquirer;
    readonly List<HeadlessPlayer> players = [];

    public OverTcpTests()
    {
        // Before the runtime, whose scheduler would take the awaits of the start.
        server = ServerProcess.Start(folder.Path).GetAwaiter().GetResult();
        runtime = new(texts: TextResources.Shipped());
        acquirer = new();
        var (started, since) = (runtime.Clock.GetUtcNow(), Stopwatch.StartNew());
        runtime.StepFrame = () =>
        {
            while (runtime.Clock.GetUtcNow() - started > since.Elapsed)
                Thread.Sleep(1);
            runtime.Runtime.Step();
            acquirer.Update();
            players.ForEach(player => player.Client.Update());
        };
    }

    public void Dispose()
    {
        players.ForEach(player => player.Client.Destroy());
        server.Dispose();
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
        AssertNoErrors();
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

        runtime.StepUntil(() => stayer.ShootersSeen.Contains(10), limit: 30);
        Assert.True(stayer.Client.IsConnected);
        AssertNoErrors();
    }

    void AssertNoErrors()
    {
        Assert.Empty(runtime.Errors);
        Assert.DoesNotContain(File.ReadLines(Path.Combine(folder.Path, "backend", "logs", "server.log")), line => line.Contains("ERROR"));
    }

    static GameData LoadedData()
    {
        var texts = TextResources.Shipped();
        var data = GameDataLoader.Parse(texts.Get(GameDataLoader.ResourcePath));
        data.LoadAvatarData(texts);
        return data;
    }

    HeadlessPlayer Join(int id, int agent)
    {
        players.Add(new HeadlessPlayer(new MatchClient("Duel", "Player", gameData.Player(id, agent), gameData, "localhost", server.RelayPort)));
        return players[^1];
    }

    void Launch()
    {
        acquirer.Init(
            "Duel", LevelId.TheProjects, GameMode.OneVsOne, new MatchInfo { killCount = 1 }, "localhost", server.RelayPort);
        runtime.StepUntil(() => acquirer.state == MatchHostAcquirer.State.Complete && players.TrueForAll(player => player.IsPlaying));
    }
}
