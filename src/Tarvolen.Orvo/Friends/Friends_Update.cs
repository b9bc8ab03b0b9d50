/*
 * Sets the relation with another account; the status travels as its number, so FRIENDS is sent as
 * 3.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Friends_Update(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<bool>(connection, authority, options, "success")
{
    public Task<bool> Call(string friendOrvoID, FriendStatus newStatus) =>
        Send("/friends/update", new { friendtlapiID = friendOrvoID, status = (int)newStatus });
}
