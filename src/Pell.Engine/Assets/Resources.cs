using Pell.Runtime;

namespace Pell.Engine;

/// <summary>The assets that ship loose with the game, by path without extension and without regard to case.</summary>
public static class Resources
{
    public static FolderStore Store => Stage.Current.Resources;

    /// <summary>The shared asset, or none when there is no such file.</summary>
    public static T? Load<T>(string path) where T : Asset => Store.Load<T>(path);

    /// <summary>Like <see cref="Load{T}"/>, but a missing asset is an error that names it.</summary>
    public static T Require<T>(string path) where T : Asset =>
        Load<T>(path) ?? throw new FileNotFoundException($"There is no {typeof(T).Name} '{path}' in the resources");

    public static AssetRequest<T> LoadAsync<T>(string path) where T : Asset => Store.LoadAsync<T>(path);

    /// <summary>Every asset of a type in a folder and its subfolders, in the order of their paths.</summary>
    public static List<T> LoadAll<T>(string folder) where T : Asset => Store.LoadAll<T>(folder);

    /// <summary>Lets go of the assets, loose or bundled, that nothing else refers to.</summary>
    public static void ReleaseUnused()
    {
        foreach (var store in Store.WithFallbacks())
            store.ReleaseUnused();
    }
}

/// <summary>A load that finishes in the next step. Poll it, or yield it in a routine.</summary>
public sealed class AssetRequest<T> : IWaitable where T : Asset
{
    internal AssetRequest(AssetStore store, string path) => ClientRuntime.Current.Scheduler.Post(() =>
    {
        // A damaged file ends the request too: the scheduler logs it, and there is no asset.
        IsDone = true;
        Asset = store.Load<T>(path);
    });

    public bool IsDone { get; private set; }

    /// <summary>None until done, and afterwards when there is no such asset.</summary>
    public T? Asset { get; private set; }
}
