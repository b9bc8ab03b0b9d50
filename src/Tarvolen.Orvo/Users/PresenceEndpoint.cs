namespace Tarvolen.Orvo.Endpoints;

/// <summary>An operation that answers with the state of a play session.</summary>
public abstract class PresenceEndpoint(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<OnlineModel>(connection, authority, options)
{
    public override OnlineModel Receive(string json)
    {
        var online = Require<Online>(json, "online");
        return new OnlineModel(online.hasSession, online.sessionID, TimeSpan.FromMilliseconds(online.expiresIn));
    }

    sealed record Online(bool hasSession, string? sessionID, int expiresIn);
}
