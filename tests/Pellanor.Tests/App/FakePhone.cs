/*
 * Stands in for the ad network, the notifications and the game services of a phone. Tests trigger
 * events through Report and FinishSignIn, and read what the game asked for from Calls. Members
 * with an empty body accept the call and record nothing.
 */
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

/// <summary>The services of a phone, which do as the test tells them.</summary>
sealed class FakePhone : IAdNetwork, INotificationService, IPlayGames
{
    Action<bool>? signedIn;

    public event Action<AdEvent>? Reported;

    public List<string> Calls { get; } = [];

    public bool IsRewardedVideoAvailable => true;

    public bool IsSignedIn { get; private set; }

    public TLAdInterface StartAds(Game game, PlatformKind kind)
    {
        game.Platform.Kind = kind;
        // The platform and the ad network are set before the ad components are created, and the
        // step lets these start before the instance is returned.
        PlatformServices.Current.AdNetwork = this;
        var node = new SceneObject("AdvertInit");
        node.Add<TLAdInterface>().ironSourceHandler = node.Add<TLIronSourceHandler>();
        game.Step();
        return TLAdInterface.instance;
    }

    public void Report(AdEvent happened) => Reported?.Invoke(happened);

    /// <summary>
    /// SignIn must have been called first, since it supplies the callback. IsSignedIn is already
    /// true when the callback runs.
    /// </summary>
    public void FinishSignIn() => signedIn!(IsSignedIn = true);

    /// <summary>
    /// Showing a video reports just its opening; the test sends later events itself through Report.
    /// </summary>
    public void ShowRewardedVideo() => Report(AdEvent.Opened);

    public void ShowInterstitial() => Report(AdEvent.Opened);

    /// <summary>
    /// Single throws unless exactly one channel is passed, so a second channel would fail the test.
    /// </summary>
    public void Initialise(params NotificationChannel[] channels) => Calls.Add(channels.Single().Id);

    public void Schedule(MobileNotifications.DelayedNotification notification) => Calls.Add(notification.title);

    public void SignIn(Action<bool> done) => signedIn = done;

    public void ReportProgress(string? achievementId, double percent) => Calls.Add($"{achievementId} {percent}");

    public void Initialise(string applicationKey, TLAdInterface.AdType unit) { }

    public void SetConsent(bool consent) { }

    public void ValidateIntegration() { }

    public void LoadInterstitial() { }

    public void SetPaused(bool paused) { }

    public void Activate(bool savedGames, bool debugLog) { }

    public void ShowAchievements() { }
}
