/*
 * Changes one named friend setting and returns the answer's success flag.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Friends_Settings(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<bool>(connection, authority, options)
{
    /// <summary>
    /// The value travels as its member name, "on" or "off", so renaming a member changes the
    /// request.
    /// </summary>
    public Task<bool> Call(string settingName, FriendSetting value) =>
        Send("/friends/settings", new { setting = settingName, value = value.ToString() });

    public override bool Receive(string json) => Require<Outcome>(json, "success").success;

    sealed record Outcome(bool success);
}
