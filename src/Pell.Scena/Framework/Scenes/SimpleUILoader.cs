/*
 * Loads a view by a name, hands its component to the callback and remembers its object, so that
 * UnloadView can later destroy it by the same name.
 */
namespace Pell.Scena;

/// <summary>Loads views whose scene and object share one name, and unloads them by it.</summary>
public sealed class SimpleUILoader : Component
{
    readonly Dictionary<string, SceneObject> loadedViews = [];

    public IEnumerator LoadUIView<T>(string name, SceneObject? container, Action<T?> callback)
        where T : Component => SceneUtils.LoadAssetFromSceneRoutine(name, name, container, asset =>
        {
            var view = asset?.Get<T>();
            if (asset is null)
                Log.Error("UI.LoadUIView() - could not find object: " + name);
            else
                loadedViews[name] = asset;
            // An object without the component stays registered and can be unloaded, while the
            // callback gets null.
            if (asset is not null && view is null)
                Log.Error("UI.LoadUIView() - found object but could not find component: " + name);
            callback(view);
        });

    public void UnloadView(string name, bool immediate)
    {
        // The view may have been destroyed elsewhere; its entry is dropped either way.
        if (!loadedViews.Remove(name, out var view) || !view.IsAlive)
            return;
        if (immediate)
            view.DestroyNow();
        else
            view.Destroy();
    }
}
