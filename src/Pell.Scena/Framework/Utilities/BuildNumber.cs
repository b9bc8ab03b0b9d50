/*
 * Reads the build's texts by name, first from the runtime's text assets and then from a file in
 * the shipped resources folder. A missing or blank file gives "0", so callers need no check for
 * null.
 */
namespace Pell.Scena;

/// <summary>The two texts by which the content build names itself.</summary>
public static class BuildNumber
{
    public const string BuildNumberIdAssetName = "build-number";
    public const string DlcKeyAssetName = "dlc-key";

    public static string GetBuildID() => LoadTextAsset(BuildNumberIdAssetName);

    public static string GetDlcKey() => LoadTextAsset(DlcKeyAssetName);

    public static string LoadTextAsset(string assetName)
    {
        if (ClientRuntime.Current.Texts.Find(assetName) is { } resource)
            return resource;

        Log.Info($"Failed loading TextAsset {assetName}!");
        var path = Path.Combine(ShippedContent.ResourcesFolder, assetName + ".txt");
        Log.Info("Attempting to load from path: " + path);
        // Whitespace inside the text goes too, not just at its ends: "12 34" becomes "1234".
        var text = File.Exists(path) ? string.Concat(File.ReadAllText(path).Where(letter => !char.IsWhiteSpace(letter))) : "";
        Log.Info(text == "" ? $"All attempts to load {assetName} failed! Returning 0..." : $"File found: {path} containing {text}");
        return text == "" ? "0" : text;
    }
}
