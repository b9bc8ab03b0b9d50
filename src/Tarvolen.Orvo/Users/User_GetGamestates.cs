namespace Tarvolen.Orvo.Endpoints;

/// <summary>Counts the live play sessions in each game state.</summary>
public sealed class User_GetGamestates(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<Dictionary<string, int>?>(connection, authority, options, "gamestate")
{
    public Task<Dictionary<string, int>?> Call() => Send("/user/online/gamestate", new { });
}
