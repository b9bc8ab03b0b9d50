namespace Tarvolen.Orvo.Endpoints;

/// <summary>Moves a lobby to another bucket. A member asks, by its own member id.</summary>
public sealed class Matchmaking_Migrate(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<bool>(connection, authority, options, "success")
{
    public Task<bool> Call(string lobbyID, string? playerGlobalID, string? currentBucket, string newBucket) =>
        Send("/matchmaking/migrate", new { matchID = lobbyID, playerGlobalID, previousBucket = currentBucket, newBucket });
}
