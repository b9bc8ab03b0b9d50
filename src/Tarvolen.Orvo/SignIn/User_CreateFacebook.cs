namespace Tarvolen.Orvo.Endpoints;

public sealed class User_CreateFacebook(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<UserModel?>(connection, authority, options, "user")
{
    public Task<UserModel?> Call(string? accessToken, string? displayName) =>
        Send("/user/create/facebook", new { displayName, accessToken });
}
