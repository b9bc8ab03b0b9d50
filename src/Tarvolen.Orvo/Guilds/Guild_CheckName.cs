/*
 * Asks whether a guild name can be used and reduces the two flags of the answer to one value.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Guild_CheckName(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<GuildNameAvailability>(connection, authority, options)
{
    public Task<GuildNameAvailability> Call(string guildName) => Send("/guild/valid/name", new { name = guildName });

    /// <summary>
    /// Profanity is tested first, so a name that is both available and profane gives PROFANE;
    /// neither flag gives TAKEN.
    /// </summary>
    public override GuildNameAvailability Receive(string json) =>
        DeserialiseAnonymousType(json, new { isAvailable = false, isProfane = false }) switch
        {
            { isProfane: true } => GuildNameAvailability.PROFANE,
            { isAvailable: true } => GuildNameAvailability.AVAILABLE,
            _ => GuildNameAvailability.TAKEN,
        };
}
