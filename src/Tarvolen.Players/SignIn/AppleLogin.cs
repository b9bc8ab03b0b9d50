/*
 * Asks the platform's Apple component for a login and maps its callback to a token. The component
 * is put on a scene object at the first request and kept in a static singleton, so later requests
 * and other AppleLogin instances share it. A platform without the library gets a rejected promise.
 */
using Pell.Engine;

namespace Tarvolen.Players;

public sealed record AppleSignInResult(string? Error, string? DisplayName, string? UserID);

public interface IAppleSignIn
{
    void LogIn(Action<AppleSignInResult> done);
}

/// <summary>Gets a token from Sign in with Apple.</summary>
public sealed class AppleLogin : AuthenticationProvider<AppleToken>
{
    static readonly Singleton<IAppleSignIn?> component = new();

    public readonly MultiLevelLogger Logger;

    public AppleLogin(MultiLevelLogger? logger = null)
    {
        Logger = logger ?? new();
        Log.Info("AppleLogin:Create");
    }

    public Promise<AppleToken> AskForAuthToken()
    {
        Log.Info("AppleLogin:AskForAuthToken");
        if (SignInLibraries.Current.AddAppleSignIn is not { } add)
            return SignInLibraries.NotAvailable<AppleToken>();
        var signIn = component.Value ??= Create(add);
        return new Promise<AppleSignInResult>((resolve, _) => signIn.LogIn(resolve)).Map(result => string.IsNullOrEmpty(result.Error)
            ? new AppleToken { DisplayName = FirstName(result.DisplayName), UserID = result.UserID }
            : throw new InvalidOperationException(result.Error));
    }

    static IAppleSignIn Create(Func<SceneObject, IAppleSignIn> add)
    {
        Log.Info("AppleLogin: Add component");
        var host = new SceneObject("SignInWithApple");
        // The shared component outlives scene changes only if its host does.
        host.KeepAcrossLoads();
        var signIn = add(host);
        Log.Info("AppleLogin: Component added");
        return signIn;
    }

    /// <summary>
    /// Cuts at the first blank: "Anna Lee" gives "Anna". Null, a name without a blank and one that
    /// starts with a blank come back unchanged.
    /// </summary>
    static string? FirstName(string? name) => name?.IndexOf(' ') is > 0 and int blank ? name[..blank] : name;
}
