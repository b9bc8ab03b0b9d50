using Pell.Scena;

namespace Pell.Common;

/// <summary>The squad's members as this player knows them, and who among them is the host.</summary>
public sealed partial class PlayerLobby
{
    const float LatencyMargin = 0.05f;

    public readonly PnLobby PnLobby;

    /// <summary>By player number. Sorted, so that every member breaks a tie for the host the same way.</summary>
    public readonly SortedDictionary<int, PlayerInfo> Players = [];

    readonly Func<int> GetMatchScore;
    readonly int selfPlayerNumber;

    // As the lobby's creator made it, which the backend vouches for: the members' own records could say anything.
    readonly bool privateSquad;

    public PlayerLobby(PnLobby pnLobby, PlayerInfo self, Func<int> getMatchScore, bool privateSquad)
    {
        PnLobby = pnLobby;
        GetMatchScore = getMatchScore;
        selfPlayerNumber = self.playerNumber;
        this.privateSquad = privateSquad;
        AddPlayer(self);
    }

    public event Action<List<PlayerInfo>>? PlayersChanged;
    public event Action<int>? RemovedPlayer;
    public event Action<PlayerStatusChanged>? OnPlayerStatusChanged;
    public event Action<QuickmatchFound>? OnQuickmatchFound;
    public event Action<PlayerInfo>? OnPlayerInfoChanged;
    public event Action<MatchmakerState>? OnHostSearchingForGame;

    /// <summary>Somebody has joined after this player did.</summary>
    public event Action? PlayerJoined;

    /// <summary>Null once the own connection is lost, or the own player is kicked.</summary>
    public PlayerInfo? Self => GetPlayer(selfPlayerNumber);

    /// <summary>A new list: the own record, then the others by join time.</summary>
    public List<PlayerInfo> GetPlayers =>
        [.. Players.Values.OrderBy(player => player.playerNumber != selfPlayerNumber).ThenBy(player => player.joinTimestamp)];

    /// <summary>
    /// In a squad made by code, the senior private member, who keeps that seniority when it comes back; in one made by a search,
    /// the lobby's creator: the first seat of the backend's record, or peer 1 with a backend that lists no seats.
    /// </summary>
    public PlayerInfo? Host =>
        (privateSquad ? Senior(player => player.privateMatch) : null) ?? GetPlayer(PnLobby.Seats.Leader ?? 1);

    public bool IsHost => Self is { } self && self == Host;

    /// <summary>The senior connected member, who alone kicks those that stay away.</summary>
    public PlayerInfo? OnlineHost => Senior(player => !player.disconnected);

    public PlayerInfo? GetPlayer(int playerNumber) => Players.GetValueOrDefault(playerNumber);

    public PlayerInfo? GetPlayerFromUID(int uid) => Players.Values.FirstOrDefault(player => player.uid == uid);

    public float GetPeerLatency(int peer) => GetPlayer(peer)?.latency ?? 0;

    public float GetHighestPeerLatency() =>
        Players.Values.Where(player => player != Self).Select(player => player.latency).Append(0).Max() + LatencyMargin;

    public void AddPlayer(PlayerInfo newPlayer)
    {
        if (GetPlayerFromUID(newPlayer.uid) is { } earlier)
        {
            newPlayer.joinTimestamp = earlier.joinTimestamp;
            newPlayer.disconnected = false;
            Players.Remove(earlier.playerNumber);
        }

        Players[newPlayer.playerNumber] = newPlayer;
        PlayersChanged?.Invoke(GetPlayers);
    }

    public void RemovePlayer(int playerNumber)
    {
        Players.Remove(playerNumber);
        RemovedPlayer?.Invoke(playerNumber);
        PlayersChanged?.Invoke(GetPlayers);
    }

    /// <summary>Stores the record, and tells nobody.</summary>
    public void UpdatePlayer(int playerNumber, PlayerInfo info) => Players[playerNumber] = info;

    public void UpdatePlayer(PlayerProfile playerProfile)
    {
        if (Self is not { } self)
            return;

        self.TakeLoadout(playerProfile);
        self.FillMissingMaps();
        self.matchScore = GetMatchScore();
        UpdatePlayerInfo(self);
    }

    public void UpdatePlayerInfo(PlayerInfo info)
    {
        Broadcast(PnLobby.Codes.changedPlayerLoadout, info);
        OnPlayerInfoChanged?.Invoke(info);
    }

    public void UpdatePlayerStatus(PlayerStatus status) => UpdatePlayerStatus(selfPlayerNumber, status);

    public void UpdatePlayerStatus(int playerNumber, PlayerStatus status)
    {
        if (GetPlayer(playerNumber) is not { } player || player.status == status)
            return;

        player.status = status;
        var change = new PlayerStatusChanged(playerNumber, status);
        Broadcast(PnLobby.Codes.changedPlayerStatus, change);
        OnPlayerStatusChanged?.Invoke(change);
    }

    public void Join(bool isHost)
    {
        if (!isHost && Self is { } self)
            Broadcast(PnLobby.Codes.join, self);
    }

    public void LeaveSquad(PlayerInfo? info)
    {
        if (info is not null)
            Broadcast(PnLobby.Codes.leaveSquad, info.uid);
    }

    PlayerInfo? Senior(Func<PlayerInfo, bool> counts) => Players.Values.Where(counts).MinBy(player => player.joinTimestamp);

    void Broadcast(PnLobby.Codes code, object content) => PnLobby.Broadcast(new PnMessage(code, content));
}
