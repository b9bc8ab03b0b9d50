namespace Pell.Scena;

/// <summary>Routines that take one named object out of a scene of its own and place it in the running game.</summary>
public static class SceneUtils
{
    public static IEnumerator LoadAssetFromSceneAsync(
        string sceneName, string assetName, SceneObject? targetContainer, Action<SceneObject?> callback, bool worldPositionStays = false) =>
        LoadAssetFromSceneRoutine(sceneName, assetName, targetContainer, callback, worldPositionStays);

    public static IEnumerator LoadAssetFromSceneAsyncNoUnload(
        string sceneName, string assetName, SceneObject? targetContainer, Action<SceneObject?> callback, bool worldPositionStays = false) =>
        LoadAssetFromSceneRoutineNoUnload(sceneName, assetName, targetContainer, callback, worldPositionStays);

    /// <summary>Loads the scene anew, even beside an earlier copy, and unloads it afterwards. The callback gets null on failure.</summary>
    public static IEnumerator LoadAssetFromSceneRoutine(
        string sceneName, string assetName, SceneObject? targetContainer, Action<SceneObject?> callback, bool worldPositionStays = false)
    {
        yield return SceneList.Current.Load(sceneName);
        if (SceneList.Current.Find(sceneName) is not { } scene)
        {
            ReportMissing(sceneName, assetName);
            callback(null);
            yield break;
        }

        var asset = TakeAsset(scene, assetName, targetContainer, worldPositionStays);
        SceneList.Current.Unload(scene);
        callback(asset);
    }

    /// <summary>Loads the scene only if it is not loaded, and leaves it for the next caller.</summary>
    public static IEnumerator LoadAssetFromSceneRoutineNoUnload(
        string sceneName, string assetName, SceneObject? targetContainer, Action<SceneObject?> callback, bool worldPositionStays = false)
    {
        if (SceneList.Current.Find(sceneName) is null)
            yield return SceneList.Current.Load(sceneName);
        if (SceneList.Current.Find(sceneName) is not { } scene)
        {
            Log.Error("Could not find scene: " + sceneName);
            callback(null);
            yield break;
        }

        var asset = TakeAsset(scene, assetName, targetContainer, worldPositionStays);
        if (asset is null)
            SceneList.Current.Unload(scene);
        callback(asset);
    }

    /// <summary>Ends after one step, without waiting for the unloading.</summary>
    public static IEnumerator UnloadScene(string sceneName)
    {
        if (SceneList.Current.Unload(sceneName) is null)
            Log.Info("Could not find scene: " + sceneName);
        yield return null;
    }

    public static SceneObject CreateContainer(string name, SceneObject? parent) => new(name, parent);

    static SceneObject? TakeAsset(Scene scene, string assetName, SceneObject? container, bool worldPositionStays)
    {
        if (FindUtil.FindInScene(scene.Name, assetName) is not { } asset)
        {
            ReportMissing(scene.Name, assetName);
            return null;
        }

        asset.SetParent(container, worldPositionStays);
        foreach (var root in scene.Roots)
            root.Active = false;
        return asset;
    }

    static void ReportMissing(string sceneName, string assetName) => Log.Error($"Could not find asset: {assetName} in scene: {sceneName}");
}
