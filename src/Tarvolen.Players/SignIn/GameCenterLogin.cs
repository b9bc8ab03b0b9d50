/*
 * Signs in the local Game Center user and reads the token from it afterwards. A missing library
 * throws at once, while a missing user or a repeated attempt gives a rejected promise, so callers
 * must handle both.
 */
namespace Tarvolen.Players;

public interface IGameCenterLibrary
{
    /// <summary>Null while no social platform is active.</summary>
    ISocialUser? LocalUser { get; }
}

/// <summary>Gets a token from Game Center, which asks its user only once.</summary>
public sealed class GameCenterLogin(MultiLevelLogger? logger = null) : AuthenticationProvider<GameCenterToken>
{
    public readonly MultiLevelLogger Logger = logger ?? new();

    bool TriedAuth;

    public static bool Available => SignInLibraries.Current.GameCenter is not null;

    public Promise<GameCenterToken> AskForAuthToken()
    {
        var library = SignInLibraries.Current.GameCenter
            ?? throw new NotSupportedException("Game Centre login not available on this platform");
        if (library.LocalUser is not { } user)
            return Promise.Rejected<GameCenterToken>(new InvalidOperationException("no active social platform"));
        if (!user.IsAuthenticated && TriedAuth)
            return Promise.Rejected<GameCenterToken>(new InvalidOperationException("Game Centre is disabled"));

        // Noted before the attempt starts, so one that fails counts too. A user already
        // authenticated leaves the flag as it was.
        TriedAuth |= !user.IsAuthenticated;
        return user.EnsureAuthenticated().Then(() => Promise.Resolved(new GameCenterToken { DisplayName = user.UserName, Id = user.Id }));
    }
}
