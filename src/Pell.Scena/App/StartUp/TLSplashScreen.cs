namespace Pell.Scena;

/// <summary>The opening animation, which holds the process's first start-up until it has played once.</summary>
public sealed class TLSplashScreen
{
    SceneObject? loadedTransform;
    bool initialised, done;
    float timer;

    // Seconds. Until the clip's length is known, the wait cannot end.
    float delay = 99999;

    public Task Init(SceneObject container, bool firstRun)
    {
        ClientRuntime.Current.Routines.Start(LoadScreen(container, loaded => loadedTransform = loaded));
        initialised = firstRun;
        return Frame.Until(() => done || !firstRun, ClientRuntime.Current.UntilRestart);
    }

    public void Update()
    {
        if (!initialised)
            return;
        if (timer >= delay)
            (initialised, done) = (false, true);
        timer += Frame.DeltaTime;
    }

    public void Destroy() => loadedTransform?.Destroy();

    IEnumerator LoadScreen(SceneObject container, Action<SceneObject?> callback)
    {
        yield return SceneUtils.LoadAssetFromSceneAsync("TLSplashScreen", "TLSplashCanvas", container, callback);
        SetClipTime(FindUtil.Child<Animator>(container, "TLSplashScreen"));
    }

    // A splash that failed to load must not hold the game up.
    void SetClipTime(Animator? animator) => delay = animator?.CurrentClip?.Length ?? 0;
}
