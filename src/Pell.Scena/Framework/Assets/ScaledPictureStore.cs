namespace Pell.Scena;

/// <summary>The bundled pictures at this device's scale, under the paths that code uses, so that scenes can use the same.</summary>
sealed class ScaledPictureStore(AssetBundleLoader loader) : AssetStore
{
    readonly string root = loader.GetPathToScaledAssetRoot<Sprite>();

    public override IEnumerable<string> Files => loader.BundleEntries.Values
        .SelectMany(entry => entry.bundle?.Files ?? [])
        .Where(file => file.StartsWith(root))
        .Select(file => file[root.Length..]);

    public override string? FindFile(string fileName) => BundleOf(fileName)?.FindFile(root + fileName)?[root.Length..];

    public override byte[]? ReadBytes(string fileName) => BundleOf(fileName)?.ReadBytes(root + fileName);

    Bundle? BundleOf(string fileName) => ResourceLoader.FolderHasBundleTag(fileName, out var tag) ? loader.GetBundle(tag) : null;
}
