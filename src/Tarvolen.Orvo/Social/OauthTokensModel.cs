namespace Tarvolen.Orvo.DataModels;

public enum SocialLeaderboardProvider
{
    FACEBOOK,
    TWITCH,
}

/// <summary>The social-network tokens that the backend holds for an account.</summary>
public sealed class OauthTokensModel
{
    [JsonProperty("fb")] public string? Facebook;
    [JsonProperty("tw")] public string? Twitch;
}
