namespace Tarvolen.Orvo.Endpoints;

/// <summary>Declines a request or removes a friend.</summary>
public sealed class Friends_Cancel(Connection connection, Authority authority, ApiOptions options)
    : FriendEndpoint(connection, authority, options, "/friends/reject");
