namespace Tarvolen.Orvo.Endpoints;

public sealed class User_CreateKong(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<UserModel?>(connection, authority, options, "user")
{
    public Task<UserModel?> Call(string? userID, string? gameAuthToken, string? displayName) =>
        Send("/user/create/kongregate", new { displayName, userid = userID, token = gameAuthToken });
}
