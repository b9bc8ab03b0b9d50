namespace Tarvolen.Orvo.Endpoints;

/// <summary>Creates an account for a platform's player id.</summary>
public abstract class PlatformCreateEndpoint(Connection connection, Authority authority, ApiOptions options, string provider)
    : Endpoint<UserModel?>(connection, authority, options, "user")
{
    public Task<UserModel?> Call(string? identifier, string? confirmation, string? displayName) =>
        Send("/user/create/" + provider, new { username = displayName, identifier, confirmation });
}

public sealed class User_CreateGooglePlay(Connection connection, Authority authority, ApiOptions options)
    : PlatformCreateEndpoint(connection, authority, options, "googleplay");

public sealed class User_CreateGameCentre(Connection connection, Authority authority, ApiOptions options)
    : PlatformCreateEndpoint(connection, authority, options, "gamecenter");

public sealed class User_CreateSteam(Connection connection, Authority authority, ApiOptions options)
    : PlatformCreateEndpoint(connection, authority, options, "steam");

public sealed class User_CreateApple(Connection connection, Authority authority, ApiOptions options)
    : PlatformCreateEndpoint(connection, authority, options, "apple");

[Obsolete("GameCircle has closed.")]
public sealed class User_CreateGameCircle(Connection connection, Authority authority, ApiOptions options)
    : PlatformCreateEndpoint(connection, authority, options, "gamecircle");
