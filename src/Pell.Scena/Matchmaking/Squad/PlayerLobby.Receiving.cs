using Pell.Scena;

namespace Pell.Common;

// What the other members' messages do to the list. A message that changes a member's status, absence or place counts only from
// that member, or from the one whom the squad's rules let decide it: the relay names every sender, whatever the content says.
public sealed partial class PlayerLobby
{
    internal void RegisterHandlers()
    {
        PnLobby.Handle<PlayerInfo>(PnLobby.Codes.join, OnJoin);
        PnLobby.Handle<PlayerInfo>(PnLobby.Codes.greet, OnGreet);
        PnLobby.Handle(PnLobby.Codes.disconnected, OnDisconnectedMessage);
        PnLobby.Handle(PnLobby.Codes.changedPlayerStatus, OnChangedPlayerStatus);
        PnLobby.Handle(PnLobby.Codes.quickmatchFound, OnQuickmatchFoundMessage);
        PnLobby.Handle<PlayerInfo>(PnLobby.Codes.changedPlayerLoadout, OnChangedPlayerLoadout);
        PnLobby.Handle(PnLobby.Codes.leaveSquad, OnLeaveSquad);
        PnLobby.Handle(PnLobby.Codes.hostUpdatedMatchmakerState, OnHostStateMessage);
    }

    /// <summary>The squad's leader, who alone starts the lobby and sends members back, out, or away for their version.</summary>
    internal bool IsFromHost(PnMessage message) => message.sender is { } sender && sender == Host?.playerNumber;

    // The joiner hears who this member is before anything that adding it makes this member say about it, such as a version kick,
    // which the joiner takes only from a host that it knows.
    void OnJoin(PlayerInfo joiner)
    {
        if (!MayTakePlace(joiner))
            return;

        if (Self is { } self)
            PnLobby.Message(joiner.playerNumber, new PnMessage(PnLobby.Codes.greet, self));
        AddPlayer(joiner);
        PlayerJoined?.Invoke();
    }

    void OnGreet(PlayerInfo member)
    {
        if (MayTakePlace(member))
            AddPlayer(member);
    }

    // A record comes under its sender's number, and one whose uid is already listed takes that member's place: that is how a
    // member who comes back is known. With a backend that lists the seats, the record has its seat's uid, which the backend gives
    // only to the member who held it. Without one, the place is free only when its holder has gone, or sits under the same number.
    bool MayTakePlace(PlayerInfo record)
    {
        if (PnLobby.Seats.AreListed
            || Players.Values.FirstOrDefault(player =>
                player.uid == record.uid && player.playerNumber != record.playerNumber && !player.disconnected) is not { } holder)
            return true;

        Log.Warning($"Ignored a record from player {record.playerNumber} that claims the place of player {holder.playerNumber}");
        return false;
    }

    // The match decides where the squad goes, so only the one who searched for it may name it; its content proves nothing.
    void OnQuickmatchFoundMessage(PnMessage message)
    {
        if (IsFromHost(message))
            OnQuickmatchFound?.Invoke((QuickmatchFound)message.content);
        else
            Log.Warning($"Ignored a match from player {SenderOf(message)}, who does not lead the squad");
    }

    // Followers pass the leader's word on, but only the leader's own counts: the others' would move the squad on a stranger's say.
    void OnHostStateMessage(PnMessage message)
    {
        if (IsFromHost(message))
            OnHostSearchingForGame?.Invoke((MatchmakerState)message.content);
        else
            Log.Info($"Ignored the search state of player {SenderOf(message)}, who does not lead the squad");
    }

    void OnChangedPlayerStatus(PnMessage message)
    {
        var change = (PlayerStatusChanged)message.content;
        if (GetPlayer(change.playerNumber) is not { } player)
        {
            Log.Info($"Player not found: {change.playerNumber}");
            return;
        }

        if (!MaySetStatus(message, player, change.status))
        {
            // Every member resets an absent one's readiness itself, so the others' word on it changes nothing here.
            if (player.status != change.status)
                Ignored(message, player);
            return;
        }

        player.status = change.status;
        OnPlayerStatusChanged?.Invoke(change);
    }

    bool MaySetStatus(PnMessage message, PlayerInfo player, PlayerStatus status) =>
        message.sender == player.playerNumber
        || IsFromHost(message) && status is PlayerStatus.NotReady or PlayerStatus.Kicked or PlayerStatus.InvalidVersion
        || status == PlayerStatus.Kicked && LetsGo(message, player);

    // The senior connected member frees the place of one that has stayed away too long.
    bool LetsGo(PnMessage message, PlayerInfo player) =>
        player.disconnected && message.sender is { } sender && sender == OnlineHost?.playerNumber;

    void OnDisconnectedMessage(PnMessage message)
    {
        if (GetPlayer((int)message.content) is not { } player)
            return;

        if (LetsGo(message, player))
            OnDisconnected(player.playerNumber);
        else
            Ignored(message, player);
    }

    void OnChangedPlayerLoadout(PlayerInfo info)
    {
        UpdatePlayer(info.playerNumber, info);
        OnPlayerInfoChanged?.Invoke(info);
    }

    // Only the leaver says goodbye, and a goodbye from a connection that the leaver has since replaced is stale.
    void OnLeaveSquad(PnMessage message)
    {
        var uid = (int)message.content;
        if (message.sender is { } sender && GetPlayer(sender) is { } leaver && leaver.uid == uid)
            RemovePlayer(leaver.playerNumber);
        else if (GetPlayerFromUID(uid) is { } other)
            Ignored(message, other);
    }

    static void Ignored(PnMessage message, PlayerInfo about) => Log.Warning(
        $"Ignored squad message {(PnLobby.Codes)message.code} about player {about.playerNumber} from player {SenderOf(message)}");

    static string SenderOf(PnMessage message) => message.sender?.ToString() ?? "unknown";
}
