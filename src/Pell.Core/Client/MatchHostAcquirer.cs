using Pell.Common;
using Pell.Runtime;
using Tarvolen.TLMulti;

namespace Pell.Scena;

/// <summary>
/// Asks the host server to start a host for a match, and asks again while no answer comes. One player of each match has
/// one.
/// </summary>
public sealed class MatchHostAcquirer
{
    /// <summary>The reason that <see cref="EventFailed"/> gives.</summary>
    public const string HostRelayNotFound = "HostRelayNotFound";

    public const float MatchRequestTimeout = 4;

    const int MaxRequestHostCount = 3;
    const int LowestPeerId = 1000;

    string matchId = "";
    LevelId level;
    GameMode gameMode;
    MatchInfo matchInfo = new();
    int peerId;
    float timeOfLastMatchRequest = -1;
    int requestHostCount;

    public enum State
    {
        NotConnected,
        Connecting,
        FailedToConnect,
        Connected,
        ReadyToRequest,
        WaitingForConfirmation,
        HostConfirmed,
        Complete,
    }

    public event Action<State>? stateChange;

    /// <summary>
    /// The relay cannot be reached. Never raised before <see cref="Init"/> has returned; the state stays Connecting.
    /// </summary>
    public event Action<string>? EventFailed;

    public TLMultiGameInterface? gameInterface { get; private set; }

    public State state
    {
        get;
        private set
        {
            if (field == value)
                return;
            field = value;
            stateChange?.Invoke(value);
        }
    }

    /// <param name="relayTicket">
    /// The ticket with which this player enters the match, which the relay keeps with this connection to the host server's
    /// lobby: the backend's host server starts a match that the backend gave out only for one of its ticket holders.
    /// </param>
    public void Init(
        string matchId, LevelId level, GameMode gameMode, MatchInfo matchInfo, string relayIp, int relayPort,
        string? relayTicket = null)
    {
        peerId = PellRandom.Current.Range(LowestPeerId, int.MaxValue);
        this.matchId = matchId;
        this.level = level;
        this.gameMode = gameMode;
        this.matchInfo = matchInfo;
        Connect(relayIp, relayPort, relayTicket).Forget();
    }

    public void Update()
    {
        if (gameInterface is not { IsConnected: true })
            return;

        foreach (var message in gameInterface.Update(Frame.DeltaTime))
            message.HandleWith(ProcessMessage, ClientRuntime.Current.Log);

        switch (state)
        {
            case State.ReadyToRequest:
                RequestHost();
                break;
            case State.WaitingForConfirmation when PellTime.Current.Time - timeOfLastMatchRequest > MatchRequestTimeout:
                state = requestHostCount++ < MaxRequestHostCount ? State.ReadyToRequest : State.FailedToConnect;
                break;
            case State.HostConfirmed:
                gameInterface.Disconnect();
                state = State.Complete;
                break;
        }
    }

    /// <summary>Also cancels a connection that is still being made.</summary>
    public void Destroy() => gameInterface?.Disconnect();

    async Task Connect(string relayIp, int relayPort, string? relayTicket)
    {
        state = State.Connecting;
        gameInterface = new TLMultiGameInterface(relayIp, relayPort, Constants.HostServerRoom, peerId, relayTicket);
        gameInterface.PeerDisconnectedEvent += OnPeerDisconnected;
        try
        {
            await gameInterface.Connect();
        }
        catch (IOException failure)
        {
            Log.Error($"Failed to connect: {failure.Message}");
            EventFailed?.Invoke(HostRelayNotFound);
            return;
        }

        var connected = gameInterface.IsConnected;
        Log.Info(connected ? "Client MatchHostAquirer Successfully connected" : "Client MatchHostAquirer Failed to connect");
        state = connected ? State.ReadyToRequest : State.FailedToConnect;
    }

    void OnPeerDisconnected(int id)
    {
        if (id == peerId)
            state = State.FailedToConnect;
    }

    void ProcessMessage(Message message)
    {
        Log.Debug(message.Code);
        if (message.Code == HostServerConfirmCreateHostMessage.CODE)
        {
            Log.Info("Host Aquisition Confirmed...");
            state = State.HostConfirmed;
        }
        else if (message.Code == MatchLobbyStatusMessage.CODE)
        {
            var status = new MatchLobbyStatusMessage(message.GetBytes());
            Log.Info($"Got MatchLobbyStatusMessage - remote host instance count: {status.hostInstanceCount}");
        }
    }

    void RequestHost()
    {
        Log.Info("Requesting host");
        state = State.WaitingForConfirmation;
        timeOfLastMatchRequest = PellTime.Current.Time;

        var request = new HostServerRequestNewMatchMessage(peerId, PellTime.Current.Ticks, matchId, level, gameMode, matchInfo);
        Log.Debug($"Broadcast: {request.Code}");
        if (gameInterface is { IsConnected: true })
            gameInterface.SendToPeer(Constants.HostServerPeerId, request);
        else
            Log.Warning("Warning - attempting to Broadcast while not yet connected...");
    }
}
