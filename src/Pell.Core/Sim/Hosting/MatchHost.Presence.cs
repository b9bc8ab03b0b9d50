using Pell.Common;
using Tarvolen.TLMulti;

namespace Pell.Sim;

// Who is in the match: joining, keep-alives and leaving.
public sealed partial class MatchHost
{
    const long TimeoutTicks = 10 * TimeSpan.TicksPerSecond;

    // Play begins 10 s after the launch. One who leaves in the first 10 s of play has taken a place without playing it.
    const long StayedTicks = Constants.GameplayStartTicks + (10 * TimeSpan.TicksPerSecond);

    // The match time at which each human was last heard.
    readonly Dictionary<int, long> keepAlives = [];
    readonly HashSet<int> timedOutPlayers = [];

    bool hasToldStayers;

    /// <summary>A human's join has been accepted, with its id.</summary>
    public event Action<int>? EventPlayerJoined;

    /// <summary>
    /// Raised once: with the ids of the humans who joined and are still in the match 10 s after its play began, or when it ends
    /// or is given up before then, those in it then. Whoever left before is not among them.
    /// </summary>
    public event Action<IReadOnlyList<int>>? EventPlayersStayed;

    PlayerSimulationModel? FindPlayer(int playerId) => players.Find(player => player.id == playerId);

    void ProcessJoinMatchMessage(JoinMatchMessage request)
    {
        if (matchHasStarted || FindPlayer(request.peerId) is not null)
            return;
        if (JoinCheck.FindFault(request, gameData) is { } fault)
        {
            Environment.Log.Warning($"Ignored the join of peer {request.peerId}: {fault}");
            return;
        }

        StartLaunchCountdown();
        PlayerCount++;
        players.Add(request.playerModel);
        playerNicknames[request.peerId] = request.nickname;
        Broadcast(new ConfirmJoinedMessage(succeeded: true));
        EventPlayerJoined?.Invoke(request.peerId);
        if (PlayerCount == matchConfiguration.launchAtPlayerCount)
            LaunchMatch();
    }

    void TellStayersOnTime()
    {
        if (matchHasStarted && simulation.MatchTimeSet() && MatchTime >= StayedTicks)
            TellStayers();
    }

    void TellStayers()
    {
        if (hasToldStayers)
            return;
        hasToldStayers = true;
        EventPlayersStayed?.Invoke(players.Where(player => !player.isBot).Select(player => player.id).ToList());
    }

    void ProcessKeepAlive(KeepAliveMessage keepAlive)
    {
        if (FindPlayer(keepAlive.peerId) is not null)
            keepAlives[keepAlive.peerId] = MatchTime;
    }

    // Those heard before the launch carry the raw clock, which no match time will ever pass.
    void RestartKeepAlives()
    {
        foreach (var human in players.Where(player => !player.isBot))
            keepAlives[human.id] = MatchTime;
    }

    void DropSilentPlayers()
    {
        var now = MatchTime;
        foreach (var human in players.FindAll(player => !player.isBot))
        {
            if (!keepAlives.TryAdd(human.id, now) && !timedOutPlayers.Contains(human.id) && now - keepAlives[human.id] > TimeoutTicks)
                DropPlayer(human.id);
        }
    }

    /// <summary>Puts a player out against its will. Its client ends the match when it reads its own id in the notice.</summary>
    void DropPlayer(int playerId)
    {
        timedOutPlayers.Add(playerId);
        TimeoutPlayer(playerId);
        Broadcast(new PeerDisconnectedMessage(playerId));
    }

    void TimeoutPlayer(int playerId)
    {
        if (FindPlayer(playerId) is not { } player)
            return;
        if (matchHasStarted)
        {
            ReplacePlayerWithBot(playerId);
            if (!simulation.HasHumanPlayersRemaining())
                Abandon();
        }
        else
        {
            players.Remove(player);
            PlayerCount--;
        }
    }

    void ReplacePlayerWithBot(int playerId)
    {
        if (FindPlayer(playerId) is not { isBot: false } player || StateOf(playerId) is not { } state)
            return;
        player.isBot = state.playerModel.isBot = true;
        if (!matchHasEnded)
            botManager.AddPlayerReplacement(player);
    }

    /// <summary>Stops without a conclusion, since there is nobody to tell.</summary>
    void Abandon()
    {
        TellStayers();
        readyToBeDestroyed = true;
        Environment.Log.Info("No more human players. Ending match...");
    }
}
