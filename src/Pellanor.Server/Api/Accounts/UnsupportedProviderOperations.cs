namespace Pellanor.Server.Api;

/// <summary>
/// Outside sign-in providers and social networks. We can verify none of their tokens, and a platform id's "confirmation" is only
/// its hash, so believing one would hand out other people's accounts.
/// </summary>
sealed class UnsupportedProviderOperations : IOperations
{
    static readonly string[] Providers =
        ["mytl", "kongregate", "facebook", "googleplay", "gamecenter", "steam", "apple", "gamecircle"];

    static readonly string[] OtherPaths =
    [
        "/user/link/facebook/session", "/user/link/provider/session", "/social/reconnect", "/mytl/user/info",
        "/mytl/user/achievement/set",
    ];

    public void AddTo(OperationTable table)
    {
        var signIns = Providers.SelectMany(provider => new[] { $"/user/create/{provider}", $"/user/login/{provider}" });
        foreach (var path in signIns.Concat(OtherPaths))
            table.ForAnyone(path, _ => throw new Refusal("ERR_ACCOUNT_PROVIDER_NOT_SUPPORTED"));
        table.ForAccounts("/social/status", _ => new { });
        table.ForAccounts("/social/leaderboard/get", _ => new { loaded = false, scores = Array.Empty<object>() });
    }
}
