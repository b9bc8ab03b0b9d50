/*
 * Takes a scene from loading through its animations to unloading. Call Load and then Activate to
 * choose the moment of activation, or LoadAndActivate to do both in one go. The component is
 * looked up at the end of Activate; before the first activation, and after Unload, the animation
 * methods return null instead of a routine.
 */
namespace Pell.Scena;

/// <summary>Loads a whole scene that stays loaded while it is shown, and finds its component.</summary>
public sealed class AnimatedSceneLoader<T>(string sceneName)
    where T : GenericAnimatedScene
{
    const double ReadyToActivate = 0.89;

    public string SceneName => sceneName;

    public T? Component { get; private set; }

    public SceneOperation? LoadOperation { get; private set; }

    public Scene? Scene { get; private set; }

    public static T? GetComponentInScene(Scene scene) => scene.Roots.Select(root => root.GetInChildren<T>()).OfType<T>().FirstOrDefault();

    /// <summary>Ends with the scene held back, until <see cref="Activate"/>.</summary>
    public IEnumerator Load()
    {
        var operation = LoadOperation = SceneList.Current.Load(sceneName);
        operation.AllowActivation = false;
        // With activation held back the wait ends at 0.89, short of completion, which Activate
        // waits for.
        yield return Wait.Until(() => operation.Progress >= ReadyToActivate);
    }

    public IEnumerator Activate()
    {
        LoadOperation?.AllowActivation = true;
        // When no load is pending this yields null, and the scene is looked up by name all the
        // same.
        yield return LoadOperation;
        LoadOperation = null;
        Scene = SceneList.Current.Find(sceneName);
        Component = Scene is null ? null : GetComponentInScene(Scene);
    }

    public IEnumerator LoadAndActivate()
    {
        LoadOperation = SceneList.Current.Load(sceneName);
        yield return Activate();
    }

    public IEnumerator? WaitForOpenAnimation() => Component?.WaitForOpenAnimation();

    public IEnumerator? WaitForCloseAnimation() => Component?.WaitForCloseAnimation();

    public IEnumerator? StartCloseAnimation() => Component?.StartCloseAnimation();

    public IEnumerator Unload()
    {
        Component = null;
        yield return SceneList.Current.Unload(sceneName);
    }
}
