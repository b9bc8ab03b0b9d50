namespace Tarvolen.Orvo.Endpoints;

public sealed class Social_Reconnect(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<bool>(connection, authority, options)
{
    public Task<bool> Call(SocialLeaderboardProvider provider, string token) =>
        Send("/social/reconnect", new { provider = WireName(provider), accessToken = token });

    static string WireName(SocialLeaderboardProvider provider) => provider switch
    {
        SocialLeaderboardProvider.FACEBOOK => "fb",
        SocialLeaderboardProvider.TWITCH => "tw",
        _ => throw new ArgumentException($"Social_Reconnect:: undefined provider: {provider}"),
    };
}
