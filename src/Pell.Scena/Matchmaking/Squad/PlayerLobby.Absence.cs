/*
 * OnDisconnected marks a member absent, then removes it at once if it was already kicked, or
 * starts its countdown in KeepPlaceOf. Update runs that countdown on this member's own records,
 * and KickPlayer ends it. A member that comes back is added with disconnected cleared, which takes
 * it out of the countdown.
 */
using Pell.Scena;

namespace Pell.Common;

// A member who loses the connection keeps the place for a while, and is then kicked.
public sealed partial class PlayerLobby
{
    /// <summary>
    /// Seconds for a member whose record is not marked privateMatch; the others get the configured
    /// time.
    /// </summary>
    const float StrangerLeaveCountdown = 1;

    public void Update()
    {
        // A copy, because a kick changes the table.
        var absent = Players.Values.Where(player => player is { disconnected: true, disconnectLeaveCountdown: >= 0 }).ToArray();
        foreach (var player in absent)
        {
            // With 1 second left and frames of 0.4, the value goes 0.6, 0.2, -0.2, and the third
            // frame kicks. Below zero the filter above no longer picks the player.
            player.disconnectLeaveCountdown -= Frame.DeltaTime;
            // Each member counts, but only the senior connected one acts, so the squad does not
            // send the same kick several times.
            if (player.disconnectLeaveCountdown < 0 && Self is { } self && self == OnlineHost)
                KickPlayer(player);
        }
    }

    public void KickPlayer(PlayerInfo playerInfo)
    {
        // Comes first, because a status can be set only while the player is listed, and because
        // receivers that accept it then remove the player on the disconnected message instead of
        // starting a new countdown.
        UpdatePlayerStatus(playerInfo.playerNumber, PlayerStatus.Kicked);
        PnLobby.Lobby.OrvoLobby.Remove(playerInfo.playerNumber).Forget();
        Broadcast(PnLobby.Codes.disconnected, playerInfo.playerNumber);
        RemovePlayer(playerInfo.playerNumber);
    }

    internal void OnDisconnected(int playerNumber)
    {
        // A number already removed is ignored, so a repeated notice does nothing.
        if (GetPlayer(playerNumber) is not { } player)
            return;

        player.disconnected = true;
        if (player.status == PlayerStatus.Kicked)
            RemovePlayer(playerNumber);
        else
            KeepPlaceOf(player);
        // Raised even if the player was just removed, with the record held from before.
        OnPlayerInfoChanged?.Invoke(player);
    }

    void KeepPlaceOf(PlayerInfo player)
    {
        player.disconnectLeaveCountdown =
            player.privateMatch ? MatchmakingSettings.Current.offlineLeaveSquadCountdown : StrangerLeaveCountdown;
        // Somebody's absence also withdraws the own readiness, and tells the squad.
        if (Self?.status == PlayerStatus.Ready)
            UpdatePlayerStatus(PlayerStatus.NotReady);
        if (player.status == PlayerStatus.Ready)
            UpdatePlayerStatus(player.playerNumber, PlayerStatus.NotReady);
        // Left to the end, since the status changes above need the record. Self is null from here
        // on, which also stops this member from kicking others in Update.
        if (player == Self)
            RemovePlayer(selfPlayerNumber);
    }
}
