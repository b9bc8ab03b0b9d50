namespace Tarvolen.Orvo.Endpoints;

/// <summary>An action on the relation with one other account, which is named by its id or its short code.</summary>
public abstract class FriendEndpoint(Connection connection, Authority authority, ApiOptions options, string path)
    : Endpoint<bool>(connection, authority, options, "success")
{
    public Task<bool> Call(string orvoID) => Send(path, new { friendtlapiID = orvoID });
}
