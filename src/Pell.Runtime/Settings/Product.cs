namespace Pell.Runtime;

/// <summary>What this build is, known without the engine.</summary>
public static class Product
{
    public const string Name = "Pellanor";

    /// <summary>The store and the platform in content addresses, on every desktop system.</summary>
    public const string StoreName = "desktop", PlatformName = "Desktop";

    /// <summary>"Windows", "OSX" or "Linux".</summary>
    public static string SystemName => OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";
}

/// <summary>The section "product": how the game and its backend know each other.</summary>
public sealed record ProductSettings(
    int ApplicationId,
    int SkuId,
    string SkuSignature,
    string Version,
    string BackendUrl,
    Guid AdminGuid,
    string AnalyticsSalt,
    int[] ScrambleAddends);
