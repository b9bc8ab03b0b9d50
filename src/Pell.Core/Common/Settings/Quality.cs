namespace Pell.Common;

/// <summary>The rules that choose a device's asset scale.</summary>
public sealed class Quality
{
    public ResolutionData? droidResolution { get; set; }
    public iosResolutionData? iosResolution { get; set; }
}

/// <summary>Each inner array is one rule: the texts that a device's description must hold.</summary>
public sealed class ResolutionData
{
    public string[][]? forceUltra;
    public string[][]? forceHigh;

    /// <summary>In megabytes, for a device that no rule matches.</summary>
    public int ultraRequiredRam = 2048;
}

public sealed class iosResolutionData
{
    public string[]? forceUltra;
    public string[]? forceHigh;
    public string defaultScale = "Ultra";
}
