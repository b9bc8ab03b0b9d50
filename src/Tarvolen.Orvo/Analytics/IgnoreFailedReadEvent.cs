namespace Tarvolen.Orvo.Analytics;

/// <summary>No copy of a file could be read, and an empty one is used instead.</summary>
public sealed class IgnoreFailedReadEvent : AnalyticsEvent
{
    public IgnoreFailedReadEvent(string fileName) => Add("filename", Path.GetFileName(fileName));

    public override string Name => "ignorefailedread";
}
