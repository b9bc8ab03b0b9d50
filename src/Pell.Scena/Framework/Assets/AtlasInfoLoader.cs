/*
 * Decodes the atlas_info text once, on construction, and finds the bundle of an atlas by scanning
 * the decoded list in order, so the first match wins.
 */
namespace Pell.Scena;

public sealed record AtlasInfo(string atlasName, string bundleName);

/// <summary>The build's list of which bundle holds each sprite atlas.</summary>
public sealed class AtlasInfoLoader
{
    readonly List<AtlasInfo>? atlasInfo;

    public AtlasInfoLoader()
    {
        if (ClientRuntime.Current.Texts.Find("atlas_info") is not { } text)
        {
            Log.Info("Failed to load atlas_info.json");
            return;
        }

        atlasInfo = DataEncoder.Decode<List<AtlasInfo>>(text);
        Log.Debug("*** Atlas Info: ***" + text);
    }

    public string? GetBundleIdForAtlas(string tag)
    {
        Log.Debug("*** GetBundleIdForAtlas: " + tag);
        // A missing list throws here, at the first lookup, and not in the constructor. An atlas
        // that is not in the list gives null instead.
        foreach (var info in atlasInfo ?? throw new InvalidOperationException("The list of atlases, \"atlas_info\", is missing."))
        {
            Log.Debug("Iterate atlas info: " + info.atlasName);
            if (info.atlasName == tag)
                return info.bundleName;
        }

        return null;
    }
}
