/*
 * Runs the sign-in adapters against one fake that stands for the platform libraries. A test places
 * the fake in SignInLibraries.Current, asks an adapter for a token and checks the resulting
 * promise. The fake answers most calls at once, but stores Authenticate callbacks so that a test
 * decides when and how they end.
 */
using Pell.Engine;

namespace Tarvolen.Players.Tests;

public sealed class SignInAdapterTests : IDisposable
{
    static readonly Dictionary<string, object> Me = new() { ["name"] = "Ada" };

    readonly TestRuntime client = new();
    readonly FakeLibrary library = new();

    public void Dispose() => client.Dispose();

    /// <summary>
    /// The rows fix the order of the checks: a non-empty error wins over cancelled, an empty
    /// response wins over cancelled too, and an empty error text counts as none.
    /// </summary>
    [Theory]
    [InlineData(null, "{}", false, "Ada token")]
    [InlineData("denied", "{}", true, "FacebookLogin:: error: denied")]
    [InlineData(null, "", true, "FacebookLogin:: empty response")]
    [InlineData("", "{}", true, "FacebookLogin:: cancelled")]
    public void Facebook_checks_its_log_in(string? error, string raw, bool cancelled, string outcome)
    {
        SignInLibraries.Current.Facebook = library;
        library.LogInResult = new FacebookResult(error, raw, Me, cancelled);
        var token = new FacebookLogin().AskForAuthToken();

        Assert.Equal(outcome, token.Error?.Message ?? $"{token.Value.DisplayName} {token.Value.Token}");
    }

    [Fact]
    public void Overlapping_Google_Play_requests_share_one_authentication()
    {
        SignInLibraries.Current.GooglePlay = library;
        var (first, second) = (new GooglePlayLogin().AskForAuthToken(), new GooglePlayLogin().AskForAuthToken());
        // Two adapters asked, yet there is a single callback. Answering it settles both promises
        // and clears the static IsAuthenticating.
        Assert.Single(library.Authentications)(true, null);
        Assert.Equal(("id", "id", false), (first.Value.PlayerID, second.Value.PlayerID, GooglePlayLogin.IsAuthenticating));

        // The first authentication has ended, so a new one starts. The fake never clears its list,
        // hence index 1.
        var later = new GooglePlayLogin().AskForAuthToken();
        library.Authentications[1](false, "refused");
        Assert.EndsWith("refused", later.Error!.Message);
    }

    [Fact]
    public void Game_Center_asks_only_once()
    {
        var adapter = new GameCenterLogin();
        // Without a library the call throws at once and returns no failed promise. It does not use
        // up the one attempt, as the next call still reaches the library.
        Assert.Throws<NotSupportedException>(adapter.AskForAuthToken);
        SignInLibraries.Current.GameCenter = library;
        adapter.AskForAuthToken();
        library.Authentications[0](false, "refused");

        // The error is there although no second callback was answered, so the adapter remembers
        // the refusal.
        Assert.Equal("Game Centre is disabled", adapter.AskForAuthToken().Error!.Message);
    }

    /// <summary>
    /// The name is cut at the first space, unless that space is the first character: cutting there
    /// would leave nothing, so the whole text stays.
    /// </summary>
    [Theory]
    [InlineData("Ada Byron King", "Ada")]
    [InlineData(" Ada King", " Ada King")]
    [InlineData(null, null)]
    public void Apple_gives_the_first_name(string? full, string? shown)
    {
        SignInLibraries.Current.AddAppleSignIn = _ => new FakeLibrary { AppleName = full };
        Assert.Equal(shown, new AppleLogin().AskForAuthToken().Value.DisplayName);
    }

    [Fact]
    public void Steam_needs_an_application_id_and_does_without_its_library()
    {
        // The first client lacks an id and logs the single error. The second has one, gets as far
        // as initialising and logs a plain message, since a missing Steam is no error.
        new SceneObject("Unset").Add<SteamClient>();
        new SceneObject("Set").Add<SteamClient>().AppId = 1;
        Stage.Current.Step();

        Assert.Contains("You need to set the AppId to your game", Assert.Single(client.Errors));
        Assert.Contains(client.Logged, entry => entry.Text == "SteamClient: Couldn't initialize Steam");
    }

    sealed class FakeLibrary : IFacebookLibrary, IGooglePlayLibrary, IGameCenterLibrary, IAppleSignIn, ISocialUser
    {
        public readonly List<Action<bool, string?>> Authentications = [];
        public FacebookResult? LogInResult;
        public string? AppleName;

        public bool IsInitialised { get; private set; }
        public bool IsActivePlatform { get; private set; }
        /// <summary>
        /// Stays false, as does IsAuthenticated, so an adapter cannot skip its log in because of an
        /// earlier one.
        /// </summary>
        public bool IsLoggedIn => false;
        public bool IsAuthenticated => false;
        public string AccessToken => "token";
        public string Id => "id";
        public string UserName => "Ada";
        public ISocialUser LocalUser => this;

        public void Initialise(Action done)
        {
            IsInitialised = true;
            done();
        }

        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookResult?> done) => done(LogInResult);

        public void GraphGet(string path, Action<FacebookResult?> done) => done(new FacebookResult(null, "{}", Me));

        public void Activate() => IsActivePlatform = true;

        public void Authenticate(Action<bool, string?> done) => Authentications.Add(done);

        public void LogIn(Action<AppleSignInResult> done) => done(new AppleSignInResult(null, AppleName, Id));
    }
}
