/*
 * Runs an ad request from the call to its callback, with currentAdData holding the state of the
 * single request in progress. Begin fills it and ShowWithCurrentProvider asks the provider at its
 * index. An interstitial is first loaded through ironSourceHandler, while a video is shown
 * directly. Events from the network then lead to OnOpened, Fail or Complete. Fail moves on to the
 * next provider or gives up, and Complete resets the state and calls back.
 */
namespace Pell.Scena;

/// <summary>
/// Presents one ad at a time, trying each provider of the waterfall in turn. Without an ad network every request fails.
/// </summary>
public sealed class TLAdInterface : Component
{
    const int targetFramerate = 60, FramerateBehindAnAd = 30;
    const float TimeoutSeconds = 45, FailureDelaySeconds = 0.1f;

    static readonly Singleton<TLAdInterface> current = new();

    public TLIronSourceHandler ironSourceHandler = null!;
    public AdProvider[] waterfall = [AdProvider.IronSource];

    /// <summary>
    /// Stays null where there is no ad service or no key for the platform, and requests then take
    /// the delayed failure path.
    /// </summary>
    IAdNetwork? network;
    AdData currentAdData = new();

    public delegate void AdHasCompleted(bool valid, int rewardAmount, string currency);

    public enum AdType
    {
        None = 0,
        Interstitial = 1,
        Rewarded = 2,
    }

    public enum AdProvider
    {
        /// <summary>Always fails.</summary>
        Null = 0,
        IronSource = 1,
    }

    public static TLAdInterface instance => current.Value;

    /// <summary>True from an ad's opening until it closes or completes.</summary>
    public bool renderingDisabled { get; private set; }

    /// <summary>
    /// Speaks for videos only; an interstitial's availability shows when it is loaded.
    /// </summary>
    public bool IsRewardedAdAvailable() => network is { IsRewardedVideoAvailable: true };

    /// <summary>While another ad is in progress the request is dropped, and its callback is never called.</summary>
    public void ShowRewardedAd(string currency, AdHasCompleted? callback) => Begin(AdType.Rewarded, currency, callback);

    /// <inheritdoc cref="ShowRewardedAd"/>
    public void ShowInterstitialAd(AdHasCompleted? callback) => Begin(AdType.Interstitial, AdData.NoCurrency, callback);

    protected override void OnCreate() => current.Value = this;

    protected override void OnFirstStep()
    {
        // Platforms other than these two have no key and so end in the branch below.
        var key = Device.Kind switch
        {
            PlatformKind.Android => ironSourceHandler.androidAppId,
            PlatformKind.IOS => ironSourceHandler.iosAppId,
            _ => null,
        };
        if (key is null || PlatformServices.Current.AdNetwork is not { } available)
        {
            PlatformServices.Current.NoteUnavailable("Ads", "unsupported target platform");
            return;
        }

        network = available;
        // Consent is passed on as refused before either ad type is initialised.
        network.SetConsent(false);
        network.Initialise(key, AdType.Rewarded);
        network.Initialise(key, AdType.Interstitial);
        network.ValidateIntegration();
        network.Reported += OnReported;
        Device.FocusChanged += OnFocusChanged;
    }

    protected override void OnDestroy()
    {
        network?.Reported -= OnReported;
        // Removing a handler that was never added does nothing, so this also holds when
        // OnFirstStep returned early.
        Device.FocusChanged -= OnFocusChanged;
    }

    void OnFocusChanged(bool hasFocus) => network?.SetPaused(!hasFocus);

    void Begin(AdType type, string currency, AdHasCompleted? callback)
    {
        if (currentAdData.active)
        {
            Log.Info($"[TLAdInterface] Another ad in progress ({currentAdData.type}), skipping...");
            return;
        }

        currentAdData = new AdData { active = true, type = type, currency = currency, adCompleteDelegate = callback };
        ShowWithCurrentProvider();
    }

    void ShowWithCurrentProvider()
    {
        // An index past the end, as with an empty waterfall, gives the enum's zero value, Null,
        // and so no provider.
        var provider = waterfall.ElementAtOrDefault(currentAdData.providerIndex) == AdProvider.IronSource ? network : null;
        var isInterstitial = currentAdData.type == AdType.Interstitial;
        if (isInterstitial)
            Log.Info("[TLAdInterface] showing interstitial ad");

        if (provider is not null && isInterstitial)
            ironSourceHandler.NewRequest(OnInterstitialLoaded);
        else if (provider is { IsRewardedVideoAvailable: true })
            provider.ShowRewardedVideo();
        else
            StartRoutine(FailAfter(FailureDelaySeconds));
    }

    void OnInterstitialLoaded(bool success)
    {
        // Success only means that the ad is loaded. The request goes on until the network reports
        // its closing or a failure.
        if (success)
            network?.ShowInterstitial();
        else
            Fail();
    }

    void OnReported(AdEvent happened)
    {
        switch (happened)
        {
            case AdEvent.Opened:
                OnOpened();
                break;
            case AdEvent.Rewarded:
                Complete(valid: true, rewardAmount: 1);
                break;
            // The reward may be reported after the closing, so only the time limit ends an unrewarded video.
            case AdEvent.RewardedVideoClosed:
                currentAdData.showing = renderingDisabled = false;
                break;
            case AdEvent.InterstitialClosed:
                Complete(valid: true);
                break;
            case AdEvent.ShowFailed:
                Fail();
                break;
        }
    }

    void OnOpened()
    {
        // A second Opened while the ad is showing does not restart the time limit.
        if (currentAdData is { active: true, showing: false })
        {
            currentAdData.showing = true;
            // After RewardedVideoClosed the old limit is still running, so it is stopped before
            // another replaces it.
            currentAdData.timeoutRoutine?.Stop();
            currentAdData.timeoutRoutine = StartRoutine(FailAfter(TimeoutSeconds, "[TLAdInterface] AdTimeout wait over"));
        }

        Display.TargetFrameRate = FramerateBehindAnAd;
        renderingDisabled = true;
    }

    IEnumerator FailAfter(float seconds, string? notice = null)
    {
        yield return Wait.Seconds(seconds);
        if (notice is not null)
            Log.Info(notice);
        Fail();
    }

    /// <summary>
    /// The next provider is tried only while nothing is showing. With the default waterfall of one,
    /// the index goes from 0 to 1, which is not below the length, so the request completes as
    /// invalid. With two providers, index 1 would be tried first.
    /// </summary>
    void Fail()
    {
        if (!currentAdData.showing)
            Log.Info("[TLAdInterface] AdFailed");
        // The index is raised only if the pattern before it matches, so a failure during a showing
        // ad leaves it alone.
        if (currentAdData is { active: true, showing: false } && ++currentAdData.providerIndex < waterfall.Length)
        {
            Log.Info("[TLAdInterface] Try next provider in waterfall.");
            ShowWithCurrentProvider();
        }
        else
        {
            Complete(valid: false);
        }
    }

    void Complete(bool valid, int rewardAmount = 0)
    {
        // Kept aside because the field is replaced before the callback runs. The callback can
        // therefore ask for another ad at once, which Begin would drop if the old request were
        // still active.
        var ended = currentAdData;
        Log.Info(rewardAmount > 0
            ? $"[TLAdInterface] Ad Complete: Rewarding {rewardAmount} {ended.currency}."
            : "[TLAdInterface] Advert completed.");
        // Otherwise the old limit could later fail a request that began after this one.
        ended.timeoutRoutine?.Stop();
        currentAdData = new AdData();
        renderingDisabled = false;
        Display.TargetFrameRate = targetFramerate;
        ended.adCompleteDelegate?.Invoke(valid, rewardAmount, ended.currency);
    }

    /// <summary>
    /// Each request gets a new instance, so the provider index starts at 0 and no timer or callback
    /// carries over.
    /// </summary>
    sealed class AdData
    {
        public const string NoCurrency = "None";

        public bool active;
        public bool showing;
        public AdType type;
        public int providerIndex;
        public string currency = NoCurrency;
        public AdHasCompleted? adCompleteDelegate;
        public Routine? timeoutRoutine;
    }
}
