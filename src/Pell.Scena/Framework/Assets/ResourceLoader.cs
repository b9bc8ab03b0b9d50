/*
 * Hides from callers whether art comes from built-in resources or from bundles. Init creates the
 * shared AssetBundleLoader and must come before Load and before scaled pictures or audio clips are
 * loaded, because these go through Bundles, which throws while there is no loader. Pictures find
 * their bundle by the folders in their path, audio clips by the first segment, and atlases by a
 * search of the bundles already loaded. Prefabs need no bundle and work without Init.
 */
using System.Diagnostics.CodeAnalysis;

namespace Pell.Scena;

/// <summary>Where screens and models get their art: templates from the built-in resources, pictures and sounds from the bundles.</summary>
public static class ResourceLoader
{
    static readonly Singleton<AssetBundleLoader?> loader = new();

    public static bool UseBundles => AssetBundleFlags.UseBundles;

    /// <summary>Null until <see cref="Init"/>, and in a build without bundles.</summary>
    public static AssetBundleLoader? assetBundleLoader => loader.Value;

    static AssetBundleLoader Bundles => loader.Value ?? throw new InvalidOperationException("HALP");

    public static Task Init()
    {
        // A repeated call returns a completed task even while the first is still at work, so only
        // the first caller's task tells when the loader is ready.
        if (!UseBundles || loader.Value is not null)
            return Task.CompletedTask;
        // Stored before the next line, because Bundles reads it and the picture store needs it at
        // once.
        loader.Value = new AssetBundleLoader();
        BundleList.Current.Views.Add(new ScaledPictureStore(Bundles));
        return Bundles.Init();
    }

    /// <summary>
    /// In a build with bundles this throws if Init has not been called.
    /// </summary>
    public static Task Load() => UseBundles ? Bundles.Load() : Task.CompletedTask;

    public static T? LoadPrefab<T>(string path)
        where T : Asset
    {
        var asset = Resources.Load<T>(path);
        if (asset is null)
            Log.Error("ResourceLoader.LoadPrefab() - could not load prefab at path: " + path);
        return asset;
    }

    public static IEnumerator LoadPrefabAsync<T>(string path, Action<T?>? callback)
        where T : Asset
    {
        var request = Resources.LoadAsync<T>(path);
        yield return request;
        // Nothing is logged here when the asset is missing, unlike in LoadPrefab, so the callback
        // has to handle null.
        callback?.Invoke(request.Asset);
    }

    public static Texture? LoadScaledTexture(string? pathIncludingExtension) => LoadScaled<Texture>(pathIncludingExtension);

    public static Sprite? LoadScaledSprite(string? pathIncludingExtension) => LoadScaled<Sprite>(pathIncludingExtension);

    /// <summary>The path's first segment names its bundle.</summary>
    public static AudioClip? LoadAudioClip(string? pathIncludingExtension) => string.IsNullOrEmpty(pathIncludingExtension)
        ? null
        : Bundles.GetAssetSync<AudioClip>(AssetBundleLoader.AudioRoot + pathIncludingExtension, pathIncludingExtension.Split('/')[0]);

    public static SpriteAtlas? LoadSpriteAtlas(string atlasName)
    {
        // Only bundles that are already loaded are searched, so an atlas whose bundle is still
        // downloading fails here and may succeed later.
        var atlas = UseBundles ? BundleWithAtlas(atlasName)?.Load<SpriteAtlas>(atlasName) : null;
        if (atlas is null)
            Log.Error("Failed loading Sprite Atlas: " + atlasName);
        return atlas;
    }

    /// <summary>
    /// Null means that no loaded bundle holds the atlas, and nothing is logged. AtlasLateBinding
    /// then keeps the request pending.
    /// </summary>
    public static AssetBundleLoadAssetOperation? LoadSpriteAtlasAsync(string atlasName) => BundleWithAtlas(atlasName) is { } bundle
        ? new AssetBundleRequestLoadAssetOperation<SpriteAtlas>(bundle.LoadAsync<SpriteAtlas>(atlasName))
        : null;

    /// <summary>
    /// Names the bundle of a picture after its folders. "Common", "Base" and those of an episode or an update are markers,
    /// and the first other one after a marker completes the name: "Episode2/Base/Agents/a.png" lies in "episode2_base_agents".
    /// </summary>
    public static bool FolderHasBundleTag(string dir, [NotNullWhen(true)] out string? tag)
    {
        // Markers collect here until an ordinary folder completes the name. Folders before the
        // first marker are skipped: "Art/Common/UI/a.png" gives "common_ui".
        string? episode = null, update = null, shared = null;
        foreach (var part in dir.ToLowerInvariant().Split(['/', '\\'], StringSplitOptions.RemoveEmptyEntries))
        {
            // Moves the word to the front, so "2episode" and "episode2" both become "episode2".
            if (part.Contains("episode"))
                episode = "episode" + part.Replace("episode", "");
            else if (part.Contains("update"))
                update = "update" + part.Replace("update", "");
            else if (part is "common" or "base")
                shared = shared == "common" ? shared : part;
            else if ((episode ?? update ?? shared) is not null)
            {
                // An episode wins over an update, and "common" over "base" in either order:
                // "Common/Base/UI/a.png" gives "common_ui". Dots become hyphens, so
                // "Episode2.1/Agents/a.png" gives "episode2-1_agents".
                tag = string.Join('_', new[] { episode ?? update, shared, part }.OfType<string>()).Replace('.', '-');
                return true;
            }
        }

        // Reached when the path has no marker, or nothing after its markers.
        tag = null;
        return false;
    }

    /// <summary>
    /// If several loaded bundles hold the atlas, the first in the list is used.
    /// </summary>
    static Bundle? BundleWithAtlas(string atlasName) =>
        string.IsNullOrEmpty(atlasName) ? null : BundleList.Current.Loaded.FirstOrDefault(bundle => bundle.Contains(typeof(SpriteAtlas), atlasName));

    static T? LoadScaled<T>(string? path)
        where T : Asset
    {
        // An empty path means no picture and gives null, whereas a path that names no bundle
        // throws below.
        if (string.IsNullOrEmpty(path))
            return null;
        // The tag is read from the path without this root, so folders in the root cannot act as
        // markers.
        var root = Bundles.GetPathToScaledAssetRoot<T>();
        return FolderHasBundleTag(path, out var tag)
            ? Bundles.GetAssetSync<T>(root + path, tag)
            : throw new ArgumentException("Couldn't determine bundle name for " + path);
    }
}
