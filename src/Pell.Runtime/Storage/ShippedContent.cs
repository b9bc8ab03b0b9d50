namespace Pell.Runtime;

/// <summary>Finds what the content tool built.</summary>
public static class ShippedContent
{
    /// <summary>Beside the executable in a published folder; artifacts/content in a checkout.</summary>
    public static string Folder { get; } = Directory.Exists(Path.Combine(AppContext.BaseDirectory, "Resources"))
        ? AppContext.BaseDirectory
        : Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "content"));

    public static string ResourcesFolder => Path.Combine(Folder, "Resources");

    public static string BundlesFolder => Path.Combine(Folder, "AssetBundles");
}
