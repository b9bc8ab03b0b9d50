/*
 * Plays private squads from joining to the match and back, and through the ways in which that can
 * go wrong: leaving, kicks, lost connections, refused joins and broken messages. SquadRig supplies
 * the players, the backend and the time, and nothing moves until a test runs, steps or settles it.
 * PlayAndReturn is the usual proof that a squad still works after trouble, and AssertSearchesAlone
 * that a player is free of a squad. Tests count seats on the server as well as names in the squad,
 * because the two can drift apart.
 */
using Pell.Common;
using Pell.Engine;
using Tarvolen.Orvo.Errors;
using Tarvolen.Orvo.Lobbies;
using Tarvolen.TLMulti;
using static Pell.Scena.MatchFailedReason;

namespace Pell.Scena.Tests.Matchmaking;

public sealed class PrivateSquadTests : IDisposable
{
    readonly SquadRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_squad_plays_match_after_match_even_when_its_creator_has_left()
    {
        var squad = rig.Squad("Ada", "Bo", "Cy");
        // The list starts with the player it belongs to and goes on with the others, so its order
        // differs from member to member.
        Assert.Equal(["Cy", "Ada", "Bo"], squad[2].SquadNames);
        PlayAndReturn(squad);
        PlayAndReturn(squad);

        // The creator leaves after two matches, so leadership has to pass to Bo before the
        // remaining two can play.
        rig.Run(squad[0].Matchmaker.LeaveSquad());
        rig.Settle();
        Assert.True(squad[1].Matchmaker.IsHost());
        PlayAndReturn(squad[1..]);

        Assert.All(squad, member => Assert.Empty(member.Failures));
        Assert.All(squad, member => Assert.Empty(member.Errors));
    }

    [Fact]
    public void A_stranger_fills_the_last_place_and_is_gone_afterwards()
    {
        var squad = rig.Squad("Ada", "Bo", "Cy");
        var stranger = rig.Player("Stranger");
        // Three ready members leave one place of the team of four open, which is where the
        // stranger's search should land.
        Array.ForEach(squad, member => member.Ready());

        stranger.Play();
        rig.StepUntil(() => stranger.State == MatchmakerState.SearchingForOtherTeam, limit: 2);
        rig.LaunchTogether([.. squad, stranger]);
        Array.ForEach([stranger, .. squad], player => player.ReturnHome());
        rig.Settle();

        // Coming home must undo the stranger's membership on both sides: the squad lists its three
        // again, and the stranger has no state left.
        Assert.Equal(["Ada", "Bo", "Cy"], squad[0].SquadNames);
        Assert.Equal(MatchmakerState.None, stranger.State);
        AssertSearchesAlone(stranger);
    }

    // Peer 1 has gone for good, so the stranger can only take the squad's word on who leads it.
    [Fact]
    public void A_stranger_follows_the_match_of_a_squad_whose_creator_has_left()
    {
        var squad = rig.Squad("Ada", "Bo", "Cy", "Di");
        rig.Run(squad[0].Matchmaker.LeaveSquad());
        rig.Settle();
        var (stayed, stranger) = (squad[1..], rig.Player("Stranger"));
        Array.ForEach(stayed, member => member.Ready());

        stranger.Play();
        rig.StepUntil(() => stranger.State == MatchmakerState.SearchingForOtherTeam, limit: 2);
        // The stranger must name Bo, the senior member who stayed, although it never met the
        // creator.
        Assert.Equal("Bo", stranger.Matchmaker.Host!.displayName);
        rig.LaunchTogether([.. stayed, stranger]);
        Assert.All(stayed, member => Assert.Empty(member.Failures));
    }

    [Fact]
    public void A_failed_search_keeps_the_squad_sends_its_stranger_away_and_finds_no_match_later()
    {
        var squad = rig.Squad("Ada", "Bo");
        var (ada, stranger) = (squad[0], rig.Player("Stranger"));
        Array.ForEach(squad, member => member.Ready());
        // Run to its end, so that the stranger is in the squad before the search is made to fail.
        rig.Run(stranger.Play());

        rig.Run(ada.Matchmaker.TriggerMatchFailed(MatchTimeout));
        // Long enough for a match from the abandoned search to turn up late; Found must still be
        // null after it.
        rig.StepSeconds(25);

        Assert.Equal([Kicked], stranger.Failures);
        Assert.Equal([PlayerStatus.NotReady, PlayerStatus.NotReady], squad[1].Matchmaker.Players!.Select(member => member.status));
        Assert.Null(ada.Found);
        // The end of the search is reported once, with failed as its outcome.
        Assert.Single(ada.Game.Reports, "ended FourVsFour failed Zurid");
        AssertSearchesAlone(stranger);
    }

    [Theory]
    [InlineData("/migrate")]
    [InlineData("/play")]
    public void A_request_that_fails_in_the_hosts_search_is_reported_and_the_squad_can_try_again(string request)
    {
        var ada = rig.Squad("Ada")[0];
        // Set before Ready, because the host's search starts from there and makes both requests.
        ada.FailingPath = request;

        ada.Ready();
        rig.StepUntil(() => ada.Failures.Count > 0);

        Assert.Equal([MatchTimeout], ada.Failures);
        Assert.Empty(ada.Errors);
        // The same player tries again once the request works, which shows that the failure left
        // nothing behind that blocks a new search.
        ada.FailingPath = null;
        ada.ReturnHome();
        PlayAndReturn(ada);
    }

    [Fact]
    public void A_kick_goes_by_place_in_the_list_and_unreadies_those_who_stay()
    {
        var squad = rig.Squad("Ada", "Bo", "Cy");
        var (ada, bo, cy) = (squad[0], squad[1], squad[2]);
        bo.Ready();

        // The number is an index in the host's own list, Ada, Bo, Cy, so 2 is Cy.
        ada.Matchmaker.HostKick(2);
        rig.Settle();

        Assert.Equal([Kicked], cy.Failures);
        // A kick must not look like a lost connection, so no attempt to rejoin may be recorded.
        Assert.Equal((MatchmakerState.None, 0), (cy.State, cy.Rejoins.Count));
        Assert.Equal(["Bo", "Ada"], bo.SquadNames);
        Assert.Equal(PlayerStatus.NotReady, ada.RecordOf(bo).status);
        Assert.Equal(2, ada.SeatsIn(ada.Matchmaker.GetSquadMatchCode()));
    }

    [Fact]
    public void A_joiner_of_another_version_is_turned_away_even_with_a_gun_that_we_do_not_have()
    {
        var squad = rig.Squad("Ada", "Bo");
        var old = rig.Player("Old");
        old.Settings.mmVersionOverride = "0.9";
        // No such gun exists here, so the squad has to judge the version without stumbling over
        // the loadout; the empty Errors at the end show that it did.
        old.Profile.playerLoadout.gunLoadout.gunModel.id = "Musket";
        var code = squad[0].Matchmaker.GetSquadMatchCode();

        Assert.ThrowsAny<Exception>(() => rig.Run(old.Matchmaker.JoinSquad(code)));
        rig.Settle();

        // Two reasons arrive in this order: the squad's refusal, then the failure of the join that
        // was waiting for an answer.
        Assert.Equal([InvalidVersion, MatchTimeout], old.Failures);
        Assert.Equal(MatchmakerState.None, old.State);
        Assert.Equal(["Bo", "Ada"], squad[1].SquadNames);
        Assert.Equal(2, old.SeatsIn(code));
        Assert.All(squad, member => Assert.Empty(member.Errors));
    }

    [Fact]
    public void A_host_who_is_cut_off_rejoins_as_the_host_and_the_squad_plays()
    {
        var squad = rig.Squad("Ada", "Bo");
        var (ada, bo) = (squad[0], squad[1]);
        Array.ForEach(squad, member => member.Ready());
        rig.Settle();

        ada.CutConnection();
        rig.Settle();

        Assert.Equal([Disconnected], ada.Failures);
        Assert.Equal([HostQuit], bo.Failures);
        // Rejoins gets one entry per attempt, the error's code or null when it worked, so a single
        // null means one successful attempt.
        Assert.Equal([null], ada.Rejoins);
        Assert.Equal(["Ada", "Bo"], ada.SquadNames);
        // Bo was told that the host had quit, yet must end with Ada as host again and no longer
        // marked as disconnected.
        Assert.Equal(("Ada", false), (bo.Matchmaker.Host!.displayName, bo.Matchmaker.Host.disconnected));
        Assert.True(ada.Matchmaker.IsHost());
        AssertSearchesAlone(rig.Player("Stranger"));
        PlayAndReturn(squad);
    }

    // Its game stops without a word and starts again on the same data folder, with a new uid and no seat id: the ticket that
    // it kept there proves the seat that still holds its place.
    [Fact]
    public void A_member_whose_game_starts_again_takes_its_place_back_at_once_even_in_a_full_squad()
    {
        var squad = rig.Squad("Ada", "Bo", "Cy", "Di");
        var (ada, di) = (squad[0], squad[3]);
        var code = ada.Matchmaker.GetSquadMatchCode();
        Assert.Equal(4, ada.SeatsIn(code));
        // Frozen first, so that the old game can neither say goodbye nor rejoin when its
        // connection goes.
        di.IsFrozen = true;
        di.CutConnection();
        rig.Settle();

        var again = rig.Player("Di", dataFolder: di.DataFolder);
        rig.Run(again.Matchmaker.JoinSquad(code));
        rig.Settle();

        // The count was 4 before and the squad is full, so the returning game must have taken over
        // its old seat; a fifth would have been refused.
        Assert.Equal(4, ada.SeatsIn(code));
        Assert.All([ada, squad[1], squad[2], again], member => Assert.Equal(["Ada", "Bo", "Cy", "Di"], member.SquadNames.Order()));
        PlayAndReturn(ada, squad[1], squad[2], again);
    }

    [Fact]
    public void A_member_who_cannot_rejoin_is_told_and_loses_the_place_after_a_minute()
    {
        var squad = rig.Squad("Ada", "Bo", "Cy");
        var (ada, bo, cy) = (squad[0], squad[1], squad[2]);
        // A failing leave request is enough to spoil the rejoin, which is then recorded with its
        // error code.
        ada.FailingPath = "/leave";

        ada.CutConnection();
        // Checked at 59 and at 61 seconds: until the minute is up the place is kept and marked as
        // disconnected, and after it the place and the seat are gone.
        rig.StepSeconds(59);
        Assert.Equal(["Lobby.JoinFailed.Unknown"], ada.Rejoins);
        Assert.True(cy.RecordOf(ada).disconnected);

        rig.StepSeconds(2);
        Assert.Equal(["Cy", "Bo"], cy.SquadNames);
        Assert.Equal(2, bo.SeatsIn(bo.Matchmaker.GetSquadMatchCode()));
        // Bo is the senior member still connected, so freeing the seat is Bo's task and Cy must
        // send no request for it.
        Assert.DoesNotContain("/matchmaking/anon/leave", cy.Requests);
    }

    [Fact]
    public void A_member_whom_the_relay_does_not_let_back_in_is_told_gives_the_seat_back_and_does_not_try_again()
    {
        var squad = rig.Squad("Ada", "Bo");
        var (ada, bo) = (squad[0], squad[1]);
        var code = ada.Matchmaker.GetSquadMatchCode();
        bo.TurnsAway = room => room == code;
        // Cleared so that the join counted below is the one for the rejoin and not the one that
        // first brought Bo in.
        bo.Requests.Clear();

        bo.CutConnection();
        rig.StepSeconds(15);

        // The lost connection is told first and the relay's refusal second.
        Assert.Equal([Disconnected, SquadRefused], bo.Failures[..2]);
        Assert.Single(bo.Requests, path => path.EndsWith("/join", StringComparison.Ordinal));
        // The seat was taken again on the server before the relay refused, so Bo has to return it
        // and leave Ada's alone.
        Assert.Equal((MatchmakerState.None, 1), (bo.State, ada.SeatsIn(code)));
    }

    // Only the senior connected member frees an absent member's place, and only once its minute is up.
    [Fact]
    public void A_host_who_is_away_keeps_the_place_that_a_junior_member_calls_free_and_comes_back_to_it()
    {
        var squad = rig.Squad("Ada", "Bo", "Cy");
        var (ada, bo, cy) = (squad[0], squad[1], squad[2]);
        ada.IsFrozen = true;
        ada.CutConnection();
        rig.Settle();

        var (lobby, away) = (cy.Matchmaker.pnLobby!, cy.RecordOf(ada).playerNumber);
        // Cy joined after Bo and so may not free Ada's place. Bo must ignore both messages, and
        // Ada stays listed as disconnected with NotReady instead of Kicked.
        lobby.Broadcast(new PnMessage(PnLobby.Codes.changedPlayerStatus, new PlayerStatusChanged(away, PlayerStatus.Kicked)));
        lobby.Broadcast(new PnMessage(PnLobby.Codes.disconnected, away));
        rig.Settle();
        Assert.Equal((true, PlayerStatus.NotReady), (bo.RecordOf(ada).disconnected, bo.RecordOf(ada).status));

        // Only now can Ada notice the cut and rejoin, well within the minute for which the place
        // is kept.
        ada.IsFrozen = false;
        rig.StepUntil(() => ada.Rejoins.Count == 1);
        Assert.Equal([null], ada.Rejoins);
        rig.Settle();
        Assert.Equal(["Ada", "Bo", "Cy"], bo.SquadNames.Order());
        Assert.True(ada.Matchmaker.IsHost());
        PlayAndReturn(squad);
    }

    [Fact]
    public void A_join_that_fails_leaves_no_squad_and_no_seat_behind()
    {
        var squad = rig.Squad("Ada", "Bo", "Cy", "Di");
        var (late, code) = (rig.Player("Late"), squad[0].Matchmaker.GetSquadMatchCode());

        AssertJoinFails<Lobby.NotFoundException>("NOSUCH", seats: 4);
        // The code is right but all four seats are taken, so the server itself refuses the join.
        AssertJoinFails<InvalidRequestError>(code, seats: 4);

        // One seat has to be free, or the server would refuse again and the relay would never be
        // tried.
        rig.Run(squad[3].Matchmaker.LeaveSquad());
        late.CanReachRelay = false;
        AssertJoinFails<RelayUnreachableException>(code, seats: 3);

        late.CanReachRelay = true;
        // The server and the relay now let the player in, but no member answers, so the join must
        // give up by itself after about 10 seconds.
        Array.ForEach(squad, member => member.IsFrozen = true);
        var start = rig.Now;
        AssertJoinFails<TimeoutException>(code, seats: 3);
        Assert.InRange(rig.Now - start, 10, 11);

        void AssertJoinFails<T>(string typed, int seats) where T : Exception
        {
            // Cleared each time, so that exactly one failure is expected from each attempt.
            // Assert.Throws wants the exact type and not a derived one, and the seat count shows
            // that a seat taken on the way was given back.
            late.Failures.Clear();
            Assert.Throws<T>(() => rig.Run(late.Matchmaker.JoinSquad(typed)));
            Assert.Equal([MatchTimeout], late.Failures);
            Assert.Equal((false, seats), (late.Matchmaker.InSquad(), late.SeatsIn(code)));
        }
    }

    [Fact]
    public void A_guest_who_leaves_while_joining_gives_the_seat_back()
    {
        var code = rig.Squad("Ada")[0].Matchmaker.GetSquadMatchCode();
        var bo = rig.Player("Bo");
        var joining = bo.Matchmaker.JoinSquad(code);
        // The request for the seat is out but the join is not finished, so the leave falls between
        // taking the seat and entering the squad.
        rig.StepUntil(() => bo.Requests.Contains("/matchmaking/anon/join"));

        rig.Run(bo.Matchmaker.LeaveSquad());

        // The pending join ends as cancelled instead of hanging or succeeding after the player has
        // left.
        Assert.ThrowsAny<OperationCanceledException>(() => rig.Run(joining));
        Assert.Equal(1, bo.SeatsIn(code));
    }

    [Fact]
    public void Closing_the_window_says_goodbye_within_a_second()
    {
        var squad = rig.Squad("Ada", "Bo");
        var code = squad[1].Matchmaker.GetSquadMatchCode();

        Device.Quit();
        // Settling takes far less than the minute for which an absent member's place is kept, so
        // the seat can only be free because the closing game gave it back.
        rig.Settle();

        Assert.Equal(["Ada"], squad[0].SquadNames);
        Assert.Equal(1, squad[0].SeatsIn(code));
    }

    [Fact]
    public void A_squad_spans_one_faction_and_two_neighbouring_gun_tiers()
    {
        var squad = rig.Squad("Ada", "Bo", "Cy");
        var (ada, bo, cy) = (squad[0], squad[1], squad[2]);
        bo.Equip("GriffinOrrowick");
        cy.Equip("GriffinTalvane");
        ada.Equip("GriffinTalvane");
        rig.Settle();
        // Bo is one tier above Cy, so going up one still leaves two neighbouring tiers, while
        // going down one would spread the squad over three.
        Assert.Equal([0, 1], ValidOffsets());

        bo.Equip("GriffinTalvane");
        rig.Settle();
        // With everyone on the same tier, Cy may move one step either way, but never two.
        Assert.Equal([-1, 0, 1], ValidOffsets());
        Assert.Equal((true, false), (cy.Matchmaker.ValidFaction(), cy.Matchmaker.ValidFaction(Faction.Riziv)));

        // Tries the offsets from -2 to 2, so the results also show where the range ends.
        IEnumerable<int> ValidOffsets() => Enumerable.Range(-2, 5).Where(cy.Matchmaker.ValidGunTierOffset);
    }

    [Fact]
    public void Malformed_messages_are_dropped_and_the_rest_of_their_frame_is_handled()
    {
        var squad = rig.Squad("Ada", "Bo");
        var (ada, bo) = (squad[0], squad[1]);
        // They include an empty body, a message cut short, a player status of 99 that has no
        // meaning, and an array that claims 2147483647 entries. Each has to be dropped without
        // throwing or reserving memory for such a count.
        string[] bodies = ["", "63", "0601", "060100000063000000", "0002000000FFFFFFFF07", "0800000000000001000000FFFFFF7F", "05FF"];
        foreach (var body in bodies)
            bo.Matchmaker.pnLobby!.Lobby.TlGI.Send(new Message("PN", Convert.FromHexString(body)));

        // Sent without a frame in between, so the valid message travels behind the malformed ones
        // and must still be handled.
        bo.Ready();
        rig.Settle();

        // Ada's list has herself first, so the second status is Bo's and shows that the last
        // message arrived.
        Assert.Equal([PlayerStatus.NotReady, PlayerStatus.Ready], ada.Matchmaker.Players!.Select(member => member.status));
        Assert.Empty(ada.Errors);
    }

    /// <summary>
    /// Takes a squad through one whole round and requires that each member is back as a squad
    /// member, ready for the next. It works for part of a squad too, as long as the members passed
    /// are those still in it.
    /// </summary>
    void PlayAndReturn(params SquadPlayer[] squad)
    {
        Array.ForEach(squad, member => member.Ready());
        rig.LaunchTogether(squad);
        // Sorted, the ids must run from FirstPlayerId without gaps or repeats, so no two players
        // share one in the match.
        Assert.Equal(Enumerable.Range(Constants.FirstPlayerId, squad.Length), squad.Select(member => member.Found!.peerId).Order());
        Array.ForEach(squad, member => member.ReturnHome());
        rig.Settle();
        Assert.All(squad, member => Assert.Equal(MatchmakerState.SquadMember, member.State));
    }

    /// <summary>
    /// Shows that a player is tied to no squad: a new search must make it the host of its own. It
    /// leaves again at the end, so that its open squad cannot draw players from the rest of the
    /// test.
    /// </summary>
    void AssertSearchesAlone(SquadPlayer stranger)
    {
        stranger.Play();
        rig.StepUntil(stranger.Matchmaker.InSquad);
        Assert.True(stranger.Matchmaker.IsHost());
        rig.Run(stranger.Matchmaker.LeaveSquad());
    }
}
