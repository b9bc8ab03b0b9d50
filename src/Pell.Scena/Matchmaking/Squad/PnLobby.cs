using Pell.Scena;
using Tarvolen.Orvo.Lobbies;
using Tarvolen.TLMulti;

namespace Pell.Common;

/// <summary>The local player's squad: its lobby, the messages between its members, and what those add up to.</summary>
public sealed partial class PnLobby
{
    public const string PN_MESSAGE_CODE = "PN";

    public readonly Lobby Lobby;
    public readonly GameLobby GameLobby;
    public readonly PlayerLobby PlayerLobby;
    public readonly Dictionary<Codes, List<Action<PnMessage>>> MessageActions = [];

    bool isPumping;
    Task? leaving;

    public PnLobby(
        Lobby lobby, string displayName, PlayerProfile playerProfile, bool privateMatch, string? friendCode, string? orvoID,
        Func<int> getMatchScore, long joinTimestamp, string? overrideFaction)
    {
        Lobby = lobby;
        Seats = new LobbySeats(lobby.OrvoLobby.Model);
        GameLobby = new GameLobby(this);
        var self = new PlayerInfo
        {
            playerNumber = lobby.TlGI.PeerID,
            // The seat's id is what the backend takes as this member's word, so it never goes to the room.
            globalID = "",
            displayName = displayName,
            privateMatch = privateMatch,
            friendCode = friendCode ?? "",
            orvoID = orvoID ?? "",
            version = PlayerProfile.GetMatchMakerVersion(),
            joinTimestamp = joinTimestamp,
            uid = PlayerInfo.sessionUID,
            runtimePlatform = (int)Device.Kind,
            matchScore = getMatchScore(),
        };
        self.TakeLoadout(playerProfile, overrideFaction);
        self.FillMissingMaps();
        PlayerLobby = new PlayerLobby(this, self, getMatchScore, PnMatchMakingParameters.CreatedPrivate(lobby.OrvoLobby.Model));
        lobby.TlGI.PeerDisconnectedEvent += OnPeerLeft;

        Handle(Codes.start, OnStartMessage);
        Handle<LobbyInfo>(Codes.lobbyInfo, GameLobby.OnLobbyInfo);
        Handle<PlayerInfo>(Codes.join, GameLobby.OnJoin);
        PlayerLobby.RegisterHandlers();
    }

    public enum Codes
    {
        join = 0,
        greet = 1,
        start = 2,
        disconnected = 3,
        authoritiveDisconnected = 4,
        lobbyInfo = 5,
        changedPlayerStatus = 6,
        changedPlayerLoadout = 7,
        quickmatchFound = 8,
        hostUpdatedMatchmakerState = 9,
        leaveSquad = 10,
    }

    /// <summary>The squad code.</summary>
    public string ID => Lobby.OrvoLobby.ID;

    /// <summary>The backend's word on who holds which number.</summary>
    public LobbySeats Seats { get; }

    /// <summary>The relay let this player's connection go without ever letting it into the squad's room.</summary>
    public bool WasRefused => Lobby.TlGI.WasRefused;

    public string? Bucket => Lobby.OrvoLobby.MatchmakingParameters.Bucket;
    public Task WaitForJoined => GameLobby.WaitForJoined;
    public Task WaitForStarted => GameLobby.WaitForStarted;
    public LobbyInfo? Info => GameLobby.Info;

    public void Message(int peer, PnMessage content) => Lobby.TlGI.SendToPeer(peer, new Message(PN_MESSAGE_CODE, content.Encode()));

    public void Broadcast(PnMessage content) => Lobby.TlGI.Send(new Message(PN_MESSAGE_CODE, content.Encode()));

    public void Update(float deltaSeconds)
    {
        // A handler can leave the squad, and a pump within a pump would take later messages before earlier ones.
        if (isPumping)
            return;

        isPumping = true;
        try
        {
            ReleaseHeld();
            foreach (var message in Lobby.TlGI.Update(deltaSeconds))
            {
                if (message.Code == PN_MESSAGE_CODE)
                    Receive(message.GetBytes(), message.Sender);
            }

            AnswerWaitingJoins(deltaSeconds);
            PlayerLobby.Update();
        }
        finally
        {
            isPumping = false;
        }
    }

    /// <param name="hostLobbyInfo">The host brings its own. Everyone else asks the members for it.</param>
    public void Join(LobbyInfo? hostLobbyInfo = null)
    {
        PlayerLobby.Join(isHost: hostLobbyInfo is not null);
        if (hostLobbyInfo is not null)
            GameLobby.SetLobbyInfo(hostLobbyInfo);
    }

    public void CancelJoinAndStart() => GameLobby.Cancel();

    public void Start()
    {
        GameLobby.Start();
        Lobby.OrvoLobby.Delete().Forget();
    }

    public Task Migrate(string newBucketName) => Lobby.OrvoLobby.Migrate(newBucketName);

    /// <summary>Says goodbye and frees the seat. Every call shares the one leave.</summary>
    public Task Leave() => leaving ??= LeaveOnce();

    /// <summary>Lets go without a word, keeping the seat and the place in the members' lists for a rejoin.</summary>
    public void Drop()
    {
        GameLobby.Cancel();
        Lobby.TlGI.Disconnect();
    }

    internal void Handle<T>(Codes code, Action<T> handler) => Handle(code, message => handler((T)message.content));

    internal void Handle(Codes code, Action<PnMessage> handler)
    {
        MessageActions.TryAdd(code, []);
        MessageActions[code].Add(handler);
    }

    // A started lobby tells joiners nothing, so only its leader may close it.
    void OnStartMessage(PnMessage message)
    {
        if (PlayerLobby.IsFromHost(message))
            GameLobby.OnStart();
        else
            Log.Warning($"Ignored a start from player {message.sender?.ToString() ?? "unknown"}, who does not lead the squad");
    }

    async Task LeaveOnce()
    {
        try
        {
            Update(0);
        }
        catch (Exception failure)
        {
            Log.Warning($"PnLobby:Leave, Update() failed: {failure.Message}");
        }

        GameLobby.Cancel();
        PlayerLobby.LeaveSquad(Self);
        await Lobby.Leave();
    }

    void Receive(byte[] body, int? sender)
    {
        PnMessage message;
        try
        {
            message = new PnMessage(body) { sender = sender };
        }
        catch (InvalidDataException malformed)
        {
            Log.Warning($"Dropped a squad message. {malformed.Message}");
            return;
        }

        if (message.content is PlayerInfo && sender is null)
        {
            Log.Warning($"Dropped squad message {message.code}: the relay did not name its sender");
            return;
        }

        InTurn(() => Dispatch(message), asksAbout: sender, uid: (message.content as PlayerInfo)?.uid);
    }

    void Dispatch(PnMessage message)
    {
        // A member speaks only for itself: its record goes under the peer id that the relay gives it, whatever the record says,
        // and must be that of the member whom the backend seated there.
        if (message.content is PlayerInfo record)
        {
            record.playerNumber = message.sender!.Value;
            if (!Seats.Admit(record.playerNumber, record.uid))
            {
                if (misfits.Add(record.playerNumber))
                    Log.Warning($"Ignored a record from player {record.playerNumber}, whose seat the squad's lobby gives to another");
                return;
            }
        }

        if ((Codes)message.code == Codes.join && !AnswersNow(message, message.sender!.Value))
            return;
        foreach (var handler in MessageActions.GetValueOrDefault((Codes)message.code) ?? [])
            handler(message);
    }
}
