namespace Tarvolen.Orvo.Endpoints;

/// <summary>Creates an e-mail account.</summary>
public sealed class User_CreateOrvo(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<UserModel?>(connection, authority, options, "user")
{
    public Task<UserModel?> Call(string? email, string? password, string? displayName) =>
        Send("/user/create/vessa", new { username = displayName, email, password });
}
