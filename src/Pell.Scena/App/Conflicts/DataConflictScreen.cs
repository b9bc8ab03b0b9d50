namespace Pell.Scena;

/// <summary>
/// The scene in which the player chooses between this device's save and the cloud's. It is loaded only while they do.
/// </summary>
public sealed class DataConflictScreen : GenericAnimatedScene
{
    public DataConflictResolver Resolver = null!;
    public Animator UiAnimator = null!;

    public static IEnumerator LoadDataConflictScene(Action<AnimatedSceneLoader<DataConflictScreen>> callback)
    {
        var loader = new AnimatedSceneLoader<DataConflictScreen>("DataConflictUI");
        yield return loader.LoadAndActivate();
        callback(loader);
    }

    public static IEnumerator CloseAndUnloadDataConflictScene(AnimatedSceneLoader<DataConflictScreen> loader)
    {
        yield return loader.StartCloseAnimation();
        yield return loader.Unload();
    }

    public override IEnumerator StartCloseAnimation()
    {
        UiAnimator.SetBool("Exit", true);
        return base.StartCloseAnimation();
    }
}
