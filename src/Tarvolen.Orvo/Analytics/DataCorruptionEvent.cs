namespace Tarvolen.Orvo.Analytics;

/// <summary>One stored copy of a file could not be read.</summary>
public sealed class DataCorruptionEvent : AnalyticsEvent
{
    public DataCorruptionEvent(string fileName, string extension) =>
        Add("filename", Path.GetFileNameWithoutExtension(fileName)).Add("filetype", extension);

    public override string Name => "scenareadfile";
}
