/*
 * Checks the server's match hosting: which requests for a host are answered, how many hosts may
 * run, and how a match ends when its host or its relay fails. The tests drive a MatchRig, whose
 * relay, host server and players run in one process on a clock that the tests step. Some send raw
 * requests to peer 50 in the lobby room and read the answers, others go through rig.Request and
 * rig.Join to play whole matches. Messages are sent first, and rig.Settle or a step has to come
 * before the checks.
 */
using Pell.Common;
using Pell.Runtime;
using Pell.Scena;
using Pell.Testing;
using Pellanor.Server.Hosting;
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.Transfer;
using static Pell.Scena.MatchHostAcquirer.State;

namespace Pellanor.Server.Tests.Matches;

public sealed class HostServerTests : IDisposable
{
    const string Lobby = "MatchLobby";

    /// <summary>
    /// Stays null until a test first reads rig, so a test that needs other given matches can put
    /// its own rig here beforehand.
    /// </summary>
    MatchRig? made;

    // Every peer here comes from inside the process, and so from one address.
    MatchRig rig => made ??= Rig(givenMatches: null);

    public void Dispose() => made?.Dispose();

    [Fact]
    public void Only_the_requester_is_answered_and_a_repeat_starts_nothing()
    {
        var (requester, answers) = rig.Listen(1000, Lobby);
        var (rival, rivalAnswers) = rig.Listen(1001, Lobby);

        requester.SendToPeer(50, Request());
        requester.SendToPeer(50, Request());
        rival.SendToPeer(50, Request(peer: 1001));
        rig.Settle();

        // Each answered request brings a pair, HSCCH and then MLS. The repeat gets its pair too,
        // and its status in answers[3] still counts one host, so no second one was started.
        Assert.Equal(["HSCCH", "MLS", "HSCCH", "MLS"], answers.Codes());
        Assert.Equal(1, new MatchLobbyStatusMessage(answers[3].GetBytes()).hostInstanceCount);
        Assert.Empty(rivalAnswers);
        // A host sits in its match's room under the number 1.
        Assert.Equal([1], rig.Relay.PeersIn("A"));

        // Nobody joins room A, so its host ends at some point between 29 and 31 seconds. The one
        // room left after that is the lobby, where the two listeners still are.
        rig.Runtime.StepSeconds(29);
        Assert.Equal(1, rig.Server.HostCount);
        rig.Runtime.StepSeconds(2);
        Assert.Equal((0, 1), (rig.Server.HostCount, rig.Relay.RoomCount));
    }

    [Fact]
    public void What_cannot_be_hosted_gets_a_log_line_and_no_answer()
    {
        var (requester, answers) = rig.Listen(1000, Lobby);
        // Number 1 is the one a host takes in its room, so a peer that already holds it in "Taken"
        // leaves no place for a host.
        rig.Listen(1, "Taken");
        // Each entry spoils a good request in a single respect, the first by losing its last byte.
        // Keep it so when adding one: a second fault in the same request could hide that the first
        // goes unnoticed.
        Message[] refused =
        [
            new("HSRNM", Request().GetBytes()[..^1]),
            Request(mode: (GameMode)99), Request(mode: GameMode.TutorialLevel), Request(mode: GameMode.TestLevel),
            Request(level: (LevelId)99), Request(info: new() { levelId = "Moon" }),
            Request(info: new() { botDifficulty = "godlike" }),
            Request(info: new() { requiredGunNid = 99 }), Request(info: new() { requiredAgentNid = 99 }),
            Request("Taken"), Request(Lobby), Request(""), Request("Two\nlines"),
        ];

        Assert.All(refused, request =>
        {
            // Past the time for which one reason is logged only once.
            rig.Runtime.StepSeconds(60);
            // Cleared for each request, so that the warning found below must come from this one.
            rig.Runtime.Logged.Clear();
            requester.SendToPeer(50, request);
            rig.Settle();
            Assert.Contains(rig.Runtime.Logged, entry => entry.Severity == Severity.Warning);
            Assert.Equal((0, 0), (answers.Count, rig.Server.HostCount));
        });

        // Thirteen refusals later the same connection still gets two hosts, which is its whole
        // allowance, so a refused request uses up no place.
        foreach (var room in "AB")
            requester.SendToPeer(50, Request($"{room}"));
        rig.Settle();
        Assert.Equal((4, 2), (answers.Count, rig.Server.HostCount));
    }

    [Fact]
    public void A_connection_and_an_address_hold_a_few_hosts_each_until_nobody_joins_them()
    {
        var (flooder, flooded) = rig.Listen(1000, Lobby);
        var (neighbour, neighboured) = rig.Listen(1001, Lobby);
        foreach (var room in "ABCDEFGH")
            flooder.SendToPeer(50, Request($"{room}"));
        // A is already hosted for this connection, so asking again is answered even at the limit.
        // This is the third pair of answers below.
        flooder.SendToPeer(50, Request("A"));
        neighbour.SendToPeer(50, Request("I", peer: 1001));
        neighbour.SendToPeer(50, Request("J", peer: 1001));
        rig.Settle();

        Assert.Equal(["HSCCH", "MLS", "HSCCH", "MLS", "HSCCH", "MLS"], flooded.Codes());
        Assert.Equal(["HSCCH", "MLS"], neighboured.Codes());
        Assert.Equal([1, 1, 1, 0], new[] { "A", "B", "I", "C" }.Select(room => rig.Relay.PeersIn(room).Length));
        // Seven requests were refused, yet each reason is logged once. The splits keep the
        // sentence between the first colon and the next full stop, and Order puts "address" before
        // "connection".
        Assert.Equal(
            ["That address holds as many hosts as it may", "That connection holds as many hosts as it may"],
            rig.Runtime.Logged.Where(entry => entry.Severity == Severity.Warning)
                .Select(entry => entry.Text.Split(": ")[1].Split('.')[0]).Order());

        // Hosts that nobody joined end at their time, and give their places back.
        rig.Runtime.StepSeconds(31);
        flooded.Clear();
        // K and L take the places given back, and M is over the connection's limit again: two
        // hosts, four answers.
        foreach (var room in "KLM")
            flooder.SendToPeer(50, Request($"{room}"));
        rig.Settle();
        Assert.Equal((4, 2), (flooded.Count, rig.Server.HostCount));
    }

    [Fact]
    public void A_match_that_quick_play_formed_gets_its_host_while_its_address_is_at_its_limit()
    {
        // As a backend's: each asks for a match of its own, and only "Formed" was paired between two addresses.
        var formed = new FormedMatch(["", "127.0.0.3"], "OneVsOne_v1", [null, null]);
        // Has to be set before anything reads rig, which would otherwise build one without given
        // matches. Every requester counts as an owner here, but only the id "Formed" comes with a
        // formed match.
        made = Rig((match, _) => new GivenHost(match == "Formed" ? formed : null, null, IsOwner: true));
        // ToList makes the flooders send now; a lazy Select would wait until the assertions. Each
        // stays within its connection's two, so the address limit of three is what cuts them to 2,
        // 1 and 0 hosts.
        var answers = Enumerable.Range(1000, 3).Select(peer =>
        {
            var (flooder, heard) = rig.Listen(peer, Lobby);
            foreach (var room in "AB")
                flooder.SendToPeer(50, Request($"{room}{peer}", peer));
            return heard;
        }).ToList();
        var (player, heardByPlayer) = rig.Listen(2000, Lobby);
        // The address is full but this connection holds nothing, so "Bots" is refused for the
        // address alone, while "Formed" becomes the fourth host.
        player.SendToPeer(50, Request("Bots", 2000));
        player.SendToPeer(50, Request("Formed", 2000));
        rig.Settle();

        Assert.Equal([2, 1, 0], answers.Select(heard => heard.Count / 2));
        Assert.Equal(["HSCCH", "MLS"], heardByPlayer.Codes());
        Assert.Equal(4, rig.Server.HostCount);
        Assert.Equal([1], rig.Relay.PeersIn("Formed"));
        Assert.Empty(rig.Relay.PeersIn("Bots"));
    }

    [Fact]
    public void A_match_that_fails_ends_alone_and_is_logged_with_its_id()
    {
        // Without its level text the host of "Broken" cannot run its match.
        rig.Runtime.Runtime.Texts.Set("Data/LevelData/TheLair", null);
        rig.Request(GameMode.OnePlayerVsOneBot, new MatchInfo { levelId = "TheLair" }, "Broken");
        rig.Request(GameMode.OnePlayerVsOneBot);
        // Both players are number 9, which does not clash because numbers belong to a room.
        var (unlucky, lucky) = (rig.Join(9, "Broken"), rig.Join(9));

        rig.Runtime.StepUntil(() => lucky.Conclusions.Count > 0, limit: 200);

        Assert.Equal([(MatchEndReason.DisconnectedFromHost, false)], unlucky.Conclusions);
        Assert.Equal(MatchEndReason.RegularWin, lucky.Conclusions[0].Reason);
        Assert.Matches(@"^\[Broken\].*Data/LevelData/TheLair", Assert.Single(rig.Runtime.Errors));
    }

    [Fact]
    public void Damaged_input_breaks_no_host_and_disturbs_no_other_match()
    {
        rig.Request(GameMode.OnePlayerVsSevenBots, new MatchInfo { killCount = 8 });
        rig.Request(GameMode.TwoPlayersVsSixBots, room: "Besieged");
        var (bystander, _) = (rig.Join(9), rig.Join(10, "Besieged"));
        var (member, _) = rig.Listen(9, "Besieged");
        var (requester, _) = rig.Listen(1000, Lobby);
        // A fixed seed, so that a failure can be repeated with the same damage.
        var random = new Random(1);
        Message[] samples =
        [
            new JoinMatchMessage(9, 0, rig.Data.Player(9), "x"), new KeepAliveMessage(9, 0), new GetServerTimeMessage(9, 0),
            new PlayerUsedAbilityMessage(9, 0, 1), new PlayerUsedConsumableMessage(9, 0, 1), new RequestDecoyMessage(9, 0, 0, 50_000),
            new PlayerFiredWeaponMessage(9, new Point(2, 0.4f), 1, 0), new DebugWinMatchMessage(0),
        ];
        // Damage comes in three ways each frame: from a member of the match, as a host request in
        // the lobby, and from a new channel whose join frame is whole and whose next frame is not.
        // The channel closes at the end of each frame, before another joins as 77.
        rig.EachFrame(() =>
        {
            var sample = samples[random.Next(samples.Length)];
            member.Send(new Message(sample.Code, random.Damaged(sample.GetBytes())));
            requester.SendToPeer(50, new Message("HSRNM", random.Damaged(Request().GetBytes())));
            using var vandal = rig.Relay.OpenChannel();
            vandal.Write([.. RelayFrame.Encode(new JoinMessage("Besieged", 77)), .. random.Damaged(RelayFrame.Encode(sample))]);
        });

        rig.Runtime.StepUntil(() => bystander.Conclusions.Count > 0, limit: 300);

        Assert.Equal([MatchEndReason.RegularWin], bystander.Conclusions.Select(conclusion => conclusion.Reason));
        // Shows that damaged messages did reach the besieged host. Without this the test would
        // also pass if none had arrived.
        Assert.Contains(rig.Runtime.Logged, entry => entry.Text.StartsWith("[Besieged] Skipped an unreadable"));
        Assert.Empty(rig.Runtime.Errors);
    }

    [Fact]
    public void Stopping_the_host_server_ends_its_matches_and_leaves_the_relay_running()
    {
        rig.Request(GameMode.OnePlayerVsOneBot);
        var player = rig.Join(9);
        rig.Runtime.StepUntil(() => player.IsPlaying);

        rig.Server.Dispose();
        // The client learns of the lost host in its own update, made by hand here in place of a
        // step.
        player.Client.Update();

        Assert.Equal([(MatchEndReason.DisconnectedFromHost, false)], player.Conclusions);
        // The host's number 1 has left the room, while the player's place on the relay stands.
        Assert.Equal([9], rig.Relay.PeersIn(MatchRig.Room));
        Assert.Empty(rig.Relay.PeersIn(Lobby));
    }

    [Fact]
    public void An_acquirer_asks_four_times_and_then_gives_up()
    {
        // The host server refuses this mode without an answer, so the acquirer waits in vain.
        var acquirer = rig.Request(GameMode.TestLevel);
        var states = new List<MatchHostAcquirer.State>();
        acquirer.stateChange += states.Add;

        // The four waits together last between 15.9 and 16.9 seconds.
        rig.Runtime.StepSeconds(15.9);
        Assert.Equal(WaitingForConfirmation, acquirer.state);
        rig.Runtime.StepSeconds(1);

        Assert.Equal(FailedToConnect, acquirer.state);
        Assert.Equal(4, states.Count(state => state == WaitingForConfirmation));
    }

    [Fact]
    public void An_acquirer_reports_a_relay_that_is_lost_or_not_there()
    {
        // Settled before the relay goes, so this one has asked and is waiting, whereas the two
        // below find no relay at all.
        var waiting = rig.Request(GameMode.TestLevel);
        rig.Settle();
        rig.Relay.Dispose();
        var (late, abandoned) = (rig.Request(GameMode.OneVsOne), rig.Request(GameMode.OneVsOne));
        var failures = new List<string>();
        late.EventFailed += failures.Add;
        abandoned.EventFailed += failures.Add;
        // Destroyed before its failure is delivered, so its handler must stay silent. The single
        // entry in failures shows that it did.
        abandoned.Destroy();
        rig.Settle();

        Assert.Equal(FailedToConnect, waiting.state);
        Assert.Equal(["HostRelayNotFound"], failures);
    }

    /// <summary>
    /// The defaults make a request that the server accepts, so a test names just what it varies.
    /// </summary>
    static HostServerRequestNewMatchMessage Request(
        string room = "A", int peer = 1000, LevelId level = LevelId.TheProjects,
        GameMode mode = GameMode.OneVsOne, MatchInfo? info = null) =>
        new(peer, 0, room, level, mode, info ?? new MatchInfo());

    /// <summary>
    /// The limits are low enough to reach with a few requests: a connection is full at two hosts
    /// and an address at three, both below the total of six. The counts expected above follow from
    /// these numbers.
    /// </summary>
    static MatchRig Rig(GivenMatches? givenMatches) => new(
        settings: AppSettings.Shipped.With("hosting", "maxHosts", 6).With("hosting", "formedMatchReserve", 2)
            .With("hosting", "maxHostsPerConnection", 2).With("hosting", "maxHostsPerAddress", 3),
        givenMatches: givenMatches);
}
