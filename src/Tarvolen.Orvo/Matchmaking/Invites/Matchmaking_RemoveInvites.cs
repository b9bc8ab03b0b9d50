/*
 * Removes a recipient's invitation of the given type to one lobby, and returns the invitations
 * listed in the answer.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Matchmaking_RemoveInvites(Connection connection, Authority authority, ApiOptions options)
    : InviteEndpoint(connection, authority, options)
{
    public Task<List<LobbyInviteModel>> Call(string lobbyID, string recipient, LobbyInviteModel.InviteType type) =>
        Send("/matchmaking/invite/remove", new { matchID = lobbyID, providerId = recipient, type = type.ToStringOverride() });
}
