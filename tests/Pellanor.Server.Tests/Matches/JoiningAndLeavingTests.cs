/*
 * Follows single matches from the first join to the end: who gets a place, when bots step in, and
 * what a client does with news and clock reports. rig.Host puts a match host straight into the
 * rig's room, with no request to the host server. rig.Join adds a player with a real client, while
 * rig.Listen adds a bare peer that sends hand-made messages and records what it hears. The test
 * framework makes a new instance, and so a new rig, for each test, and Dispose fails a test that
 * left an error in the log.
 */
using Pell.Common;
using Pell.Scena;
using Pell.Testing;
using Tarvolen.TLMulti;

namespace Pellanor.Server.Tests.Matches;

public sealed class JoiningAndLeavingTests : IDisposable
{
    readonly MatchRig rig = new();

    public void Dispose()
    {
        Assert.Empty(rig.Runtime.Errors);
        rig.Dispose();
    }

    [Fact]
    public void After_five_seconds_bots_take_the_empty_places_and_a_latecomer_is_left_out()
    {
        var host = rig.Host(Rules.Of(GameMode.TwoVsTwo, bots: "medium"));
        var player = rig.Join(9);
        // Peer 30 sends no join message and so takes no place. It is there to overhear the launch
        // message, whose nicknames are checked below.
        var (_, heard) = rig.Listen(30);
        rig.Runtime.StepUntil(() => player.Client.joinStatus == JoinStatus.Joined);
        // The five seconds run from the first player's join, so peer 10 comes with a tenth of a
        // second left.
        rig.Runtime.StepSeconds(4.9);
        Assert.False(host.matchHasStarted);
        var latecomer = rig.Join(10);
        rig.Runtime.StepSeconds(30);

        // Six places, with the player in the first and bots in the other five. The teams
        // alternate, which gives three places to each.
        Assert.Equal([false, true, true, true, true, true], player.LaunchedWith!.Select(record => record.isBot));
        Assert.Equal([0, 1, 0, 1, 0, 1], player.LaunchedWith!.Select(record => (int)record.teamId));
        Assert.Equal(["LocalKillIcon1", "KillIcon1", "LocalKillIcon2", "KillIcon2"], player.Client.teamArrangementLookup.Keys);
        Assert.Equal(
            ["Player 9", "#Bot.Riziv.Name", "#Bot.Zurid.Name", "#Bot.Riziv.Name", "@Bot.Courier.Zurid.Name", "@Bot.Courier.Riziv.Name"],
            new LaunchMatchMessage(heard.Single(message => message.Code == "LM").GetBytes()).playerNicknames);
        // Match time is in ticks of 100 nanoseconds, so this allows 20 milliseconds either way.
        Assert.InRange(player.Client.GetMatchTime() - host.simulation.GetMatchTime(), -200_000, 200_000);
        Assert.Null(latecomer.LaunchedWith);
    }

    [Fact]
    public void An_unsound_record_is_ignored_and_the_batch_goes_on()
    {
        var host = rig.Host(Rules.Of(GameMode.TwoVsTwo));
        var (peer, heard) = rig.Listen(9);
        // Each fault is put into a fresh record, so that one value at a time is wrong. The first
        // claims the number 10 while the sender is peer 9.
        Action<PlayerSimulationModel>[] faults =
        [
            record => record.id = 10, record => record.agentId = 99, record => record.gunId = 99, record => record.armourId = 99,
            record => record.tier = 2, record => record.isBot = true, record => record.isTarget = true,
            record => record.considerInMatchRules = false, record => record.armour = float.NaN,
            record => record.damageModifier = float.PositiveInfinity, record => record.userID = new string('x', 1000),
        ];

        foreach (var fault in faults)
        {
            var record = rig.Data.Player(9);
            fault(record);
            peer.Send(new JoinMatchMessage(9, 0, record, "unsound"));
        }

        peer.Send(new Message("JM", [9, 0, 0, 0]));
        peer.Send(new JoinMatchMessage(9, 0, rig.Data.Player(9), "sound"));
        // Peer 9 has its place by now, so a sound repeat neither changes the nickname nor brings a
        // second CJ.
        peer.Send(new JoinMatchMessage(9, 0, rig.Data.Player(9), "again"));
        // All fourteen messages are handled after this point, so a bad one that stopped the batch
        // would lose the sound one too.
        rig.Settle();

        Assert.Equal(["sound"], host.playerNicknames.Values);
        Assert.Single(heard, message => message.Code == "CJ");
    }

    [Fact]
    public void A_host_that_everyone_left_before_the_launch_ends()
    {
        var host = rig.Host(Rules.Of(GameMode.OneVsOne));
        var player = rig.Join(9);
        rig.Runtime.StepUntil(() => host.PlayerCount == 1);
        player.Client.Destroy();
        // A second Destroy must do no harm.
        player.Client.Destroy();
        // Goes past the five seconds after which bots would otherwise fill the match and launch
        // it.
        rig.Runtime.StepSeconds(6);

        Assert.Equal((true, false), (host.readyToBeDestroyed, host.matchHasStarted));
        Assert.Empty(rig.Relay.PeersIn(MatchRig.Room).Except([1]));
    }

    [Fact]
    public void A_player_silent_since_before_the_launch_becomes_a_bot_and_can_no_longer_fire()
    {
        var host = rig.Host(Rules.Of(GameMode.OneVsOne));
        // A bare peer sends nothing by itself, so the one keep-alive below is the last sign of
        // life from 9.
        var (silent, heard) = rig.Listen(9);
        silent.Send(new JoinMatchMessage(9, 0, rig.Data.Player(9), "silent"));
        silent.Send(new KeepAliveMessage(9, 0));
        var player = rig.Join(10);
        rig.Runtime.StepUntil(() => host.matchHasStarted);
        // The place turns into a bot's between 9.9 and 11.2 seconds after the match has started.
        rig.Runtime.StepSeconds(9.9);
        Assert.False(host.players[0].isBot);
        rig.Runtime.StepSeconds(1.3);

        Assert.Single(heard, message => message is PeerDisconnectedMessage { PeerID: 9 });
        // Aimed at the head's centre, so that it would cost health if the host still took shots
        // from this peer.
        silent.Send(new PlayerFiredWeaponMessage(9, player.State.hitShape.headCenter, 1, 0));
        rig.Settle();
        Assert.Equal(100, player.State.health);

        // The bot now fires in 9's place. When the one human left goes too, the host is done
        // without the match having been concluded.
        rig.Runtime.StepUntil(() => player.ShootersSeen.Count > 1, limit: 10);
        player.Client.Destroy();
        rig.Settle();
        Assert.Equal((true, false), (host.readyToBeDestroyed, host.matchHasEnded));
    }

    [Fact]
    public void News_that_arrives_while_the_level_loads_is_played_in_order_afterwards()
    {
        var host = rig.Host(Rules.Of(GameMode.OneVsOne, kills: 2));
        var (slow, fast) = (rig.Join(9), rig.Join(10));
        slow.LoadsAtOnce = false;
        var news = new List<string>();
        slow.Client.EventAddNewPlayer += (_, _, _, _) => news.Add("decoy");
        slow.Client.EventPlayerShotAt += (_, _, _, _, _, _, _, _, _, _) => news.Add("shot");
        slow.Client.EventRespawnPlayer += (_, _) => news.Add("respawn");
        slow.Client.EventMatchConcluded += (reason, _) => news.Add($"{reason}");
        rig.Runtime.StepUntil(() => fast.IsPlaying);

        fast.Client.BroadcastRequestDecoy(0, 60);
        rig.Kill(fast, 9);
        // Leaves 9 time to respawn, so that the next kill counts as the second and wins the match.
        rig.Runtime.StepSeconds(10.1);
        rig.Kill(fast, 9);
        // With the host gone, what the slow client plays must come from messages it kept. The
        // conclusion must also stay RegularWin and not turn into a lost host.
        host.Destroy();
        rig.Settle();
        // The end of loading raises no event by itself; the next step plays what was kept.
        slow.FinishLoading();
        Assert.Empty(news);
        rig.Runtime.Step();

        Assert.Equal(["decoy", "shot", "respawn", "shot", "RegularWin"], news);
    }

    [Fact]
    public void The_clock_is_set_half_a_round_trip_ahead_of_the_hosts_report()
    {
        var client = rig.Join(9).Client;
        // Sent 2,000,000 ticks ago, which is a ping of 200 ms. Half of that added to the reported
        // 50,000,000 gives 51,000,000. The clock is not stepped in between, so the result is
        // exact.
        var sent = rig.Runtime.Clock.GetUtcNow().UtcTicks - 2_000_000;

        client.ProcessMessage(new ReportServerTimeMessage(1, 9, sent, 50_000_000));
        // Neither of these may move the clock: the first is meant for peer 10, and the second is
        // too short to read.
        client.ProcessMessage(new ReportServerTimeMessage(1, 10, sent - 1, 0));
        client.ProcessMessage(new Message("RST", [1]));

        Assert.Equal((51_000_000, 200), (client.GetMatchTime(), client.CurrentPing));
    }
}
