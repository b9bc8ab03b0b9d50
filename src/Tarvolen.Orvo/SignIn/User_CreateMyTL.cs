namespace Tarvolen.Orvo.Endpoints;

/// <summary>Creates an account for a user of the web site.</summary>
public sealed class User_CreateMyTL(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<UserModel?>(connection, authority, options, "user")
{
    public Task<UserModel?> Call(string? userID, string? token, string? displayName) =>
        Send("/user/create/mytl", new { userid = userID, displayName, token });
}
