namespace Tarvolen.Orvo.Endpoints;

/// <summary>Reads the signed-in account.</summary>
public sealed class User_Current(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<UserModel?>(connection, authority, options, "user")
{
    public Task<UserModel?> Call() => Send("/user/current", new { });
}
