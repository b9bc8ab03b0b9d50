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
        PnLobby.Handle<QuickmatchFound>(PnLobby.Codes.quickmatchFound, found => OnQuickmatchFound?.Invoke(found));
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
