using Pell.Common;
using Pell.Runtime;
using Pell.Sim;
using Tarvolen.TLMulti;

namespace Pell.Scena;

/// <summary>
/// One player's side of a match. It joins the host, keeps its clock in step, sends what the player does, and turns what the
/// host says into events and into changes of its own simulation. Call <see cref="Update"/> once a frame.
/// </summary>
public sealed partial class MatchClient
{
    const float KeepAliveSeconds = 4;

    // Before the launch the match time is the raw clock, which lies far above this.
    const long LatestGameplayStart = 49_999_999_999;

    /// <summary>Null in an empty client, and after <see cref="Destroy"/>.</summary>
    public Simulation? simulation;

    /// <summary>Known from the launch on.</summary>
    public MatchConfiguration? matchConfiguration;

    public PlayerSimulationModel? localPlayerModel;
    public string matchId = "";
    public string nickname = "";

    /// <summary>Who has which kill icon: "LocalKillIcon1"… for the player's own team, "KillIcon1"… for the others.</summary>
    public readonly OrderedDictionary<string, PlayerSimulationModel> teamArrangementLookup = [];

    readonly TLMultiGameInterface? gameInterface;
    int hostId = -1;
    int playerCount;
    float timeOfLastKeepAlive;

    /// <summary>An empty client, which only carries a configuration to the launch screen.</summary>
    public MatchClient()
    {
    }

    /// <summary>The connection starts at the first <see cref="Update"/>.</summary>
    /// <param name="relayTicket">What the backend gave this player for the match's room, if the room asks for one.</param>
    public MatchClient(
        string matchId, string nickname, PlayerSimulationModel playerModel, GameData gameData, string relayIp, int port,
        string? relayTicket = null)
    {
        this.matchId = matchId;
        this.nickname = nickname;
        localPlayerModel = playerModel;
        simulation = new Simulation(gameData);
        gameInterface = new TLMultiGameInterface(relayIp, port, matchId, playerModel.id, relayTicket);
        gameInterface.PeerDisconnectedEvent += OnPeerDisconnected;
    }

    /// <summary>A match without a host. It tries its room once, and plays on whatever becomes of the connection.</summary>
    public bool PlaysAlone { get; init; }

    public JoinStatus joinStatus { get; private set; }
    public int RoundsRemaining { get; private set; } = -1;

    /// <summary>The last round trip to the host, in milliseconds.</summary>
    public float CurrentPing { get; private set; }

    public bool hasBegunGameplay { get; private set; }
    public bool IsConnected => gameInterface is { IsConnected: true };
    public int LocalPlayerId => localPlayerModel?.id ?? -1;

    public void Update()
    {
        if (simulation is null || gameInterface is null)
            return;

        StepJoin(gameInterface);
        ReleaseHeldMessages();
        if (gameInterface.IsConnected && !Pump(gameInterface))
            return;

        simulation?.Update();
        if (!hasBegunGameplay && GetMatchTime() is var time && (float)time > Constants.GameplayStartTicks && time <= LatestGameplayStart)
        {
            hasBegunGameplay = true;
            BeginGameplay?.Invoke();
        }
    }

    /// <summary>Called once the level has loaded. The clock restarts at 0, until the host's next report corrects it.</summary>
    public void LaunchMatch(LevelId levelId, List<PlayerSimulationModel> players, IEnumerable<MountPointData> mountPointData)
    {
        simulation?.LoadLevel(levelId);
        simulation?.LaunchMatch(players, [.. mountPointData.Select(mount => mount.point)], matchConfiguration?.livesPerRound ?? -1);
    }

    /// <summary>Leaves the match. A second call does nothing more.</summary>
    public void Destroy()
    {
        if (gameInterface is not null)
        {
            // The last pump is only there to send: what it learns of the room no longer concerns anyone.
            gameInterface.PeerDisconnectedEvent -= OnPeerDisconnected;
            DropSelfFromMatch();
            gameInterface.Update(0.1f);
            gameInterface.Disconnect();
        }

        matchId = "";
        hostId = -1;
        playerCount = 0;
        localPlayerModel = new PlayerSimulationModel();
        joinStatus = JoinStatus.None;
        simulation?.Destroy();
        simulation = null;
        heldMessages.Clear();
        DropHandlers();
    }

    public long GetMatchTime() => simulation?.GetMatchTime() ?? 0;

    public void SetMatchTime(long matchTime) => simulation?.SetMatchTime(matchTime);

    public int GetLocalPlayerTeamId() => localPlayerModel?.teamId ?? -1;

    public bool IsTeamMatch() => GetLocalPlayerTeamId() != -1;

    public PlayerSimulationState? GetPlayerStateById(int playerId) => simulation?.GetPlayerStateById(playerId);

    public List<PlayerSimulationState> GetPlayerStatesByTeamId(int teamId) => simulation?.GetPlayerStatesByTeamId(teamId) ?? [];

    public bool LocalPlayerIsOutOfMatch() => GetPlayerStateById(LocalPlayerId) is { outOfMatch: true };

    public int GetKills(int playerId) => simulation?.GetKills(playerId) ?? 0;

    /// <summary>The kills of that player's team, and of everybody else.</summary>
    public void GetTeamKills(int playerId, out int teamKills, out int otherKills)
    {
        teamKills = otherKills = 0;
        if (simulation?.GetPlayerStateById(playerId) is { } player)
            simulation.GetTeamKills(player.TeamId, out teamKills, out otherKills);
    }

    public string GetStatusMessage()
    {
        var waiting = joinStatus == JoinStatus.Joined ? "Waiting for match to start... \n" : "";
        return $"Client status: {joinStatus}\n{waiting}Players waiting: {playerCount}";
    }

    /// <summary>False when the pump failed, which ends the match.</summary>
    bool Pump(TLMultiGameInterface room)
    {
        Message[] received;
        try
        {
            received = room.Update(Frame.DeltaTime);
        }
        catch (Exception failure)
        {
            Log.Error(failure);
            LoseHost();
            return false;
        }

        foreach (var message in received)
            ProcessMessage(message);
        if (Frame.Time - timeOfLastKeepAlive > KeepAliveSeconds)
        {
            BroadcastKeepAlive();
            SyncToServerMatchTime();
        }

        return true;
    }

    void OnPeerDisconnected(int peerId)
    {
        if (peerId == LocalPlayerId && gameInterface is { WasRefused: true } && !PlaysAlone)
            EventRefused?.Invoke();
        else if (peerId == LocalPlayerId || peerId == hostId)
            LoseHost();
    }

    void LoseHost()
    {
        if (!PlaysAlone)
            RaiseMatchConcluded(MatchEndReason.DisconnectedFromHost, won: false);
    }
}
