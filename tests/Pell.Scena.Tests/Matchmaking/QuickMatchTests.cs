/*
 * Plays whole quick match stories, from pressing Play to a launched match or a reported failure. A
 * test builds a SquadRig, adds players by name and starts their searches, and the rig then steps
 * its fake clock until a condition holds, so limits in seconds are game time and not real time.
 * The order of Play calls matters, because the first player to search becomes the host of the
 * squad. Failures and Errors gather in each player over the whole test, so a check at the end
 * covers earlier rounds too. Several tests send forged messages through a member's own pnLobby and
 * then compare what the others believe. Config and StrangersSearching at the end hold the shared
 * set-up.
 */
using Pell.Runtime;
using Pell.Testing;
using Pell.Common;
using static Pell.Scena.MatchFailedReason;

namespace Pell.Scena.Tests.Matchmaking;

public sealed class QuickMatchTests
{
    /// <summary>
    /// The mode that is served depends on the backend: one that is not shared gives a lone player
    /// seven bots at once as its own mode, while a shared one keeps FourVsFour and fills it with
    /// bots, for which the test allows 40 seconds instead of 22.
    /// </summary>
    [Theory]
    [InlineData(false, GameMode.OnePlayerVsSevenBots, 22)]
    [InlineData(true, GameMode.FourVsFour, 40)]
    public void A_lone_guest_is_soon_shooting_at_bots_and_can_play_again(bool shared, GameMode servedMode, double seconds)
    {
        using var rig = new SquadRig(shared);
        var ada = rig.Player("Ada");

        // The second round shows that ReturnHome leaves nothing behind that would stop or spoil a
        // new search.
        for (var round = 0; round < 2; round++)
        {
            ada.Play();
            rig.StepUntil(() => ada.CanShoot, limit: seconds);
            Assert.Equal((servedMode, 9, 0), (ada.Found!.matchConfig.gameMode, ada.Found.peerId, ada.Found.teamId));
            Assert.True(ada.Launched!.Count(player => player.isBot) >= 7);

            // The code is read while the player still has its lobby, since after ReturnHome the
            // state is None and only the saved code can tell whether the seat was given up.
            var code = ada.Matchmaker.GetSquadMatchCode();
            ada.ReturnHome();
            rig.Settle();
            // SeatsIn gives 0 also for a lobby that the backend no longer knows, so both an empty
            // lobby and a removed one pass.
            Assert.Equal((MatchmakerState.None, 0), (ada.State, ada.SeatsIn(code)));
        }

        Assert.Empty(ada.Failures);
        Assert.Empty(ada.Errors);
    }

    [Theory]
    [InlineData(GameMode.OnePlayerVsSevenBots, "GunTraining_easy")]
    [InlineData(GameMode.OnePlayerVsTenDecoys, "Event:Cup")]
    [InlineData(GameMode.TenPlayerFFA, "Event:Cup")]
    public void Training_and_events_launch_with_bots_and_can_be_played_again(GameMode mode, string matchType)
    {
        using var rig = new SquadRig(shared: false);
        var ada = rig.Player("Ada");

        for (var round = 0; round < 2; round++)
        {
            // The second round's search starts straight after ReturnHome, with no clock step
            // between them, so leaving and searching again overlap here.
            ada.Play(Config(mode, matchType));
            // With a party of one this also checks that exactly one player in the launch is not a
            // bot.
            rig.LaunchTogether(ada);
            // A launch alone does not show that there is anybody to fight, so the test waits until
            // the client can pick a target.
            rig.StepUntil(() => ada.HasTarget);
            ada.ReturnHome();
        }

        Assert.Empty(ada.Failures);
        Assert.Empty(ada.Errors);
    }

    [Fact]
    public void Players_who_search_together_share_a_squad_by_faction_and_the_squads_meet()
    {
        using var rig = new SquadRig();
        SquadPlayer[] zurid = [rig.Player("Ada"), rig.Player("Bo"), rig.Player("Cy")];
        SquadPlayer[] riziv = [rig.Player("Di", Faction.Riziv), rig.Player("Ed", Faction.Riziv)];
        SquadPlayer[] all = [.. zurid, .. riziv];
        // One player has an account and the others do not, so the squads must form across both
        // kinds.
        riziv[0].SignIn();

        // Ada is first among the Zurid players and Di among the Riziv ones, which makes these two
        // the hosts that the steps below rely on.
        Array.ForEach(all, player => player.Play());
        rig.LaunchTogether(all);

        Assert.Equal(["Ada", "Bo", "Cy"], zurid[2].SquadNames.Order());
        // Each side has four numbers, the first from 9 and the second from 9 + 4 = 13. Three Zurid
        // players take 9 to 11, 12 stays free, and two Riziv players take 13 and 14. The numbers
        // are sorted, so this does not say who has which.
        Assert.Equal([9, 10, 11, 13, 14], all.Select(player => player.Found!.peerId).Order());
        // This list keeps the order of the players, three Zurid and then two Riziv, so it ties
        // each faction to one side.
        Assert.Equal([0, 0, 0, 1, 1], all.Select(player => player.Found!.teamId));
        // Two squads must end in one hosted match, not in one each.
        Assert.Equal(1, rig.Hosts.HostCount);

        // The hosts are in the match first, while the others are still loading.
        zurid[0].Matchmaker.ClosedLaunchMatchScreen();
        // One host closes its launch screen and the other loses its lobby connection; neither way
        // of going may count as a failure for those who are still loading.
        riziv[0].Matchmaker.pnLobby!.Drop();
        rig.StepSeconds(3);
        Assert.All(all, player => Assert.Empty(player.Failures));
        Assert.All(all, player => Assert.Empty(player.Errors));
    }

    [Fact]
    public void A_quick_play_paired_with_a_stranger_who_never_asks_for_the_host_nor_comes_starts_with_bots_as_soon_as_one_alone()
    {
        using var rig = new SquadRig();
        var (ada, di) = (rig.Player("Ada"), rig.Player("Di", Faction.Riziv));
        // Ada's run on the same rig gives the time to compare with, so the test needs no fixed
        // number of seconds.
        var start = rig.Now;
        ada.Play();
        rig.StepUntil(() => ada.CanShoot);
        var alone = rig.Now - start;
        ada.ReturnHome();
        rig.Settle();

        // It waits in the bucket before Di's search comes, so it has place 1, whose game was to ask for the host.
        var stranger = rig.Stranger(di.QuickPlayBucket(GameMode.FourVsFour));
        start = rig.Now;
        di.Play();
        rig.StepUntil(() => di.CanShoot);

        // Both times come from the fake clock, so they can be compared exactly, without a margin
        // for a slow machine.
        Assert.True(rig.Now - start <= alone, $"{rig.Now - start:0.0} s, and {alone:0.0} s alone");
        // The equal match id proves that Di was really paired with the stranger. Without it, a Di
        // who was never paired and played alone would pass the time check as well.
        Assert.Equal((string?)stranger.CompletedResult()["matchID"], di.Found!.matchId);
        // Di has the second place, so she is on team 1, whose numbers start at 13.
        Assert.Equal((GameMode.FourVsFour, 13, 1), (di.Found.matchConfig.gameMode, di.Found.peerId, di.Found.teamId));
        Assert.Single(di.Launched!, player => !player.isBot);
        Assert.True(di.Launched!.Count(player => player.isBot) >= 7);
        Assert.Empty(di.Failures);
    }

    // The stranger may first publish a record of itself that claims to be the senior private member, or to hold another's number.
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, null)]
    [InlineData(true, 1)]
    public void A_match_that_a_member_other_than_the_leader_announces_moves_nobody_and_the_leaders_own_moves_everyone(
        bool claimsSeniority, int? claimedNumber)
    {
        using var rig = new SquadRig();
        SquadPlayer[] squad = [rig.Player("Ada"), rig.Player("Bo"), rig.Player("Cy")];
        var (leader, member, stranger) = (squad[0], squad[1], squad[2]);
        Array.ForEach(squad, player => player.Play());
        // Everyone must know all three members first, or a forged message could be ignored merely
        // because its receiver had not met the sender.
        rig.StepUntil(() => squad.All(player => player.SquadNames.Length == 3));

        var strangerLobby = stranger.Matchmaker.pnLobby!;
        if (claimsSeniority)
        {
            // Encoding and decoding gives a separate record, so the false claims below do not
            // change the stranger's own Self.
            var own = new PnMessage(PnLobby.Codes.changedPlayerLoadout, strangerLobby.Self!).Encode();
            // A join time of 0 is earlier than any real one, which would make the stranger the
            // senior member if the claim were believed.
            var claim = (PlayerInfo)new PnMessage(own).content;
            (claim.privateMatch, claim.joinTimestamp) = (true, 0);
            // With null the record keeps the stranger's own number; with 1 it claims that number
            // instead.
            claim.playerNumber = claimedNumber ?? claim.playerNumber;
            strangerLobby.Broadcast(new PnMessage(PnLobby.Codes.changedPlayerLoadout, claim));
            rig.Settle();
            // Only the first two players are checked, as they are the ones who receive the claim:
            // Ada is still host, and the stranger still has its real number.
            Assert.All(squad[..2], player => Assert.Equal("Ada", player.Matchmaker.Host!.displayName));
            Assert.All(squad[..2], player => Assert.Equal(stranger.Matchmaker.Self!.playerNumber, player.RecordOf(stranger).playerNumber));
        }

        // A relay of the stranger's own, with every member's number, under the leader's place in a match.
        var forged = new QuickmatchFound
        {
            matchId = "FORGED",
            relayIp = "127.0.0.9",
            port = 1,
            quickmatchHostPeerId = 1,
            playerNumbers = [.. squad.Select(player => player.Matchmaker.Self!.playerNumber)],
            peerIds = [.. squad.Select((_, index) => Constants.FirstPlayerId + index)],
        };
        strangerLobby.Broadcast(new PnMessage(PnLobby.Codes.quickmatchFound, forged));
        rig.Settle();
        // Found is set when a player enters a match, so null shows that nobody followed the forged
        // announcement, and the state shows that the squad is still waiting for its leader's.
        Assert.All(squad, player => Assert.Null(player.Found));
        Assert.All(squad, player => Assert.Equal(MatchmakerState.Launch, player.State));

        // The same squad must still launch afterwards, which shows that the forgery was ignored
        // and did not block the real announcement.
        rig.LaunchTogether(squad);
        Assert.All(squad, player => Assert.NotEqual("FORGED", player.Found!.matchId));
        Assert.Equal(leader.Found!.matchId, member.Found!.matchId);
        Assert.All(squad, player => Assert.Empty(player.Failures));
    }

    // The member speaks about the leader: puts it out, says it has gone, says goodbye for it, comes back as it, or says that its
    // wait is over.
    [Theory]
    [InlineData(PnLobby.Codes.changedPlayerStatus)]
    [InlineData(PnLobby.Codes.disconnected)]
    [InlineData(PnLobby.Codes.leaveSquad)]
    [InlineData(PnLobby.Codes.join)]
    [InlineData(PnLobby.Codes.hostUpdatedMatchmakerState)]
    public void A_member_who_speaks_for_the_leader_changes_nothing_and_the_squad_reaches_its_match(PnLobby.Codes code)
    {
        using var rig = new SquadRig();
        SquadPlayer[] squad = [rig.Player("Ada"), rig.Player("Bo"), rig.Player("Cy")];
        var (leader, member) = (squad[0], squad[2]);
        Array.ForEach(squad, player => player.Play());
        rig.StepUntil(() => squad.All(player => player.SquadNames.Length == 3));
        // The views are turned into text now, because the live records could change along with the
        // squad and would then always equal themselves.
        var before = Array.ConvertAll(squad, Members);

        var memberLobby = member.Matchmaker.pnLobby!;
        var (number, uid) = (leader.Matchmaker.Self!.playerNumber, member.RecordOf(leader).uid);
        // The member's own record goes through the encoder to get a copy, which then receives the
        // leader's uid.
        var record = (PlayerInfo)new PnMessage(new PnMessage(PnLobby.Codes.join, memberLobby.Self!).Encode()).content;
        record.uid = uid;
        // The type of the content follows the code: a status change names a player number, leaving
        // names a uid, join carries a whole record and the host's update a state. The last arm
        // serves disconnected, which carries just the number.
        object content = code switch
        {
            PnLobby.Codes.changedPlayerStatus => new PlayerStatusChanged(number, PlayerStatus.Kicked),
            PnLobby.Codes.leaveSquad => uid,
            PnLobby.Codes.join => record,
            PnLobby.Codes.hostUpdatedMatchmakerState => MatchmakerState.SearchingForOtherTeam,
            _ => number,
        };
        memberLobby.Broadcast(new PnMessage(code, content));
        rig.Settle();

        Assert.Equal(before, Array.ConvertAll(squad, Members));
        Assert.All(squad, player => Assert.Equal(MatchmakerState.Launch, player.State));
        rig.LaunchTogether(squad);
        Assert.All(squad, player => Assert.Empty(player.Failures));

        // The text holds the number, uid, status and disconnected flag of each member in the
        // player's own order, so a change of order fails the comparison too.
        static string Members(SquadPlayer player) => string.Join(
            ", ", player.Matchmaker.Players!.Select(other => $"{other.playerNumber} {other.uid} {other.status} {other.disconnected}"));
    }

    // Every member answers a join with its own record, and one that knows the squad's rules with them too: 147 and 87 bytes
    // here, where the least record that a join may carry takes 78. A member who sent its join again and again, at the most
    // that the relay lets its address send into the room, would have the others send three times as much, past what theirs
    // may, and the relay would cut them off. Each is answered at most once a second, the last with the latest record.
    [Fact]
    public void A_member_who_sends_its_join_again_and_again_is_answered_once_a_second_and_the_squad_stays_together()
    {
        const int Seconds = 5;
        using var rig = new SquadRig();
        SquadPlayer[] squad = [rig.Player("Ada"), rig.Player("Bo"), rig.Player("Cy")];
        Array.ForEach(squad, player => player.Play());
        rig.StepUntil(() => squad.All(player => player.SquadNames.Length == 3));

        var memberLobby = squad[2].Matchmaker.pnLobby!;
        var self = memberLobby.Self!;
        var (greets, rules) = (0, 0);
        // The handlers sit in the sender's own lobby, where the answers to its joins arrive.
        memberLobby.Handle(PnLobby.Codes.greet, _ => greets++);
        memberLobby.Handle(PnLobby.Codes.lobbyInfo, _ => rules++);
        for (var second = 0; second < Seconds; second++)
        {
            // The name changes each second, so the last name that the others hold tells which
            // record they took.
            var least = new PlayerInfo { uid = self.uid, version = self.version, displayName = $"Cy {second}" };
            // All 500 joins go out before the clock moves, so they fall into one second of game
            // time.
            for (var join = 0; join < 500; join++)
                memberLobby.Broadcast(new PnMessage(PnLobby.Codes.join, least));
            rig.StepSeconds(1);
        }
        // An answer may be put off by up to a second, so the last ones need time to come before
        // they are counted.
        rig.StepSeconds(2);

        // Two members answer, once for each second at most.
        Assert.InRange(greets, 2, 2 * (Seconds + 1));
        Assert.InRange(rules, 2, 2 * (Seconds + 1));
        // The last name sent is "Cy 4", so the final join must not be lost among those left
        // unanswered.
        Assert.All(squad[..2], player => Assert.Equal(["Ada", "Bo", $"Cy {Seconds - 1}"], player.SquadNames.Order()));
    }

    // A member who has heard the leader's uid claims it for a seat of its own, and is refused. It then greets the newcomer a
    // second time, as the leader: before the leader's own greet comes, or after.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_member_who_greets_a_newcomer_as_the_leader_changes_nothing_and_the_newcomer_reaches_the_match(bool strangerFirst)
    {
        using var rig = new SquadRig();
        var (leader, member, newcomer) = (rig.Player("Ada"), rig.Player("Bo"), rig.Player("Cy"));
        leader.Play();
        member.Play();
        rig.StepUntil(() => member.SquadNames.Length == 2);
        // The uid comes from the member's own record of the leader, so it is something that any
        // member can learn.
        var (code, uid) = (member.Matchmaker.GetSquadMatchCode(), member.RecordOf(leader).uid);
        using (var claimer = new RawClient(rig.Backend.Url))
        {
            var claim = new { matchID = code, maxPlayers = 4, userId = LobbySeats.UserIdOf(uid) };
            Assert.Equal("ERR_INVALID_PARAMETERS userId", rig.Run(claimer.Refusal("/matchmaking/anon/join", claim)));
        }

        // A frozen leader is not stepped and cannot greet, so the newcomer sees only itself and
        // the member, two names. Otherwise the test waits for all three, and the forged greet
        // comes after the real one.
        leader.IsFrozen = strangerFirst;
        newcomer.Play();
        rig.StepUntil(() => newcomer.SquadNames.Length == (strangerFirst ? 2 : 3));

        // Each forged greet disagrees with the lobby's record, which the newcomer looks up again once and no more.
        var memberLobby = member.Matchmaker.pnLobby!;
        var forged = (PlayerInfo)new PnMessage(new PnMessage(PnLobby.Codes.greet, memberLobby.Self!).Encode()).content;
        forged.uid = uid;
        // The count is taken before the forged greets, so that the lookups of the normal join are
        // left out.
        var looks = newcomer.Requests.Count(path => path == "/matchmaking/get");
        for (var greet = 0; greet < 3; greet++)
            memberLobby.Message(newcomer.Matchmaker.Self!.playerNumber, new PnMessage(PnLobby.Codes.greet, forged));
        rig.Settle();
        Assert.Equal(looks + 1, newcomer.Requests.Count(path => path == "/matchmaking/get"));
        // The leader's real greet can now arrive; if it was never frozen, the wait below ends at
        // once.
        leader.IsFrozen = false;
        rig.StepUntil(() => newcomer.SquadNames.Length == 3);

        Assert.Equal("Ada", newcomer.Matchmaker.Host!.displayName);
        // Both uids are checked, because a mix-up could give the leader's uid to the member as
        // well as take it from the leader.
        Assert.Equal((uid, member.Matchmaker.Self!.uid), (newcomer.RecordOf(leader).uid, newcomer.RecordOf(member).uid));
        rig.LaunchTogether(leader, member, newcomer);
        Assert.All([leader, member, newcomer], player => Assert.Empty(player.Failures));
    }

    [Fact]
    public void An_event_lobby_with_free_places_takes_nobody_once_its_wait_is_over()
    {
        using var rig = new SquadRig();
        var (ada, late) = (rig.Player("Ada"), rig.Player("Late"));
        // Running the search to its end is what lets the wait run out before Late comes.
        rig.Run(ada.Play(Config(GameMode.TenPlayerFFA, "Event:Cup")));

        rig.Run(late.Play(Config(GameMode.TenPlayerFFA, "Event:Cup")));

        Assert.Equal(["Late"], late.SquadNames);
        Assert.NotNull(late.Found);
    }

    [Theory]
    [InlineData("/find")]
    [InlineData("/create")]
    [InlineData("/migrate")]
    [InlineData("/play")]
    public void A_newcomer_who_leaves_at_any_step_is_pulled_into_no_match(string request)
    {
        using var rig = new SquadRig();
        var ada = rig.Player("Ada");
        // The other newcomer test treats 2 and 3 games played as new under this same limit of 4.
        ada.Settings.newbieGames = 4;
        var search = ada.Play();
        // A path is noted before its request is sent, so the player leaves while that step may
        // still be unanswered.
        rig.StepUntil(() => ada.Requests.Exists(path => path.EndsWith(request, StringComparison.Ordinal)));

        rig.Run(ada.Matchmaker.LeaveSquad());
        Assert.Equal(MatchmakerState.None, ada.State);
        rig.StepSeconds(1);

        // A request that the game gave up while it was still on its way is held until the server sees the connection close.
        Assert.True(SpinWait.SpinUntil(() => rig.Backend.Server.HeldRequests == 0, TimeSpan.FromSeconds(30)));
        // Leaving must end the search quietly, neither with an exception nor as a cancelled task.
        Assert.True(search.IsCompletedSuccessfully);
        Assert.Null(ada.Found);
        Assert.False(ada.Matchmaker.InSquad());
        Assert.Equal(1, rig.Backend.Server.Relay.Hub.RoomCount);
        Assert.Empty(ada.Errors);
    }

    [Fact]
    public void A_search_that_was_left_does_not_end_the_squad_that_follows_it()
    {
        using var rig = new SquadRig();
        var ada = rig.Player("Ada");
        var search = ada.Play();
        rig.Run(ada.Matchmaker.LeaveSquad());

        var code = rig.Run(ada.Matchmaker.CreateSquad());
        // The old search must still be running here, or the test would not show that its late end
        // spares the new squad.
        Assert.False(search.IsCompleted);
        rig.Run(search);

        Assert.Equal((MatchmakerState.SquadMember, code), (ada.State, ada.Matchmaker.GetSquadMatchCode()));
        Assert.Empty(ada.Failures);
    }

    /// <summary>
    /// A host who is cut off sends no goodbye and the others see HostQuit, while one who leaves by
    /// choice ends the search as MatchTimeout.
    /// </summary>
    [Theory]
    [InlineData(true, HostQuit)]
    [InlineData(false, MatchTimeout)]
    public void Strangers_whose_host_goes_during_the_search_are_told_and_sent_home(bool isCutOff, MatchFailedReason reason)
    {
        using var rig = new SquadRig();
        var (ada, bo) = StrangersSearching(rig);

        if (isCutOff)
            ada.CutConnection();
        else
            ada.Matchmaker.LeaveSquad();
        rig.Settle();

        Assert.Equal([reason], bo.Failures);
        Assert.Equal((MatchmakerState.None, MatchmakerState.None), (ada.State, bo.State));
    }

    [Fact]
    public void A_stranger_who_is_cut_off_is_not_rejoined()
    {
        using var rig = new SquadRig();
        var (ada, bo) = StrangersSearching(rig);

        bo.CutConnection();
        // LaunchTogether counts one human in Ada's match, so Bo has no place in it.
        rig.LaunchTogether(ada);

        // One null means that a rejoin was tried once and gave nothing to return to.
        Assert.Equal([null], bo.Rejoins);
        Assert.Equal([Disconnected], bo.Failures);
        Assert.Equal(MatchmakerState.None, bo.State);
        Assert.Equal(["Ada"], ada.SquadNames);
    }

    [Fact]
    public void A_search_fails_while_the_backend_is_away_and_the_next_one_works()
    {
        using var rig = new SquadRig(shared: false);
        var ada = rig.Player("Ada");

        rig.StopBackend();
        // Run would throw if the task failed, so this also checks that the search reports its
        // failure through MatchFailed only.
        rig.Run(ada.Play());
        Assert.Equal([MatchTimeout], ada.Failures);
        Assert.Equal(MatchmakerState.None, ada.State);

        rig.StartBackend();
        rig.Run(ada.Play());
        Assert.NotNull(ada.Found);
    }

    [Theory]
    [InlineData(2, "easy")]
    [InlineData(3, "medium")]
    public void A_newcomer_whose_search_fails_gets_a_bot_match_instead(int gamesPlayed, string difficulty)
    {
        using var rig = new SquadRig();
        var ada = rig.Player("Ada");
        ada.Settings.newbieGames = 4;
        ada.Profile.playerStatsProfileData.totalGamesPlayed = gamesPlayed;
        // The save is made after the count is set, so that the player's stored data carries the
        // new count too.
        ada.Profile.pellPlayer!.Data = ada.Profile.GetSaveData();
        ada.FailingPath = "/migrate";

        rig.Run(ada.Play());

        var config = ada.Found!.matchConfig;
        Assert.Equal((GameMode.OnePlayerVsSevenBots, difficulty), (config.gameMode, config.matchInfo.botDifficulty));
        // The failed request is hidden by the bot match and must not be reported to the player.
        Assert.Empty(ada.Failures);
    }

    [Fact]
    public void An_event_that_allows_no_bots_fails_when_nobody_comes()
    {
        using var rig = new SquadRig(shared: false);
        var ada = rig.Player("Ada");
        ada.Settings.enableBotsInEvents = false;

        rig.Run(ada.Play(Config(GameMode.FourVsFour, "Event:Cup")));

        // The expected list holds two timeouts, so the number of reports is checked and not only
        // the reason.
        Assert.Equal([MatchTimeout, MatchTimeout], ada.Failures);
        Assert.Null(ada.Found);
    }

    /// <summary>
    /// Only the mode and match type differ between the tests; the level and the time of 120 are
    /// fixed.
    /// </summary>
    static MatchConfiguration Config(GameMode mode, string matchType) =>
        GameModes.GetMatchConfig(mode, LevelId.TheLair, new MatchInfo { matchType = matchType, timeCount = 120 });

    /// <summary>
    /// Ada searches first and so is the host. Bo's search is run to its end, and the check of names
    /// makes sure that the two share a squad before a test breaks it up.
    /// </summary>
    static (SquadPlayer Host, SquadPlayer Member) StrangersSearching(SquadRig rig)
    {
        var (ada, bo) = (rig.Player("Ada"), rig.Player("Bo"));
        ada.Play();
        rig.Run(bo.Play());
        rig.Settle();
        Assert.Equal(["Ada", "Bo"], ada.SquadNames);
        return (ada, bo);
    }
}
