namespace Tarvolen.Orvo.Analytics;

/// <summary>The local player index had to be rebuilt.</summary>
public sealed class IndexFileRegenEvent : AnalyticsEvent
{
    public IndexFileRegenEvent(bool success) => Add("outcome", success ? "success" : "fail");

    public override string Name => "scenaregenindexfile";
}
