/*
 * Fetches the account's friends and friend settings together; the request body carries no fields.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Friends_List(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<FriendsListResponse>(connection, authority, options)
{
    public Task<FriendsListResponse> Call() => Send("/friends/list", new { });
}
