namespace Tarvolen.Players;

/// <summary>The outside sign-in libraries of this platform. The desktop has none; a port sets those that it brings.</summary>
public sealed class SignInLibraries
{
    static readonly Singleton<SignInLibraries> current = new(() => new SignInLibraries());

    public static SignInLibraries Current => current.Value;

    public IFacebookLibrary? Facebook { get; set; }

    public IGooglePlayLibrary? GooglePlay { get; set; }

    /// <summary>Puts the Sign in with Apple component on a scene object.</summary>
    public Func<Pell.Engine.SceneObject, IAppleSignIn>? AddAppleSignIn { get; set; }

    public IGameCenterLibrary? GameCenter { get; set; }

    public ISteamLibrary? Steam { get; set; }

    internal static Promise<T> NotAvailable<T>() => Promise.Rejected<T>(new NotSupportedException("not available"));
}

/// <summary>The user of a platform's own game service.</summary>
public interface ISocialUser
{
    bool IsAuthenticated { get; }

    string Id { get; }

    string UserName { get; }

    /// <summary>Calls back with success, or with the library's error text.</summary>
    void Authenticate(Action<bool, string?> done);
}
