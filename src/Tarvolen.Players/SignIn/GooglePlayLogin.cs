/*
 * Activates the platform if needed, authenticates its local user and builds the token from that
 * user. The running authentication is kept in a static singleton, so requests from different
 * GooglePlayLogin instances wait on the same promise.
 */
namespace Tarvolen.Players;

public interface IGooglePlayLibrary
{
    bool IsActivePlatform { get; }

    ISocialUser LocalUser { get; }

    void Activate();
}

/// <summary>Gets a token from Google Play Games. Requests that overlap share one authentication.</summary>
public sealed class GooglePlayLogin(MultiLevelLogger? logger = null) : AuthenticationProvider<GooglePlayToken>
{
    static readonly Singleton<Promise?> AuthenticationInProgress = new();

    public readonly MultiLevelLogger Logger = logger ?? new();

    public static bool Available => true;

    public static bool IsAuthenticating => AuthenticationInProgress.Value is { IsDone: false };

    public Promise<GooglePlayToken> AskForAuthToken()
    {
        if (SignInLibraries.Current.GooglePlay is not { } library)
            return SignInLibraries.NotAvailable<GooglePlayToken>();
        if (!library.IsActivePlatform)
            library.Activate();
        // A finished promise, failed or not, is replaced, so a request after a failure tries
        // again; one still running is joined.
        if (!IsAuthenticating)
            AuthenticationInProgress.Value = library.LocalUser.EnsureAuthenticated(errorPrefix: "Google Play Games: ");
        return AuthenticationInProgress.Value!.Then(() =>
            Promise.Resolved(new GooglePlayToken { DisplayName = library.LocalUser.UserName, PlayerID = library.LocalUser.Id }));
    }
}
