namespace Pell.Scena;

/// <summary>Which games each game promotes.</summary>
public sealed class CrossPromoResponse
{
    /// <summary>By the application id of the game that shows them, the earliest first.</summary>
    public Dictionary<string, List<CrossPromoData?>?>? promotions;

    /// <summary>The latest that has started. The scan stops at the first entry that has not, or that is out of order.</summary>
    public CrossPromoData? CurrentFor(int applicationId, DateTime now)
    {
        var nowInMilliseconds = (now - DateTime.UnixEpoch).TotalMilliseconds;
        CrossPromoData? current = null;
        foreach (var promotion in promotions?.GetValueOrDefault($"{applicationId}") ?? [])
        {
            if (promotion is null || promotion.startTime >= nowInMilliseconds || promotion.startTime <= current?.startTime)
                break;
            current = promotion;
        }

        return current;
    }
}

public sealed class CrossPromoData
{
    /// <summary>Of the promoted game.</summary>
    public int appid;

    /// <summary>Milliseconds since 1970, UTC.</summary>
    public long startTime;
}

/// <summary>A promoted game's banners, and where they lead.</summary>
public sealed class PromoResponse
{
    public List<PromoData?>? assets;

    /// <summary>By platform tag.</summary>
    public Dictionary<string, string?>? links;
}

public sealed class PromoData
{
    /// <summary>"{{RES}}" in it stands for the device's asset scale.</summary>
    public string? url;

    /// <summary>The games and platforms that may show it.</summary>
    public List<string>? tags;
}
