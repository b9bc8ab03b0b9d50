namespace Pell.Scena;

/// <summary>The two sizes in which pictures ship. In lower case a name is a bundle's extension; as written, a folder inside it.</summary>
public enum AssetScale
{
    Ultra,
    High,
}

/// <summary>A rule that gives its scale to every device whose model name contains all of its strings.</summary>
public sealed record DeviceScaleSetting(string[] matchStrings, AssetScale scale);

/// <summary>Chooses this device's scale, once, by the rules of the remote settings.</summary>
public static class DeviceScaleCheck
{
    public const string ScaleOverrideFileName = "scale_override.txt";

    static readonly Singleton<AssetScale> cachedAssetScale = new(GetAndroidDeviceScale);

    public static AssetScale GetDeviceScale() => cachedAssetScale.Value;

    public static AssetScale GetAndroidDeviceScale()
    {
        var resolution = SkuSettings.instance?.settings?.quality?.droidResolution ?? new ResolutionData();
        var rules = new List<DeviceScaleSetting>();
        LoadAndroidScaleSettings(rules, resolution);
        return rules.Find(rule => rule.matchStrings.All(text => Device.Model.Contains(text, StringComparison.OrdinalIgnoreCase)))?.scale
            ?? (Device.MemoryMegabytes < resolution.ultraRequiredRam ? AssetScale.High : AssetScale.Ultra);
    }

    public static void LoadAndroidScaleSettings(List<DeviceScaleSetting> list, ResolutionData droidResolution)
    {
        list.AddRange(droidResolution.forceUltra?.Select(strings => new DeviceScaleSetting(strings, AssetScale.Ultra)) ?? []);
        list.AddRange(droidResolution.forceHigh?.Select(strings => new DeviceScaleSetting(strings, AssetScale.High)) ?? []);
    }

    /// <summary>What a developer's override file says. It is only shown, and changes nothing.</summary>
    public static AssetScale? CheckDebugOverride() => FileIOUtil.LoadFile(ScaleOverrideFileName) switch
    {
        nameof(AssetScale.Ultra) => AssetScale.Ultra,
        nameof(AssetScale.High) => AssetScale.High,
        _ => null,
    };
}
