/*
 * Withdraws the signed-in account's quick-play wait. The identifier is null and so left out, as is
 * a maxPlayers of -1.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Matchmaking_Cancel_LoggedIn(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<bool>(connection, authority, options, "canceled")
{
    public Task<bool> Call(string bucket, IEnumerable<string>? restrictions = null, int maxPlayers = -1, string? faction = null) =>
        Send(QuickPlayRequest.CancelPath, new QuickPlayRequest(bucket, null, null, restrictions, null, maxPlayers, faction));
}
