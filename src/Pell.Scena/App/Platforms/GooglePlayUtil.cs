/*
 * Signs the player in to Play Games and passes achievement progress on to it. Authenticate
 * activates the service, starts the sign-in and reports the outcome through its callback. The
 * later calls go through SignedIn, which is read afresh each time and is null without a service or
 * a signed-in player, so progress sent too early is dropped and not queued.
 */
namespace Pell.Scena;

public enum GooglePlayState
{
    Authenticating = 0,
    Success = 1,
    Failed = 2,
}

/// <summary>The Play Games service of an Android phone.</summary>
public interface IPlayGames
{
    bool IsSignedIn { get; }

    void Activate(bool savedGames, bool debugLog);

    void SignIn(Action<bool> done);

    void ReportProgress(string? achievementId, double percent);

    void ShowAchievements();
}

/// <summary>Mirrors the game's achievements to Play Games. It does nothing while the player is not signed in there.</summary>
public sealed class GooglePlayUtil
{
    readonly PlatformServices platform = PlatformServices.Current;

    public delegate void SignInHandler(GooglePlayState state);

    public bool Authenticating { get; private set; }

    public bool Authenticated => SignedIn is not null;

    IPlayGames? SignedIn => platform.PlayGames is { IsSignedIn: true } service ? service : null;

    /// <summary>A sign-in that is already running answers only its own caller.</summary>
    public void Authenticate(GameData gameData, SignInHandler? callback)
    {
        // A repeated call is answered at once. Authenticating is then the only answer its callback
        // gets, since the end of the running sign-in goes to the first caller.
        if (Authenticated || Authenticating)
        {
            callback?.Invoke(Authenticated ? GooglePlayState.Success : GooglePlayState.Authenticating);
            return;
        }

        if (platform.PlayGames is not { } service)
        {
            platform.NoteUnavailable("Play Games");
            callback?.Invoke(GooglePlayState.Failed);
            return;
        }

        service.Activate(savedGames: true, debugLog: false);
        // Set before SignIn, so that a service which answers at once cannot have its reset to
        // false overwritten.
        Authenticating = true;
        Log.Info("Signing in to Play Games.");
        service.SignIn(success =>
        {
            Log.Info($"Signed in to Play Games: {success}");
            Authenticating = false;
            callback?.Invoke(success ? GooglePlayState.Success : GooglePlayState.Failed);
        });
    }

    /// <param name="progress">From 0 to 100.</param>
    public void SendAchivementProgress(string achievementID, double progress) =>
        SignedIn?.ReportProgress(GetAchievementID(achievementID), progress);

    public void PostAchivementComplete(string achievementID) => SendAchivementProgress(achievementID, 100);

    public void ShowAchievementsUI() => SignedIn?.ShowAchievements();

    /// <summary>
    /// Null for an id that the settings do not list; SendAchivementProgress hands that null on to
    /// the service.
    /// </summary>
    public string? GetAchievementID(string id) => platform.Settings.PlayGamesAchievements.GetValueOrDefault(id);
}
