/*
 * Runs one match from connection to clean-up, turning relay messages into changes of the
 * simulation and broadcasts to the room. Init copies the configuration and connects. Each Update
 * then steps the bots and the simulation, and ServeRoom handles the countdown, the received
 * messages, the status report and any queued conclusion. ProcessMessage hands each message to its
 * handler by code. The flags matchHasStarted, matchHasEnded and readyToBeDestroyed steer the
 * steps, and the last one stops Update altogether.
 */
using Pell.Common;
using Tarvolen.TLMulti;

namespace Pell.Sim;

/// <summary>
/// The authority of one match, and peer 1 of its room. It takes the players' requests, resolves them on its own simulation
/// and tells everyone the results. Call <see cref="Init"/>, then <see cref="Update"/> once a frame, from one thread at a time.
/// </summary>
public sealed partial class MatchHost
{
    const float StatusIntervalSeconds = 1;

    // Long enough for the conclusion to reach everyone.
    const float LingerSeconds = 5;

    public readonly Simulation simulation;
    public readonly TeamMountpointRandomizer mountPointRandomizer;

    /// <summary>The humans in order of joining, then the bots, then the couriers. Decoys and targets are not listed.</summary>
    public readonly List<PlayerSimulationModel> players = [];

    public readonly Dictionary<int, string> playerNicknames = [];

    readonly GameData gameData;
    readonly BotManager botManager;
    readonly RelayAccess? relay;
    TLMultiGameInterface? gameInterface;
    /// <summary>
    /// Holds -1 until Prepare sets it, and again after Destroy.
    /// </summary>
    int hostPeerId = -1;
    float timeOfLastStatusReport = -1;
    float timeOfLastProcess;

    /// <summary>A host inside the running game.</summary>
    public MatchHost(GameData gameData) : this(gameData, MatchEnvironment.OfCurrentGame(), RelayAccess.OfCurrentGame())
    {
    }

    /// <param name="relay">Null for a host that never connects.</param>
    public MatchHost(GameData gameData, MatchEnvironment environment, RelayAccess? relay)
    {
        this.gameData = gameData;
        this.relay = relay;
        Environment = environment;
        simulation = new Simulation(gameData, environment);
        simulation.EventPlayerShotAt += OnPlayerShotAt;
        simulation.EventPlayerBleed += OnPlayerBleed;
        mountPointRandomizer = new TeamMountpointRandomizer(environment.General, environment.Log);
        // Created last, since it is handed this host and the fields above are set by then.
        botManager = new BotManager(this, gameData);
    }

    public MatchEnvironment Environment { get; }

    /// <summary>Lets any player end the match with a winner of their choice.</summary>
    public bool AllowDeveloperCommands { get; init; }

    public MatchConfiguration matchConfiguration { get; private set; } = new();
    public string MatchId { get; private set; } = "";

    /// <summary>The humans who joined, less those who left before the launch.</summary>
    public int PlayerCount { get; private set; }

    public bool matchHasStarted { get; private set; }
    public bool matchHasEnded { get; private set; }
    public bool overTime { get; private set; }
    public bool readyToBeDestroyed { get; private set; }
    public bool IsConnected => gameInterface is { IsConnected: true };

    long MatchTime => simulation.GetMatchTime();

    public void Init(string matchId, string relayIp, int port, MatchConfiguration matchConfiguration)
    {
        Prepare(matchConfiguration);
        MatchId = matchId;
        Connect(relayIp, port);
    }

    public void Update()
    {
        // Once given up or finished, the host does nothing more, even if its owner keeps calling.
        if (readyToBeDestroyed)
            return;

        var now = Environment.Time.Time;
        // Bots and simulation advance even without a connection, which is what lets a match of
        // bots alone run with no relay.
        botManager.Update();
        simulation.Update();
        // A false result means the match was just launched or the connection was replaced, so the
        // end checks wait for the next step.
        if (gameInterface is { IsConnected: true } && !ServeRoom(gameInterface, now))
            return;
        if (matchHasEnded && now - timeMatchEnded > LingerSeconds)
            readyToBeDestroyed = true;
        // Comes after the room was served, so a conclusion queued here goes out at the end of the
        // next connected step.
        CheckTimeLimit();
        TellStayersOnTime();
    }

    public void Destroy()
    {
        // Must come before the list is cleared, because the ids of the stayers are read from it.
        TellStayers();
        simulation.Destroy();
        gameInterface?.Disconnect();
        readyToBeDestroyed = true;
        MatchId = "";
        PlayerCount = 0;
        hostPeerId = -1;
        players.Clear();
    }

    public BotEntry? GetBotFromId(int playerId) => botManager.GetBotFromId(playerId);

    public string GetStatusMessage() => gameInterface switch
    {
        null => "Host not initialised...",
        { IsConnected: false } => "match message",
        _ => $"Host is connected. \nPlayers waiting: {PlayerCount}/{matchConfiguration.launchAtPlayerCount}\n",
    };

    /// <summary>Sends a message of the host's own to the room, and handles it at once.</summary>
    public void BroadcastAndProcess(Message m)
    {
        // Without a connection the sending is skipped, but the message is still handled below.
        Broadcast(m);
        ProcessMessage(m, fromRelay: false);
    }

    void Prepare(MatchConfiguration configuration)
    {
        // Starts the clock for the first step here, so that its dt does not take in the time
        // before Init and eat into the launch countdown.
        timeOfLastProcess = Environment.Time.Time;
        hasToldStayers = false;
        hostPeerId = Constants.MatchHostPeerId;
        matchConfiguration = configuration.Clone();
        // Turns seconds into ticks, rounded to whole milliseconds: 90.5 becomes 90,500 ms, or
        // 905,000,000 ticks. A negative duration becomes 0, which means no limit.
        durationTicks = (long)Math.Round(Math.Max(configuration.matchDuration, 0) * 1000.0) * TimeSpan.TicksPerMillisecond;
    }

    void Connect(string relayIp, int port)
    {
        // The interface then stays null, so Update skips the room and Broadcast sends nothing.
        if (relay is null)
            return;
        gameInterface = new TLMultiGameInterface(relayIp, port, MatchId, hostPeerId, relay);
        // A peer lost by the relay leaves by the same path as a silent one, but without the notice
        // that DropPlayer broadcasts.
        gameInterface.PeerDisconnectedEvent += TimeoutPlayer;

        // The outcome needs no handler: each step asks whether the connection is up.
        gameInterface.ConnectPromise();
    }

    /// <summary>False when the rest of this step must be skipped.</summary>
    bool ServeRoom(TLMultiGameInterface room, float now)
    {
        var dt = now - timeOfLastProcess;
        timeOfLastProcess = now;
        // In the step that launches the match, the room is not read; its messages wait for the
        // next step.
        if (RunLaunchCountdown(dt))
            return false;

        Message[] received;
        try
        {
            received = room.Update(dt);
        }
        catch (Exception failure)
        {
            Environment.Log.Error(
                $"MatchHost gameinterface.Update() threw exception. Attempting to reconnect...{failure.Message}", failure);
            // A new interface to the same relay takes the field's place. The rest of the step is
            // skipped because it would still be working with the old one.
            room.Disconnect();
            Connect(room.RelayHostName, room.RelayPort);
            return false;
        }

        if (received.Length > 0)
            ProcessBatch(received);
        // Asked again after the batch, since a message in it can have ended the match.
        if (!matchHasEnded)
        {
            ReportStatus(now);
            RunPracticeTargets();
        }

        SendQueuedConclusion();
        return true;
    }

    void ReportStatus(float now)
    {
        // Also sets the pace of the silence check, which therefore runs about once a second
        // instead of in every step.
        if (now - timeOfLastStatusReport <= StatusIntervalSeconds)
            return;
        timeOfLastStatusReport = now;
        // Done before the report, so that PlayerCount already leaves out those dropped before the
        // launch.
        DropSilentPlayers();
        Broadcast(new ReportMatchStatusMessage(hostPeerId, hostPeerId, matchHasStarted, MatchTime, (short)PlayerCount));
    }

    void ProcessBatch(Message[] received)
    {
        foreach (var message in received)
            message.HandleWith(m => ProcessMessage(m, fromRelay: true), Environment.Log);
    }

    /// <summary>
    /// A code without a case is ignored, and so is DebugWinMatchMessage unless developer commands
    /// are allowed. Only ProcessShot is told whether the message came from the relay or from the
    /// host itself.
    /// </summary>
    void ProcessMessage(Message message, bool fromRelay)
    {
        var body = message.GetBytes();
        switch (message.Code)
        {
            case JoinMatchMessage.CODE:
                ProcessJoinMatchMessage(new JoinMatchMessage(body));
                break;
            case KeepAliveMessage.CODE:
                ProcessKeepAlive(new KeepAliveMessage(body));
                break;
            case GetServerTimeMessage.CODE:
                AnswerClockRequest(new GetServerTimeMessage(body));
                break;
            case PlayerLeftMatchMessage.CODE:
                ReplacePlayerWithBot(new PlayerLeftMatchMessage(body).peerId);
                break;
            case PlayerFiredWeaponMessage.CODE:
                ProcessShot(new PlayerFiredWeaponMessage(body), fromRelay);
                break;
            case PlayerUsedAbilityMessage.CODE:
                ProcessAbilityUse(new PlayerUsedAbilityMessage(body));
                break;
            case PlayerUsedConsumableMessage.CODE:
                ProcessConsumableUse(new PlayerUsedConsumableMessage(body));
                break;
            case RequestDecoyMessage.CODE:
                ProcessDecoyRequest(new RequestDecoyMessage(body));
                break;
            case DebugWinMatchMessage.CODE when AllowDeveloperCommands:
                EndMatch(new DebugWinMatchMessage(body).winner, MatchEndReason.RegularWin);
                break;
        }
    }

    /// <summary>
    /// Returns the asker's own localTime beside the match time, so that the client can pair the
    /// answer with its request.
    /// </summary>
    void AnswerClockRequest(GetServerTimeMessage request) =>
        Broadcast(new PeerTargetedMessage(request.peerId, new ReportServerTimeMessage(hostPeerId, request.peerId, request.localTime, MatchTime)));

    void Broadcast(Message message)
    {
        if (gameInterface is { IsConnected: true })
            gameInterface.Send(message);
    }

    /// <summary>
    /// Null before the launch, which lets the request handlers drop early messages with one check.
    /// </summary>
    PlayerSimulationState? StateOf(int playerId) => simulation.HasLaunched ? simulation.GetPlayerStateById(playerId) : null;
}
