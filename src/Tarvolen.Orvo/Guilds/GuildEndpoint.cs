namespace Tarvolen.Orvo.Endpoints;

/// <summary>An operation that answers with one guild.</summary>
public abstract class GuildEndpoint(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<GuildModel>(connection, authority, options)
{
    public override GuildModel Receive(string json) => new(Require<GuildResponseModel>(json, "guild"));
}
