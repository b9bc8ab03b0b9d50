namespace Tarvolen.Orvo.Endpoints;

/// <summary>Claims the account's single play session for this device.</summary>
public sealed class User_CheckAndSetPlaySession(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<SetPlaySessionResponse>(connection, authority, options)
{
    public Task<SetPlaySessionResponse> Call(long durationSeconds, string? gameState, bool forceSession) =>
        Send(
            "/user/online/singleSession",
            new { duration = durationSeconds * 1000, gamestate = gameState, makeCurrent = forceSession });

    public override SetPlaySessionResponse Receive(string json)
    {
        var online = Require<Online>(json, "online");
        return online.currentSessionIsActive ? new(true, null) : new(false, new(online.sessionID, online.expiresIn));
    }

    sealed record Online(string? sessionID, int expiresIn, bool currentSessionIsActive);
}
