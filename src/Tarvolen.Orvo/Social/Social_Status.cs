namespace Tarvolen.Orvo.Endpoints;

public sealed class Social_Status(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<OauthTokensModel>(connection, authority, options)
{
    public Task<OauthTokensModel> Call() => SendMessage(new Message(nameof(Social_Status), "/social/status", "{}"));
}
