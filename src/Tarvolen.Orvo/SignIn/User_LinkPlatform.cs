namespace Tarvolen.Orvo.Endpoints;

/// <summary>Links a platform's player id to the signed-in account.</summary>
public sealed class User_LinkPlatform(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<UserModel?>(connection, authority, options, "user")
{
    public Task<UserModel?> Call(AuthProviderType authProvider, string? identifier, string? confirmation)
    {
        var provider = authProvider switch
        {
            AuthProviderType.GAMECENTRE => "gc",
            AuthProviderType.GOOGLEPLAY => "gp",
            AuthProviderType.STEAM => "steam",
            _ => throw new ArgumentException($"invalid auth provider for linking: {authProvider}"),
        };
        return Send("/user/link/provider/session", new { provider, identifier, confirmation });
    }
}
