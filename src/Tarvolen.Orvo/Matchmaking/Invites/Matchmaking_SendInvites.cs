/*
 * Invites one or more recipients to a lobby, with optional text from the sender, and returns the
 * invitations in the answer.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Matchmaking_SendInvites(Connection connection, Authority authority, ApiOptions options)
    : InviteEndpoint(connection, authority, options)
{
    /// <summary>
    /// Used when the caller passes no expiry, in either overload.
    /// </summary>
    static readonly TimeSpan DefaultExpiry = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Wraps the recipient in a list and passes a null expiry on, so the default is applied in one
    /// place.
    /// </summary>
    public Task<List<LobbyInviteModel>> Call(
        string lobbyID, string? metadata, string recipient, LobbyInviteModel.InviteType type, TimeSpan? expiresIn = null) =>
        Call(lobbyID, metadata, [recipient], type, expiresIn);

    public Task<List<LobbyInviteModel>> Call(
        string lobbyID, string? metadata, IEnumerable<string> recipients, LobbyInviteModel.InviteType type, TimeSpan? expiresIn =
            null) =>
        Send("/matchmaking/invite/set", new
        {
            matchID = lobbyID,
            providerIds = recipients,
            type = type.ToStringOverride(),
            metadata,
            expiresIn = Milliseconds(expiresIn ?? DefaultExpiry),
        });
}
