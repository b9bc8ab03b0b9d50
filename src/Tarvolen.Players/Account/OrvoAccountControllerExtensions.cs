namespace Tarvolen.Players;

/// <summary>Signs in with credentials that the caller already holds. An unknown user gets a new account of that display name.</summary>
public static class OrvoAccountControllerExtensions
{
    public static Promise LoginWithEmail(this OrvoAccountController controller, string displayName, string email, string password) =>
        controller.LoginWith(
            AuthProviderType.EMAIL, displayName, new EmailToken { Email = email, Password = password },
            slots => slots.Email, (slots, provider) => slots.Email = provider);

    public static Promise LoginWithFacebook(this OrvoAccountController controller, string displayName, string accessToken) =>
        controller.LoginWith(
            AuthProviderType.FACEBOOK, displayName, new FacebookToken { Token = accessToken },
            slots => slots.Facebook, (slots, provider) => slots.Facebook = provider);

    public static Promise LoginWithGameCenter(this OrvoAccountController controller, string displayName, string playerID) =>
        controller.LoginWith(
            AuthProviderType.GAMECENTRE, displayName, new GameCenterToken { Id = playerID },
            slots => slots.GameCenter, (slots, provider) => slots.GameCenter = provider);

    public static Promise LoginWithGooglePlay(this OrvoAccountController controller, string displayName, string playerID) =>
        controller.LoginWith(
            AuthProviderType.GOOGLEPLAY, displayName, new GooglePlayToken { PlayerID = playerID },
            slots => slots.GooglePlay, (slots, provider) => slots.GooglePlay = provider);

    public static Promise LoginWithTLWebsite(this OrvoAccountController controller, string displayName, string userID, string token) =>
        controller.LoginWith(
            AuthProviderType.TLWEBSITE, displayName, new TLWebsiteToken { UserID = userID, Token = token },
            slots => slots.TLWebsite, (slots, provider) => slots.TLWebsite = provider);

    public static Promise LoginWithKong(this OrvoAccountController controller, string displayName, string userID, string gameAuthToken) =>
        controller.LoginWith(
            AuthProviderType.KONG, displayName, new KongToken { UserID = userID, GameAuthToken = gameAuthToken },
            slots => slots.Kongregate, (slots, provider) => slots.Kongregate = provider);

    public static Promise LoginWithSteam(this OrvoAccountController controller, string displayName, string steamID) =>
        controller.LoginWith(
            AuthProviderType.STEAM, displayName, new SteamToken { SteamID = steamID },
            slots => slots.Steam, (slots, provider) => slots.Steam = provider);

    public static Promise LoginWithApple(this OrvoAccountController controller, string displayName, string userID) =>
        controller.LoginWith(
            AuthProviderType.APPLE, displayName, new AppleToken { UserID = userID },
            slots => slots.Apple, (slots, provider) => slots.Apple = provider);

    static Promise LoginWith<T>(
        this OrvoAccountController controller, AuthProviderType type, string displayName, T token,
        Func<AuthenticationProvidersCollection, AuthenticationProvider<T>?> getSlot,
        Action<AuthenticationProvidersCollection, AuthenticationProvider<T>?> setSlot)
        where T : AuthenticationProviderToken
    {
        var slots = controller.AuthenticationProviders;
        var attached = getSlot(slots);
        token.DisplayName = displayName;
        setSlot(slots, new TemporaryAuthProvider<T>(token));
        return Guarded.Run(() => controller.LoginToAuthProvider(type)).Finally(() => setSlot(slots, attached));
    }

    sealed class TemporaryAuthProvider<T>(T token) : AuthenticationProvider<T> where T : AuthenticationProviderToken
    {
        public Promise<T> AskForAuthToken() => Promise.Resolved(token);
    }
}
