/*
 * Fetches the invitations of one or more recipients for a single type. One recipient is sent as a
 * list of one, so both overloads share a request.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Matchmaking_GetInvites(Connection connection, Authority authority, ApiOptions options)
    : InviteEndpoint(connection, authority, options)
{
    public Task<List<LobbyInviteModel>> Call(string recipient, LobbyInviteModel.InviteType type) => Call([recipient], type);

    public Task<List<LobbyInviteModel>> Call(IEnumerable<string> recipients, LobbyInviteModel.InviteType type) =>
        Send("/matchmaking/invite/get", new { providerIds = recipients, type = type.ToStringOverride() });
}
