/*
 * Gathers the bundled files of the earlier steps, turns each into entries that name a bundle, a
 * path and the content, and packs the entries of each bundle into one file. Audio goes in once;
 * anything else goes in for each scale, under both the sprite and the texture root. The list of
 * bundles is then written to the resources, and the build number and download key are derived from
 * that list, so it must be complete and in a fixed order first.
 */
using System.IO.Hashing;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Pell.Engine;
using Pell.Scena;
using SkiaSharp;

namespace Pellanor.Content;

/// <summary>Packs what the other steps made for the bundles, each picture at both scales, and lists the bundles for the game.</summary>
sealed class BundleStep : ContentStep
{
    public override Phase Phase => Phase.Pack;

    public override IEnumerable<string> Inputs =>
        ["tools/Pellanor.Content/Bundles", "src/Pell.Engine/Assets", "src/Pell.Scena/Framework/Assets"];

    /// <summary>
    /// Steps that bundled nothing have no such folder and are left out.
    /// </summary>
    public override bool Reads(StepOutput earlier) => Directory.Exists(earlier.Bundled.Path);

    public override void Run(ContentContext context)
    {
        var entries = context.Earlier
            .SelectMany(output => output.Bundled.Files.Select(path => (Path: path, File: output.Bundled[path])))
            .AsParallel()
            .SelectMany(asset => EntriesOf(asset.Path, asset.File))
            .ToList();
        // Paths that differ only in case count as the same asset. The check comes before any
        // bundle is written.
        if (entries.GroupBy(entry => entry.Path, StringComparer.OrdinalIgnoreCase).FirstOrDefault(same => same.Count() > 1) is { } twice)
            throw new ContentException(twice.Key, "Two sources make this asset.");

        // Bundles are packed in parallel and finish in any order. Sorting by name keeps the list,
        // and so the hash made from it, the same for the same bundles.
        var bundles = entries.GroupBy(entry => entry.Bundle).AsParallel()
            .Select(bundle => Write(bundle.Key, bundle, context.Output.Shipped))
            .OrderBy(info => info.name, StringComparer.Ordinal)
            .ToList();
        // An atlas has an entry for each scale and root, so the same pair of names turns up more
        // than once. The bundle is named without its extension.
        var atlases = entries.Where(entry => entry.Path.EndsWith(".atlas"))
            .Select(entry => new AtlasInfo(Path.GetFileNameWithoutExtension(entry.Path), Path.GetFileNameWithoutExtension(entry.Bundle)))
            .Distinct()
            .OrderBy(atlas => atlas.atlasName, StringComparer.Ordinal);

        var resources = context.Output.Resources;
        var list = JsonConvert.SerializeObject(bundles);
        resources.Write("bundle_info.json", list);
        resources.Write("atlas_info.json", JsonConvert.SerializeObject(atlases));

        // Both go into addresses as they are. They follow the content, so that a cache never takes one build's bundles for another's.
        var hash = XxHash32.HashToUInt32(Encoding.UTF8.GetBytes(list));
        // At most five digits, without leading zeros, while the key below is always eight hex
        // digits. A hash of 4294967295 gives 67295 and ffffffff.
        resources.Write(BuildNumber.BuildNumberIdAssetName + ".txt", (hash % 100_000).ToString());
        resources.Write(BuildNumber.DlcKeyAssetName + ".txt", hash.ToString("x8"));
    }

    static IEnumerable<Entry> EntriesOf(string path, string file)
    {
        var content = File.ReadAllBytes(file);
        if (path.StartsWith(AssetBundleLoader.AudioRoot))
        {
            // The first folder below the audio root names the bundle in lower case, so a clip in
            // Music goes to "music". Audio has no scales.
            yield return new Entry(path[AssetBundleLoader.AudioRoot.Length..].Split('/')[0].ToLowerInvariant(), path, content);
            yield break;
        }

        if (!ResourceLoader.FolderHasBundleTag(Path.GetDirectoryName(path) ?? "", out var tag))
            throw new ContentException(path, "A bundled picture must lie in a folder below \"Common\", or below an episode's or an update's.");
        foreach (var scale in Enum.GetValues<AssetScale>())
        {
            var bundle = tag + BundleInfoLoader.ExtensionOf(scale);
            // Only PNGs shrink, and only at the High scale. Other files, such as atlases, keep the
            // same bytes at each scale.
            var scaled = scale == AssetScale.High && path.EndsWith(".png") ? Halved(content, path) : content;
            yield return new Entry(bundle, AssetBundleLoader.GetPathToScaledAssetRoot<Sprite>(scale) + path, scaled);
            yield return new Entry(bundle, AssetBundleLoader.GetPathToScaledAssetRoot<Texture>(scale) + path, scaled);
        }
    }

    // A small picture is a palette or a mask, whose texels must not blend, and would save nothing.
    static byte[] Halved(byte[] png, string path)
    {
        // Goes by the longer side: 128 by 64 stays as it is, and 129 by 40 becomes 64 by 20.
        const int SmallestHalved = 129;
        using var full = SKBitmap.Decode(png) ?? throw new ContentException(path, "This is not a picture.");
        if (Math.Max(full.Width, full.Height) < SmallestHalved)
            return png;
        // Halving a side of 1 gives 0, so it is held at 1: 300 by 1 becomes 150 by 1.
        var size = new SKSizeI(Math.Max(1, full.Width / 2), Math.Max(1, full.Height / 2));
        // A mask large enough to be halved still must not blend, so it takes the nearest texel.
        using var half = full.Resize(size, new SKSamplingOptions(path.Contains("Mask") ? SKFilterMode.Nearest : SKFilterMode.Linear));
        using var pixels = half.PeekPixels();
        return PngEncoding.Encode(pixels);
    }

    /// <summary>
    /// Packs and ships one bundle and describes it. Length, hash, CRC and MD5 are all taken from
    /// the very bytes that ship, so changed content changes the list, and through it the build
    /// number and key.
    /// </summary>
    static BundleInfo Write(string name, IEnumerable<Entry> entries, OutputFolder shipped)
    {
        var bytes = BundleFormat.Write(entries.Select(entry => (entry.Path, entry.Content)));
        var path = "AssetBundles/" + name;
        shipped.Write(path, bytes);
        var scale = Enum.GetValues<AssetScale>().Where(scale => BundleInfoLoader.BundleIsForScale(name, scale));
        return new BundleInfo(
            name, path, string.Concat(scale), bytes.Length, BundleHash.Of(bytes).ToString(), BundleFormat.CrcOf(bytes).ToString(),
            Convert.ToHexStringLower(MD5.HashData(bytes)));
    }

    sealed record Entry(string Bundle, string Path, byte[] Content);
}
