using Pell.Scena;

namespace Pell.Common;

// What the other members' messages do to the list.
public sealed partial class PlayerLobby
{
    internal void RegisterHandlers()
    {
        PnLobby.Handle<PlayerInfo>(PnLobby.Codes.join, OnJoin);
        PnLobby.Handle<PlayerInfo>(PnLobby.Codes.greet, AddPlayer);
        PnLobby.Handle<int>(PnLobby.Codes.disconnected, OnDisconnected);
        PnLobby.Handle<PlayerStatusChanged>(PnLobby.Codes.changedPlayerStatus, OnChangedPlayerStatus);
        PnLobby.Handle(PnLobby.Codes.quickmatchFound, OnQuickmatchFoundMessage);
        PnLobby.Handle<PlayerInfo>(PnLobby.Codes.changedPlayerLoadout, OnChangedPlayerLoadout);
        PnLobby.Handle<int>(PnLobby.Codes.leaveSquad, OnLeaveSquad);
        PnLobby.Handle<MatchmakerState>(PnLobby.Codes.hostUpdatedMatchmakerState, state => OnHostSearchingForGame?.Invoke(state));
    }

    void OnJoin(PlayerInfo joiner)
    {
        AddPlayer(joiner);
        if (Self is { } self)
            PnLobby.Message(joiner.playerNumber, new PnMessage(PnLobby.Codes.greet, self));
        PlayerJoined?.Invoke();
    }

    // The match decides where the squad goes, so only the one who searched for it may name it; its content proves nothing.
    void OnQuickmatchFoundMessage(PnMessage message)
    {
        if (message.sender is { } sender && sender == Host?.playerNumber)
            OnQuickmatchFound?.Invoke((QuickmatchFound)message.content);
        else
            Log.Warning($"Ignored a match from player {message.sender?.ToString() ?? "unknown"}, who does not lead the squad");
    }

    void OnChangedPlayerStatus(PlayerStatusChanged change)
    {
        if (GetPlayer(change.playerNumber) is not { } player)
        {
            Log.Info($"Player not found: {change.playerNumber}");
            return;
        }

        player.status = change.status;
        OnPlayerStatusChanged?.Invoke(change);
    }

    void OnChangedPlayerLoadout(PlayerInfo info)
    {
        UpdatePlayer(info.playerNumber, info);
        OnPlayerInfoChanged?.Invoke(info);
    }

    void OnLeaveSquad(int uid)
    {
        if (GetPlayerFromUID(uid) is { } leaver)
            RemovePlayer(leaver.playerNumber);
    }
}
