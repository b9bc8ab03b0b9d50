/*
 * Takes the client from no connection to a launched match. StepJoin moves joinStatus on by at most
 * one state a call; Connecting, Joining and Joined have no case there, and the first two wait for
 * OnConnectionResult and ProcessJoinResult. Once joined, the client asks for the server's time,
 * and the answer sets the match clock. ProcessLaunchMatchMessage then takes over the team and the
 * rules and hands the players to the game.
 */
using Pell.Common;
using Pell.Runtime;
using Tarvolen.TLMulti;

namespace Pell.Scena;

// The way into the match: connecting, joining, setting the clock and the launch.
public sealed partial class MatchClient
{
    // From the launch message on. The simulation follows once the level has loaded.
    bool hasHeardLaunch;

    public void JoinMatch()
    {
        // Set before the broadcast, because ProcessJoinResult drops an answer that comes in any
        // other state.
        joinStatus = JoinStatus.Joining;
        BroadcastJoinMatch();
    }

    /// <summary>A launch that does not list the local player is ignored: the match began without it.</summary>
    public void ProcessLaunchMatchMessage(LaunchMatchMessage launch)
    {
        if (localPlayerModel is null || launch.players.Find(player => player.id == LocalPlayerId) is not { } own)
        {
            Log.Warning("The match was launched without this player");
            return;
        }

        // Comes before the kill icons, which are split by the local player's team.
        localPlayerModel.teamId = own.teamId;
        ArrangeKillIcons(launch.players);
        matchConfiguration = GameModes.GetMatchConfig(launch.gameMode, launch.levelId, launch.matchInfo);
        RoundsRemaining = matchConfiguration.roundsPerMatch;
        hasHeardLaunch = true;

        // The handlers are taken off before they are called, so a second launch message, even one
        // that arrives during the call, finds none to run.
        var handlers = EventLaunchMatch;
        EventLaunchMatch = null;
        handlers?.Invoke(launch.players, launch.playerNicknames, matchConfiguration);
    }

    // Retries have no pause and no limit: the launch screen gives up for us.
    void StepJoin(TLMultiGameInterface room)
    {
        switch (joinStatus)
        {
            case JoinStatus.None or JoinStatus.WaitingToRetryConnect:
                joinStatus = JoinStatus.Connecting;
                // Success and failure end in the same method, which looks at IsConnected to tell
                // them apart.
                room.ConnectPromise().Then(OnConnectionResult).Catch(_ => OnConnectionResult());
                break;
            case JoinStatus.Connected:
                joinStatus = JoinStatus.WaitForHostStatusMessage;
                break;
            // A client that plays alone stays in ConnectionFailed and does not try again.
            case JoinStatus.ConnectionFailed when !PlaysAlone:
                joinStatus = JoinStatus.WaitingToRetryConnect;
                break;
            // Waits here until ProcessStatus has brought a host id other than -1.
            case JoinStatus.WaitForHostStatusMessage when hostId != -1:
                joinStatus = JoinStatus.HostConfirmed;
                break;
            case JoinStatus.HostConfirmed or JoinStatus.WaitingToRetryJoin:
                JoinMatch();
                break;
            case JoinStatus.JoinFailed:
                joinStatus = JoinStatus.WaitingToRetryJoin;
                break;
        }
    }

    void OnConnectionResult()
    {
        // A result that comes after the state has moved on changes nothing.
        if (joinStatus == JoinStatus.Connecting)
            joinStatus = IsConnected ? JoinStatus.Connected : JoinStatus.ConnectionFailed;
    }

    void ProcessStatus(ReportMatchStatusMessage status)
    {
        hostId = status.hostId;
        playerCount = status.playerCount;
    }

    void ProcessJoinResult(ConfirmJoinedMessage result)
    {
        // A late or repeated answer must not undo a join that is settled.
        if (joinStatus != JoinStatus.Joining)
            return;
        joinStatus = result.succeeded ? JoinStatus.Joined : JoinStatus.JoinFailed;
        if (result.succeeded)
            SyncToServerMatchTime();
    }

    void ProcessServerTime(ReportServerTimeMessage report)
    {
        if (report.respondingToUser != LocalPlayerId)
            return;
        // Takes the way back to last half the round trip. Sent at 1000 ms and answered at 1080 ms
        // with a server time of 5000 ms, it gives a ping of 80 and a match time of 5040 ms.
        var roundTrip = Frame.UtcNow.Ticks - report.clientOriginTime;
        CurrentPing = (float)roundTrip / TimeSpan.TicksPerMillisecond;
        SetMatchTime(report.serverTime + roundTrip / 2);
    }

    /// <summary>
    /// Numbers each side from 1 in the order of the list. With the local player in team 1, players
    /// of teams 1, 2 and 1 get LocalKillIcon1, KillIcon1 and LocalKillIcon2.
    /// </summary>
    void ArrangeKillIcons(List<PlayerSimulationModel> players)
    {
        teamArrangementLookup.Clear();
        var (own, others) = (0, 0);
        foreach (var player in players.Where(player => player.considerInMatchRules))
            teamArrangementLookup[player.teamId == GetLocalPlayerTeamId() ? $"LocalKillIcon{++own}" : $"KillIcon{++others}"] = player;
    }
}
