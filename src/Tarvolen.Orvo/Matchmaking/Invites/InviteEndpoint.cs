namespace Tarvolen.Orvo.Endpoints;

/// <summary>An operation that answers with a list of invitations.</summary>
public abstract class InviteEndpoint(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<List<LobbyInviteModel>>(connection, authority, options)
{
    public override List<LobbyInviteModel> Receive(string json) => LobbyInviteModel.DeserialiseOrvoResponse(json);
}
