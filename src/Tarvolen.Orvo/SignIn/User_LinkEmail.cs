namespace Tarvolen.Orvo.Endpoints;

public sealed class User_LinkEmail(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<UserModel?>(connection, authority, options, "user")
{
    public Task<UserModel?> Call(string? email, string? password) => Send("/user/link/vessa/session", new { email, password });
}
