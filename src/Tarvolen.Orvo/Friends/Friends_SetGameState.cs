namespace Tarvolen.Orvo.Endpoints;

/// <summary>Publishes a state that friends see in their lists until it expires.</summary>
public sealed class Friends_SetGameState(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<bool>(connection, authority, options, "success")
{
    static readonly TimeSpan DefaultExpiry = TimeSpan.FromMinutes(2);

    public Task<bool> Call(Dictionary<string, object> ownGameState, TimeSpan? expiresIn = null) =>
        Send("/friends/status", new { status = ownGameState, expiresIn = Milliseconds(expiresIn ?? DefaultExpiry) });
}
