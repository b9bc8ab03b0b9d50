using Tarvolen.Orvo.Errors;

namespace Pell.Scena;

/// <summary>What the player is told when a friend request does not go through.</summary>
public static class FriendRequestFailures
{
    public static string TextKeyOf(Exception failure) => (failure as InvalidRequestError)?.Type switch
    {
        "ERR_FRIENDS_BLOCKED_REQUESTS" => "Lobby.FriendRequestsFailedDisabled",
        "ERR_FRIENDS_CANT_UPDATE" => "Lobby.FriendRequestFailedDuplicate",
        "ERR_FRIENDS_IDENTIFIER_DOESNT_EXIST" => "Lobby.FriendRequestFailedDoesntExist",
        _ => "Lobby.FriendRequestFailed",
    };
}
