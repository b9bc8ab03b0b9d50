namespace Pell.Scena;

/// <summary>The manifest of downloadable bundles, as the backend serves it.</summary>
public static class DlcModel
{
    /// <param name="data">A <see cref="DlcData"/> as JSON text.</param>
    public sealed record RawRequest(string? error, string? data, string? sig);

    public sealed record DlcData(Dlc dlc);

    public sealed record Dlc(List<File> files, BundleManifest manifest, int dataSaved);

    /// <param name="localPath">The bundle's name.</param>
    public sealed record File(string? Key, DateTime LastModified, string? ETag, int Size, string localPath, string? platform, string url);

    public sealed record BundleManifest(Dictionary<string, BundleDetails> bundles);

    public sealed record BundleDetails(string hash, uint crc);
}
