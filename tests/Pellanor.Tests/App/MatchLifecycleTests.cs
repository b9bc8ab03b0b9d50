/*
 * These tests take matches through matchmaking, connection, launch and quitting, including the
 * ways a match can fail to start. Each starts its own game with a backend, a relay and match hosts
 * that can be stopped or made to refuse, then drives Main and waits for its state to change. They
 * check what is left behind as well as what happens: no client, no relay room, and a game that can
 * start the next match. Others cover which gun a player brings and the developer panel.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pell.Sim;
using Pellanor.Tour;

namespace Pellanor.Tests;

public class MatchLifecycleTests
{
    static MatchConfiguration FreeForAll => GameModes.GetMatchConfig(GameMode.FourPlayerFFA, LevelId.TheProjects);

    [Theory]
    [InlineData(true, MatchFailedReason.FailedToConnect)]
    [InlineData(false, MatchFailedReason.HostRelayNotFound)]
    public void A_match_that_gets_no_host_fails_leaves_no_connection_and_the_next_one_starts(
        bool relayAnswers, MatchFailedReason reason)
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial));
        var main = game.Main;
        List<MatchFailedReason> failures = [];
        main.matchmaker.MatchFailed += failures.Add;
        game.AllowError("Failed to connect");
        game.AllowError("OnMatchFound failed: HostRelayNotFound");
        // With the hosts stopped neither case can succeed. Whether the relay answers decides how
        // far the attempt gets, and so which reason is reported.
        game.Server.StopHosts();
        game.Server.RelayAnswers = relayAnswers;

        main.OnMatchFound("123456", "Ada", "relay", 1, Constants.FirstPlayerId, -1, FreeForAll);
        game.WaitUntil(() => failures.Count > 0);
        // The extra second would bring out a second report of the same failure, which the exact
        // list below does not allow.
        game.Wait(1);
        Assert.Equal([reason], failures);
        Assert.Null(main.matchClient);
        Assert.Equal(0, game.Backend.Server.Relay.Hub.RoomCount);

        // Everything is put back without restarting the game, so a quick match only launches if
        // the failed one left nothing in its way.
        game.Server.RelayAnswers = true;
        game.Server.Start();
        game.Run(main.matchmaker.StartQuickmatch(null, null));
        game.WaitUntil(() => main.IsMatchLaunched);
        Assert.Equal(9, main.matchClient!.LocalPlayerId);
        // Launching is refused while a match is already running.
        Assert.Throws<InvalidOperationException>(() => main.LaunchGameplay([], [], FreeForAll));

        game.Wait(3);
        main.OnQuitMatch();
        game.WaitUntil(() => game.Server.Hosts!.HostCount == 0);
        Assert.False(main.IsMatchLaunched);
    }

    [Fact]
    public void A_client_that_is_still_being_built_when_its_match_fails_never_connects()
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial));
        game.SignIn("Ada");
        game.Main.OnMatchFound("123456", "Ada", "relay", 1, 2, 0, FreeForAll);
        // The client is built asynchronously, so right after the call there is none yet. The
        // failure is raised in just that gap, and the two seconds give a late client time to
        // appear if it were not dropped.
        Assert.Null(game.Main.matchClient);
        game.Run(game.Main.matchmaker.TriggerMatchFailed(MatchFailedReason.HostQuit));
        game.Wait(2);
        Assert.Null(game.Main.matchClient);
    }

    [Theory]
    [InlineData("backend stopped")]
    [InlineData("relay refuses")]
    [InlineData("cut midway")]
    public void The_tutorial_plays_on_whatever_becomes_of_its_room(string trouble)
    {
        using var game = Game.Start(new RealGame());
        if (trouble == "backend stopped")
            game.Server.Stop();
        // A room that is to be cut midway starts out healthy, so after five seconds it is the only
        // one of the three that is connected.
        game.Server.RelayAnswers = trouble != "relay refuses";

        game.Main.LaunchTutorialLevel();
        game.WaitUntil(() => game.Main.IsMatchLaunched);
        var client = game.Main.matchClient!;
        var hasConcluded = false;
        client.EventMatchConcluded += (_, _) => hasConcluded = true;
        game.Wait(5);
        Assert.Equal(trouble == "cut midway", client.IsConnected);
        // In the third case this is the cut itself. The 40 seconds that follow give the lost
        // connection time to end the match, which it must not do.
        game.Server.Stop();
        game.Wait(40);

        Assert.False(hasConcluded);
        Assert.Equal([7, 10, 11, 12, 13], client.teamArrangementLookup.Values.Select(player => player.id));
        Assert.Equal(100, game.Profile.playerProfileData.GetAvailableTempAmmo("BallisticTip", 1));
    }

    [Fact]
    public void An_event_plays_its_own_loadouts_gun_and_a_required_gun_outranks_both()
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial));
        var own = game.Data.GetGunModel(PlayerLoadout.DefaultGunId)!;
        // Leaving out the player's own gun keeps it apart from the other two. The first of the
        // rest serves as the event's gun and the last as the required one.
        var others = game.Data.gunLookup.Values.Where(gun => gun != own).ToList();
        game.Profile.eventLoadout.gunLoadout.SetGunModel(others[0].GetParameterized());

        Assert.Equal(own.nid, GunIn(new MatchInfo()));
        Assert.Equal(others[0].nid, GunIn(new MatchInfo { matchType = "Event:Week1" }));
        Assert.Equal(others[^1].nid, GunIn(new MatchInfo { matchType = "Event:Week1", requiredGunNid = (short)others[^1].nid }));
        // The required gun goes into the active loadout only. The player's own loadout still holds
        // the default gun, so playing an event does not change it.
        Assert.Equal(others[^1].id, game.Profile.activePlayerLoadout.gunLoadout.gunModel.id);
        Assert.Equal(own.id, game.Profile.playerLoadout.gunLoadout.gunModel.id);

        int GunIn(MatchInfo info) =>
            game.Run(game.Main.BuildPlayerSimulationModel(
                GameModes.GetMatchConfig(GameMode.FourVsFour, LevelId.TheProjects, info), 1, 0)).gunId;
    }

    [Fact]
    public void Only_a_developer_gets_the_panel_which_hosts_and_launches_a_match()
    {
        using var player = Game.Start(new RealGame(Profiles.PastTutorial));
        Assert.Empty(player.FindAll("DeveloperPanel"));

        using var game = Game.Start(new RealGame(Profiles.PastTutorial) { IsDeveloper = true });
        game.Click("HostMatchButton");
        game.WaitUntil(() => game.Main.matchClient is { joinStatus: JoinStatus.Joined });
        Assert.Equal("Launch Match", game.TextOf("HostMatchButton/Text"));

        // The latency chart answers a press of two seconds, once for each press.
        var chart = game.Find<LatencyHistogramUI>("LatencyChart");
        game.MoveMouse(Display.Size / 8);
        List<bool> shown = [];
        // A press of 1.8 s is too short and 2.2 s opens the chart. Five seconds would fit two
        // presses but toggles only once, closing it, and the last press opens it again.
        foreach (var held in new[] { 1.8, 2.2, 5, 2.2 })
        {
            game.Hold(Key.MouseLeft);
            game.Wait(held);
            game.Release(Key.MouseLeft);
            game.Step();
            shown.Add(chart.Visible);
        }

        Assert.Equal([false, true, false, true], shown);
        Assert.NotNull(chart.Histogram);
        game.Click("HostMatchButton");
        game.WaitUntil(() => game.Main.IsMatchLaunched);

        game.Main.OnQuitMatch();
        // The label is refreshed in a frame, so one has to pass after quitting before it is read.
        game.Step();
        Assert.Equal("Host Match", game.TextOf("HostMatchButton/Text"));
        game.Click("FoldButton");
        Assert.False(game.IsShown("HostMatchButton"));
    }
}
