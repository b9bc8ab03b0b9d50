namespace Tarvolen.Orvo.Endpoints;

public sealed class User_LinkFacebook(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<UserModel?>(connection, authority, options, "user")
{
    public Task<UserModel?> Call(string? accessToken) => Send("/user/link/facebook/session", new { accessToken });
}
