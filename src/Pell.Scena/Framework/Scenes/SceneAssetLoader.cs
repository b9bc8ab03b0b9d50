/*
 * Queues named objects from scenes, takes them out one after another with SceneUtils, and hands
 * them out by id. Once Load has begun, neither AddItem nor a second Load is accepted; both only
 * log an error.
 */
namespace Pell.Scena;

/// <summary>Loads several scene assets in turn. It is used once: add, load, then read.</summary>
public sealed class SceneAssetLoader
{
    readonly OrderedDictionary<string, Item> items = [];
    int totalLoaded;
    int totalAdded;
    bool hasBegunLoading;

    public void AddItem(string sceneName, string assetName, SceneObject? container, bool deactivateOnLoad, string? assetId = null)
    {
        if (hasBegunLoading)
        {
            Log.Error("SceneAssetLoader.AddItem() - has already begun loading!");
            return;
        }

        // Two assets called "Panel" need different ids: under one key the second replaces the
        // first, and the total stays 1.
        items[assetId ?? assetName] = new Item(sceneName, assetName, container, deactivateOnLoad);
        totalAdded = items.Count;
    }

    public IEnumerator Load()
    {
        if (hasBegunLoading)
        {
            Log.Error("SceneAssetLoader.Load() - has already begun loading!");
            yield break;
        }

        hasBegunLoading = true;
        foreach (var item in items.Values.ToList())
        {
            yield return SceneUtils.LoadAssetFromSceneAsync(item.sceneName, item.assetName, item.container, asset =>
            {
                item.loadedAsset = asset;
                if (item.deactivateOnLoad)
                    asset?.Active = false;
                // A failed load arrives here as null and is counted too, so completion does not
                // mean that GetAsset has an object for each id.
                totalLoaded++;
            });
        }
    }

    public bool HasCompletedLoading() => hasBegunLoading && totalLoaded == totalAdded;

    public SceneObject? GetAsset(string id) => items.GetValueOrDefault(id)?.loadedAsset;

    public void Clear() => items.Clear();

    sealed record Item(string sceneName, string assetName, SceneObject? container, bool deactivateOnLoad)
    {
        public SceneObject? loadedAsset;
    }
}
