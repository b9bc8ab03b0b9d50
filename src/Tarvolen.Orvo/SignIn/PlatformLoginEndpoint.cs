namespace Tarvolen.Orvo.Endpoints;

/// <summary>A log-in with a platform's player id.</summary>
public abstract class PlatformLoginEndpoint(Connection connection, Authority authority, ApiOptions options, string provider)
    : LoginEndpoint(connection, authority, options, provider)
{
    public Task<LoginResponseModel> Call(string? identifier, string? confirmation) => Send(Path, new { identifier, confirmation });
}

public sealed class User_LoginGooglePlay(Connection connection, Authority authority, ApiOptions options)
    : PlatformLoginEndpoint(connection, authority, options, "googleplay");

public sealed class User_LoginGameCentre(Connection connection, Authority authority, ApiOptions options)
    : PlatformLoginEndpoint(connection, authority, options, "gamecenter");

public sealed class User_LoginSteam(Connection connection, Authority authority, ApiOptions options)
    : PlatformLoginEndpoint(connection, authority, options, "steam");

public sealed class User_LoginApple(Connection connection, Authority authority, ApiOptions options)
    : PlatformLoginEndpoint(connection, authority, options, "apple");

[Obsolete("GameCircle has closed.")]
public sealed class User_LoginGameCircle(Connection connection, Authority authority, ApiOptions options)
    : PlatformLoginEndpoint(connection, authority, options, "gamecircle");
