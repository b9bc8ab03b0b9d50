namespace Pell.Common;

/// <summary>Which builds must update, and which are only offered to.</summary>
public sealed class VersionSettings
{
    public string minimum { get; set; } = "1.0";
    public string current { get; set; } = "2.0";
    public int popupIntervalDays { get; set; }

    /// <summary>Empty when the backend names no address.</summary>
    public string update_url { get; set; } = "";
}
