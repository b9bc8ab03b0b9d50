/*
 * Separates the ad code from the phone's ad service, whose outcomes arrive as AdEvent values
 * through Reported instead of as return values.
 */
namespace Pell.Scena;

public enum AdEvent
{
    Opened,
    ShowFailed,
    RewardedVideoClosed,
    Rewarded,
    InterstitialReady,
    InterstitialLoadFailed,
    InterstitialClosed,
}

/// <summary>A phone's advertising service.</summary>
public interface IAdNetwork
{
    /// <summary>Raised on the main thread.</summary>
    event Action<AdEvent> Reported;

    bool IsRewardedVideoAvailable { get; }

    void SetConsent(bool consent);

    void Initialise(string applicationKey, TLAdInterface.AdType unit);

    void ValidateIntegration();

    void ShowRewardedVideo();

    /// <summary>
    /// TLIronSourceHandler waits for InterstitialReady or InterstitialLoadFailed after this.
    /// </summary>
    void LoadInterstitial();

    void ShowInterstitial();

    void SetPaused(bool paused);
}
