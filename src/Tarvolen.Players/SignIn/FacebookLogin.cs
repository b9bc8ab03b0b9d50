/*
 * Runs Facebook's callbacks as one chain: initialise, log in, fetch the user's own record, build
 * the token. Initialisation and login are skipped if already done, so a signed-in user goes
 * straight to the fetch. Checked turns each result callback into a promise that yields values or
 * fails, and a failed step keeps the later ones from running.
 */
namespace Tarvolen.Players;

public sealed record FacebookResult(string? Error, string? RawResult, IReadOnlyDictionary<string, object>? Values, bool Cancelled = false);

public interface IFacebookLibrary
{
    bool IsInitialised { get; }

    bool IsLoggedIn { get; }

    string? AccessToken { get; }

    void Initialise(Action done);

    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookResult?> done);

    void GraphGet(string path, Action<FacebookResult?> done);
}

/// <summary>Gets a token from Facebook.</summary>
public sealed class FacebookLogin(MultiLevelLogger? logger = null) : AuthenticationProvider<FacebookToken>
{
    public readonly MultiLevelLogger Logger = logger ?? new();
    public readonly List<string> Permissions = ["public_profile", "email"];

    public Promise<FacebookToken> AskForAuthToken()
    {
        if (SignInLibraries.Current.Facebook is not { } library)
            return SignInLibraries.NotAvailable<FacebookToken>();
        // The access token is read in the last step, because the login before it may be what
        // provides it.
        return Initialise(library)
            .Then(() => library.IsLoggedIn
                ? Promise.Resolved()
                : Checked(done => library.LogInWithReadPermissions(Permissions, done)).WithoutValue())
            .Then(() => Checked(done => library.GraphGet("/me", done)))
            .Map(user => new FacebookToken { DisplayName = user["name"].ToString(), Token = library.AccessToken });
    }

    static Promise Initialise(IFacebookLibrary library) => library.IsInitialised
        ? Promise.Resolved()
        : new Promise((resolve, _) => library.Initialise(resolve)).Then(() =>
        {
            // The callback carries no outcome, so the library's state is asked again.
            if (!library.IsInitialised)
                throw new InvalidOperationException("facebook initialisation failed");
        });

    /// <summary>
    /// Cases are tried from the top, so a result with both an error and the cancelled flag reports
    /// the error. Values is known to be non-null once the last case is reached.
    /// </summary>
    static Promise<IReadOnlyDictionary<string, object>> Checked(Action<Action<FacebookResult?>> request) =>
        new Promise<FacebookResult?>((resolve, _) => request(resolve)).Map(result => result switch
        {
            null => throw Failure("no response"),
            { Error.Length: > 0 } => throw Failure($"error: {result.Error}"),
            { RawResult: null or "" } or { Values: null } => throw Failure("empty response"),
            { Cancelled: true } => throw Failure("cancelled"),
            _ => result.Values,
        });

    static InvalidOperationException Failure(string reason) => new($"FacebookLogin:: {reason}");
}
