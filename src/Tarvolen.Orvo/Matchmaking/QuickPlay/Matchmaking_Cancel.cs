/*
 * Withdraws a guest's quick-play wait, named by player id and key. It sends the same record as a
 * play, but with score and filter null, so that both are left out.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Matchmaking_Cancel(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<bool>(connection, authority, options, "canceled")
{
    /// <param name="userKey">The key that the guest's quick play gave.</param>
    public Task<bool> Call(
        string bucket, string playerID, IEnumerable<string>? restrictions = null, int maxPlayers = -1, string? faction = null,
        string? userKey = null) =>
        Send(
            QuickPlayRequest.CancelPath,
            new QuickPlayRequest(bucket, null, playerID, restrictions, null, maxPlayers, faction, userKey: userKey));
}
