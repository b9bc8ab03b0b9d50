/*
 * Plays a paired duel against the real server process over TCP, once to its conclusion and once
 * with a player cut off. The constructor starts the server, has quick play pair two places, and
 * then builds the runtime with a frame step that keeps to real time. A test calls Join for both
 * answers and then Launch, which asks for the host and steps until both are playing. From there
 * the test acts through the players and steps until the outcome shows. Errors are looked for both
 * in the runtime here and in the server's log.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json.Nodes;
using Pell.Common;
using Pell.Runtime;
using Pell.Scena;
using Pell.Testing;
using Tarvolen.TLMulti;
using static Pellanor.Server.Tests.Matches.HostRequests;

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

    // A duel that quick play paired, to one kill, and the answers of its two places.
    static readonly MatchInfo Duel = new() { killCount = 1 };
    readonly JsonNode[] answers;

    public OverTcpTests()
    {
        // Before the runtime, whose scheduler would take the awaits of the start.
        server = ServerProcess.Start(folder.Path).GetAwaiter().GetResult();
        // The two places are asked for from different loopback addresses. Each answer carries its
        // own peer number and relay ticket, for one shared match.
        answers = PairedAnswers(
            server.Url, IPAddress.Parse("127.0.0.2"), IPAddress.Parse("127.0.0.3"), LevelId.TheProjects, mode: GameMode.OneVsOne,
            info: Duel).GetAwaiter().GetResult();
        runtime = new(texts: TextResources.Shipped());
        acquirer = new();
        // Both clocks are read together, so that the time passed on each can be compared from the
        // same zero.
        var (started, since) = (runtime.Clock.GetUtcNow(), Stopwatch.StartNew());
        // Sleeps while the stepped clock is ahead of real time. After a slow frame it is behind,
        // so the loop is skipped and the steps catch up. The acquirer and the clients are updated
        // here by hand, after the runtime.
        runtime.StepFrame = () =>
        {
            while (runtime.Clock.GetUtcNow() - started > since.Elapsed)
                Thread.Sleep(1);
            runtime.Runtime.Step();
            acquirer.Update();
            players.ForEach(player => player.Client.Update());
        };
    }

    /// <summary>
    /// The players leave while the server still runs, and the folder goes last because the server
    /// keeps its log in it.
    /// </summary>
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
        var (winner, loser) = (Join(answers[0], MatchFixtures.ZuridAgent), Join(answers[1], MatchFixtures.RizivAgent));
        Launch();
        var (winnerId, loserId) = (PeerId(answers[0]), PeerId(answers[1]));

        loser.ShootTorsoOf(winnerId);
        // Waits for the loser's hit to arrive before the winner fires, since the winning kill ends
        // the match and the hit might come too late.
        runtime.StepUntil(() => winner.State.health < winner.State.baseHealth);
        winner.ShootHeadOf(loserId);
        winner.ShootHeadOf(loserId);
        runtime.StepUntil(() => players.TrueForAll(player => player.Conclusions.Count > 0));

        // The players are listed in the order they joined, winner first. Two shots were fired at
        // the head, but both clients count one kill.
        Assert.Equal([(MatchEndReason.RegularWin, true), (MatchEndReason.RegularWin, false)], players.SelectMany(player => player.Conclusions));
        Assert.Equal([loserId, winnerId], players.Select(player => player.ShootersSeen[0]));
        Assert.All(players, player => Assert.Equal((1, 0), (player.Client.GetKills(winnerId), player.Client.GetKills(loserId))));
        AssertNoErrors();
    }

    [Fact]
    public void A_bot_takes_the_place_of_a_player_who_is_cut_off()
    {
        var stayer = Join(answers[0], MatchFixtures.ZuridAgent);
        TLMultiConnection? cable = null;
        var overTcp = RelayAccess.GameConnections;
        // Wraps the way connections are made, to get hold of the leaver's. The setting is static,
        // so it is put back before Launch: the acquirer's connection would otherwise replace the
        // leaver's in cable.
        RelayAccess.GameConnections = (host, port, done, stop) =>
            overTcp(host, port, (error, made) => done(error, cable = made), stop);
        var leaver = Join(answers[1], MatchFixtures.RizivAgent);
        RelayAccess.GameConnections = overTcp;
        Launch();

        // Taken off the list first, so that the leaver gets no more updates and Launch's kind of
        // check no longer counts it. Closing the bare connection then cuts it off without its
        // client saying goodbye.
        players.Remove(leaver);
        cable!.Dispose();

        // Shots under the leaver's number can now come only from whoever plays in its place.
        runtime.StepUntil(() => stayer.ShootersSeen.Contains(PeerId(answers[1])), limit: 30);
        Assert.True(stayer.Client.IsConnected);
        AssertNoErrors();
    }

    /// <summary>
    /// The server is a process of its own, so its errors do not show in the runtime's list and have
    /// to be read from its log file.
    /// </summary>
    void AssertNoErrors()
    {
        Assert.Empty(runtime.Errors);
        Assert.DoesNotContain(File.ReadLines(Path.Combine(folder.Path, "backend", "logs", "server.log")), line => line.Contains("ERROR"));
    }

    string MatchId => (string)answers[0]["matchID"]!;

    static int PeerId(JsonNode answer) => (int)answer["peerId"]!;

    static string TicketOf(JsonNode answer) => (string)answer["relayTicket"]!;

    /// <summary>
    /// Static, and with texts of its own, because it fills a field before the constructor has made
    /// the runtime.
    /// </summary>
    static GameData LoadedData()
    {
        var texts = TextResources.Shipped();
        var data = GameDataLoader.Parse(texts.Get(GameDataLoader.ResourcePath));
        data.LoadAvatarData(texts);
        return data;
    }

    /// <summary>A player who enters the match under the number and with the ticket of its quick play's answer.</summary>
    HeadlessPlayer Join(JsonNode answer, int agent)
    {
        // The model carries the number that quick play gave out, the same one the ticket was
        // issued with.
        var model = gameData.Player(PeerId(answer), agent);
        players.Add(new HeadlessPlayer(
            new MatchClient(MatchId, "Player", model, gameData, "localhost", server.RelayPort, TicketOf(answer))));
        return players[^1];
    }

    /// <summary>The first player asks for the host, showing its ticket, as its game does.</summary>
    void Launch()
    {
        // Call it after both joins: the wait covers the players already in the list, and one added
        // later would not be waited for.
        acquirer.Init(
            MatchId, LevelId.TheProjects, GameMode.OneVsOne, Duel, "localhost", server.RelayPort, TicketOf(answers[0]));
        runtime.StepUntil(() => acquirer.state == MatchHostAcquirer.State.Complete && players.TrueForAll(player => player.IsPlaying));
    }
}
