namespace Tarvolen.Orvo.Endpoints;

public sealed class User_SetOnline(Connection connection, Authority authority, ApiOptions options)
    : PresenceEndpoint(connection, authority, options)
{
    public Task<OnlineModel> Call(TimeSpan duration, string? playSession, string? gameState = null) =>
        Send("/user/online", new { sessionID = playSession, duration = Milliseconds(duration), gamestate = gameState });
}
