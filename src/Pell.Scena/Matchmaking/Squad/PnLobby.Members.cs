/*
 * Gives callers one surface for reading the squad and listening to it, while the state stays in
 * PlayerLobby and GameLobby. The event accessors hand each delegate straight to the lobby that
 * raises the event, so no second subscriber list has to be kept in step. The constructor creates
 * GameLobby before PlayerLobby, so GameLobby's own constructor cannot use the members that forward
 * to PlayerLobby. Events raised by message handlers run inside Update, where a nested Update
 * returns at once.
 */
using Pell.Scena;

namespace Pell.Common;

// The squad's members and events, as the matchmaker sees them.
public sealed partial class PnLobby
{
    public event Action<List<PlayerInfo>> PlayersChangedEvent
    {
        add => PlayerLobby.PlayersChanged += value;
        remove => PlayerLobby.PlayersChanged -= value;
    }

    public event Action<int> RemovedPlayerEvent
    {
        add => PlayerLobby.RemovedPlayer += value;
        remove => PlayerLobby.RemovedPlayer -= value;
    }

    public event Action<PlayerStatusChanged> OnPlayerStatusChanged
    {
        add => PlayerLobby.OnPlayerStatusChanged += value;
        remove => PlayerLobby.OnPlayerStatusChanged -= value;
    }

    public event Action<PlayerInfo> OnPlayerInfoChanged
    {
        add => PlayerLobby.OnPlayerInfoChanged += value;
        remove => PlayerLobby.OnPlayerInfoChanged -= value;
    }

    public event Action<QuickmatchFound> OnQuickmatchFound
    {
        add => PlayerLobby.OnQuickmatchFound += value;
        remove => PlayerLobby.OnQuickmatchFound -= value;
    }

    public event Action<MatchmakerState> OnHostSearchingForGame
    {
        add => PlayerLobby.OnHostSearchingForGame += value;
        remove => PlayerLobby.OnHostSearchingForGame -= value;
    }

    /// <summary>
    /// Lobby info belongs to GameLobby, unlike the player events above, which PlayerLobby raises.
    /// </summary>
    public event Action<LobbyInfo> InfoChangedEvent
    {
        add => GameLobby.InfoChanged += value;
        remove => GameLobby.InfoChanged -= value;
    }

    /// <summary>
    /// Null here is what Disconnected reports, so check before use.
    /// </summary>
    public PlayerInfo? Self => PlayerLobby.Self;
    public PlayerInfo? Host => PlayerLobby.Host;
    public List<PlayerInfo> Players => PlayerLobby.GetPlayers;

    public bool IsHost() => PlayerLobby.IsHost;

    /// <summary>The own connection was lost, or the own player was kicked.</summary>
    public bool Disconnected() => Self is null;

    public PlayerInfo? GetPlayer(int playerNumber) => PlayerLobby.GetPlayer(playerNumber);

    public void UpdatePlayer(PlayerProfile playerProfile) => PlayerLobby.UpdatePlayer(playerProfile);

    /// <summary>
    /// The record's own playerNumber is passed as the key. In a received record, Dispatch has
    /// already replaced that number with the sender's peer id.
    /// </summary>
    public void UpdatePlayer(PlayerInfo info) => PlayerLobby.UpdatePlayer(info.playerNumber, info);

    public void UpdatePlayerStatus(PlayerStatus status) => PlayerLobby.UpdatePlayerStatus(status);

    public void UpdatePlayerStatus(int playerNumber, PlayerStatus status) => PlayerLobby.UpdatePlayerStatus(playerNumber, status);

    public void UpdatePlayerInfo(PlayerInfo info) => PlayerLobby.UpdatePlayerInfo(info);

    public float GetPeerLatency(int peer) => PlayerLobby.GetPeerLatency(peer);

    public float GetHighestPeerLatency() => PlayerLobby.GetHighestPeerLatency();
}
