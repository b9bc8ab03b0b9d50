namespace Tarvolen.Orvo;

/// <summary>The sign-in providers that this platform offers; the others stay null.</summary>
public sealed class AuthenticationProvidersCollection
{
    public AuthenticationProvider<FacebookToken>? Facebook { get; set; }
    public AuthenticationProvider<GooglePlayToken>? GooglePlay { get; set; }
    public AuthenticationProvider<GameCenterToken>? GameCenter { get; set; }
    public AuthenticationProvider<TLWebsiteToken>? TLWebsite { get; set; }
    public AuthenticationProvider<EmailToken>? Email { get; set; }
    public AuthenticationProvider<KongToken>? Kongregate { get; set; }
    public AuthenticationProvider<SteamToken>? Steam { get; set; }
    public AuthenticationProvider<AppleToken>? Apple { get; set; }
}
