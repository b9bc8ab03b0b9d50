namespace Pell.Scena;

/// <summary>The screen that loads the friends list into <see cref="MatchmakerFriends.friends"/>.</summary>
public interface IFriendsRefresher
{
    Task RefreshFriendsAsync(bool clicked);
}

/// <summary>The friends list as it was last loaded, for the screens that share it. It is never saved.</summary>
public sealed class MatchmakerFriends
{
    /// <summary>By account id.</summary>
    public readonly Dictionary<string, FriendInfo> friends = [];

    /// <summary>Friend codes, in display form, that a squad slot has sent a request to in this run.</summary>
    public readonly List<string> sentFriendRequests = [];

    /// <summary>The invitation poller has had the list loaded once.</summary>
    public bool friendsRequested;

    /// <summary>Null until the menu is built.</summary>
    public IFriendsRefresher? lobbyScreen;

    /// <summary>Requests and blocks count too.</summary>
    public bool IsFriend(PlayerInfo? player) => GetFriendInfo(player) is not null;

    public FriendInfo? GetFriendInfo(PlayerInfo? player) =>
        player is { friendCode.Length: > 0 } ? friends.GetValueOrDefault(player.orvoID) : null;

    public bool AnyFriendOnline() => friends.Values.Any(friend => friend.online);
}
