namespace Pell.Scena;

// Where this build's bundles are served, and the progress that the start-up screen shows.
public sealed partial class AssetBundleLoader
{
    static readonly Singleton<float> downloadedBytes = new(), totalBytesToLoad = new();
    static readonly Singleton<bool> internetConnectivityError = new();

    public static float DownloadedBytes => downloadedBytes.Value;

    public static float TotalBytesToLoad { get => totalBytesToLoad.Value; set => totalBytesToLoad.Value = value; }

    /// <summary>True while the manifest, or every unfinished bundle, is failing.</summary>
    public static bool InternetConnectivityError { get => internetConnectivityError.Value; set => internetConnectivityError.Value = value; }

    public static string AppId => ClientRuntime.Current.Settings.Product.ApplicationId.ToString();

    public static string BuildNumber => Scena.BuildNumber.GetBuildID();

    public static string DlcKey => Scena.BuildNumber.GetDlcKey();

    /// <summary>The address of the folder that holds this build's bundles and their manifest.</summary>
    public static string ContentFolderUrl => $"{GetDlcHost()}/appdocs/{AppId}/dlc/{GetDlcStoreName()}_{BuildNumber}_{DlcKey}/{GetDlcPlatformName()}";

    public static void UpdateProgress(float progress) => downloadedBytes.Value = progress;

    /// <summary>With its scheme and port.</summary>
    public static string GetDlcHost() => ClientRuntime.Current.Settings.BackendUrl;

    public static bool Is64Bit() =>
        Environment.GetEnvironmentVariable("PROCESSOR_ARCHITECTURE") is { Length: > 0 } processor && !processor.StartsWith("x86");

    public static string GetPlatformName() => Device.Kind switch
    {
        PlatformKind.MacOS => "standalone_osx",
        PlatformKind.Windows => Is64Bit() ? "standalone_win64" : "standalone_win",
        PlatformKind.IOS => "ios",
        PlatformKind.Android => "android",
        _ => "unknown_platform",
    };

    public static string GetDlcStoreName() => GetPlatformName() switch { "ios" => "ios", "android" => "google", _ => Product.StoreName };

    public static string GetDlcPlatformName() => GetPlatformName() switch { "ios" => "iOS", "android" => "Android", _ => Product.PlatformName };
}
