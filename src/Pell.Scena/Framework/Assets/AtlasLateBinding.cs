/*
 * Takes atlas requests from the engine's event while the component is enabled. RequestAtlas either
 * serves a request at once or merges its callback into pendingRequests under the atlas name.
 * TryLoadPendingAsync, run as a routine, later loads each pending atlas and calls the merged
 * callback.
 */
namespace Pell.Scena;

/// <summary>Holds the engine's requests for sprite atlases until a level has loaded, and answers them from the bundles.</summary>
public sealed class AtlasLateBinding : Component
{
    static readonly Singleton<AtlasLateBinding?> instance = new();

    readonly OrderedDictionary<string, Action<SpriteAtlas>> pendingRequests = [];

    /// <summary>
    /// An instance that is no longer alive reads as null, so OnCreate lets a new component take its
    /// place.
    /// </summary>
    public static AtlasLateBinding? Instance => instance.Value is { IsAlive: true } live ? live : null;

    /// <summary>Off, a request is first tried at once.</summary>
    public bool DelayLoadRequests { get; set; } = true;

    public static bool TryLoadAtlas(string atlasName, Action<SpriteAtlas> callback)
    {
        if (ResourceLoader.LoadSpriteAtlas(atlasName) is not { } atlas)
            return false;
        HasLoadedAtlas(atlas, callback);
        return true;
    }

    public static void HasLoadedAtlas(SpriteAtlas atlas, Action<SpriteAtlas> callback) => callback(atlas);

    public void RequestAtlas(string atlasName, Action<SpriteAtlas> callback)
    {
        Log.Debug("Atlas load request for: " + atlasName);
        if (!DelayLoadRequests && TryLoadAtlas(atlasName, callback))
            return;
        Log.Debug($"Atlas '{atlasName}' couldn't be loaded at time of request, adding to pending list");
        // A new name has no callback yet, and null + callback is just callback. Two requests for
        // one atlas thus share one entry that calls both, in order of arrival.
        pendingRequests[atlasName] = pendingRequests.GetValueOrDefault(atlasName) + callback;
    }

    /// <summary>A request that cannot be answered stays for the next run.</summary>
    public IEnumerator TryLoadPendingAsync()
    {
        // Walks a copy of the names, because the loop removes entries and new requests may arrive
        // while it is suspended.
        foreach (var name in pendingRequests.Keys.ToList())
        {
            if (ResourceLoader.LoadSpriteAtlasAsync(name) is not { } operation)
                continue;
            yield return operation;
            if (operation.GetAsset<SpriteAtlas>() is not { } atlas)
            {
                Log.Error($"Failed to load atlas '{name}' for some reason");
                continue;
            }

            Log.Debug($"finished loading atlas '{name}'");
            // Removing only now includes callbacks that joined during the load. Removing before
            // the call keeps a request made by the callback itself as a new entry.
            if (pendingRequests.Remove(name, out var callback))
                HasLoadedAtlas(atlas, callback);
        }
    }

    protected override void OnCreate()
    {
        if (Instance is null)
        {
            instance.Value = this;
            return;
        }

        Log.Error("AtlasLateBinding instance already exists");
        Remove();
    }

    protected override void OnEnable() => AtlasRequests.Current.Requested += RequestAtlas;

    protected override void OnDisable() => AtlasRequests.Current.Requested -= RequestAtlas;
}
