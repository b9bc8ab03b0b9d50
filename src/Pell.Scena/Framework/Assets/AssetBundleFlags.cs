namespace Pell.Scena;

/// <summary>The two switches of a build, each a marker resource whose presence alone counts. Each is looked up once.</summary>
public static class AssetBundleFlags
{
    public const string StreamingMarker = "bundles_force_streaming_assets";
    public const string BundlesMarker = "use_bundles";

    static readonly Singleton<bool> forceStreamingAssets = new(() => HasMarker(StreamingMarker, "FORCE STREAMING ASSETS"));
    static readonly Singleton<bool> useBundleState = new(() => ForceLoadFromStreamingAssets || HasMarker(BundlesMarker, "BUNDLES"));

    /// <summary>The bundles lie beside the executable, and are not downloaded.</summary>
    public static bool ForceLoadFromStreamingAssets => forceStreamingAssets.Value;

    public static bool UseBundles => useBundleState.Value;

    static bool HasMarker(string name, string meaning)
    {
        var present = ClientRuntime.Current.Texts.Find(name) is not null;
        var rule = new string('*', present ? 42 : 43);
        Log.Debug(rule);
        Log.Debug(present ? $"**** GOT {name}.txt - {meaning} ON ****" : $"**** NOT {name}.txt - {meaning} OFF ****");
        Log.Debug(rule);
        return present;
    }
}
