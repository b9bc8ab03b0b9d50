/*
 * Converts the answer's guilds to models in the order received; one guild without status info
 * fails the whole list.
 */
namespace Tarvolen.Orvo.Endpoints;

/// <summary>An operation that answers with several guilds.</summary>
public abstract class GuildListEndpoint(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<List<GuildModel>>(connection, authority, options)
{
    public override List<GuildModel> Receive(string json) =>
        Require<List<GuildResponseModel>>(json, "guilds").ConvertAll(guild => new GuildModel(guild));
}
