namespace Pell.Scena;

/// <summary>Holds the ad network's keys, and loads one interstitial at a time within a time limit.</summary>
public sealed class TLIronSourceHandler : Component
{
    const float TimeoutSeconds = 5;

    public string androidAppId = "";
    public string iosAppId = "";

    IAdNetwork? network;
    Action<bool>? requestCompleteDelegate;
    Routine? timeoutRoutine;
    bool active;

    /// <summary>False, and the callback is dropped, while another load is running.</summary>
    public bool NewRequest(Action<bool>? callback)
    {
        if (active)
            return false;
        timeoutRoutine = StartRoutine(Timeout());
        requestCompleteDelegate = callback;
        active = true;
        network?.LoadInterstitial();
        return true;
    }

    public void RequestFinished(bool success)
    {
        // The callback may ask for the next load.
        var callback = requestCompleteDelegate;
        timeoutRoutine?.Stop();
        (active, requestCompleteDelegate, timeoutRoutine) = (false, null, null);
        callback?.Invoke(success);
    }

    protected override void OnFirstStep()
    {
        network = PlatformServices.Current.AdNetwork;
        network?.Reported += OnReported;
    }

    protected override void OnDestroy() => network?.Reported -= OnReported;

    void OnReported(AdEvent happened)
    {
        if (active && happened is AdEvent.InterstitialReady or AdEvent.InterstitialLoadFailed)
            RequestFinished(happened == AdEvent.InterstitialReady);
    }

    IEnumerator Timeout()
    {
        yield return Wait.Seconds(TimeoutSeconds);
        Log.Info("[TLIronSourceHandler] Request timed out");
        RequestFinished(false);
    }
}
