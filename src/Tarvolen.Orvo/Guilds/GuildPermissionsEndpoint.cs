namespace Tarvolen.Orvo.Endpoints;

/// <summary>A change to a member's permissions; the result is what the member has afterwards.</summary>
public abstract class GuildPermissionsEndpoint(Connection connection, Authority authority, ApiOptions options, string path)
    : Endpoint<GuildMembershipState>(connection, authority, options, "newPermission")
{
    public Task<GuildMembershipState> Call(string guildID, string memberOrvoID, GuildMembershipState permissions) =>
        Send(path, new { guildID, tlapiID = memberOrvoID, permissions = (int)permissions });

    public override GuildMembershipState Receive(string json) =>
        Unwrap<bool>(json, "success") ? base.Receive(json) : throw new InvalidDataException("Orvo couldnt change guild permissions.");
}
