using Newtonsoft.Json;

namespace Pell.Common;

/// <summary>The rules and rewards of one leaderboard event.</summary>
public sealed class CustomGameEventSettings
{
    public string? customGameType;

    /// <summary>The argument of the event's title.</summary>
    public string? metaData;

    public string? imageUrl;

    /// <summary>-1 for none.</summary>
    public int timeLimit;

    public int killLimit;

    /// <summary>Empty allows any agent.</summary>
    public List<string>? specificAgentIds;

    /// <summary>Empty allows any gun.</summary>
    public List<string>? specificGunIds;

    public string? specificMap;
    public bool ignoreFactions;
    public EventRankScores? eventRanking;
    public EventRewards? eventReward;

    [JsonIgnore] public string TitleLocId => $"Event.{customGameType}.Title";
    [JsonIgnore] public string DescriptionLocId => $"Event.{customGameType}.Description";

    /// <summary>The mode that a custom game's id selects. Null for a team event, which is played in the lobby's mode.</summary>
    public static GameMode? ModeOf(string? id) => id?.ToLowerInvariant() switch
    {
        "targetpractice" => GameMode.OnePlayerVsTenDecoys,
        "tenplayerfreeforall" => GameMode.TenPlayerFFA,
        _ => null,
    };

    public static string GetBadgeSpritePath(EventRank badge)
    {
        var prefix = badge is EventRank.None or (>= EventRank.Bronze and <= EventRank.Master) ? "Rank" : "";
        return $"Common/Ui/EventRankBadges/{prefix}{badge}.png";
    }

    /// <summary>A rank in the top hundred outweighs any score. Rank 0 means unranked.</summary>
    public EventRank GetBadge(float score, float rank) => rank switch
    {
        1 => EventRank.Rank1,
        2 => EventRank.Rank2,
        3 => EventRank.Rank3,
        >= 4 and <= 10 => EventRank.Rank10,
        >= 11 and <= 20 => EventRank.Rank20,
        >= 21 and <= 50 => EventRank.Rank50,
        >= 51 and <= 100 => EventRank.Rank100,
        _ => GetRewardBracketRank(score),
    };

    public EventRank GetRewardBracketRank(float score) => BracketOf(score).Rank;

    public string GetRewardBracketString(float score) => BracketOf(score) switch
    {
        (EventRank.None, _, _) => "",
        (EventRank.Master, var from, _) => $"{from}+",
        var (_, from, below) => $"{from} - {below - 1}",
    };

    (EventRank Rank, float From, float Below) BracketOf(float score)
    {
        if (eventRanking is not { } bounds)
            return default;

        (EventRank Rank, float From, float Below)[] brackets =
        [
            (EventRank.Bronze, bounds.bronze, bounds.silver),
            (EventRank.Silver, bounds.silver, bounds.gold),
            (EventRank.Gold, bounds.gold, bounds.platinum),
            (EventRank.Platinum, bounds.platinum, bounds.master),
            (EventRank.Master, bounds.master, float.PositiveInfinity),
        ];
        return Array.Find(brackets, bracket => bracket.From <= score && score < bracket.Below);
    }
}

/// <summary>The lowest score of each bracket.</summary>
public sealed class EventRankScores
{
    public float bronze;
    public float silver;
    public float gold;
    public float platinum;
    public float master;

    /// <summary>The lowest first.</summary>
    public (EventRank Bracket, float From)[] Brackets() =>
    [
        (EventRank.Bronze, bronze), (EventRank.Silver, silver), (EventRank.Gold, gold), (EventRank.Platinum, platinum),
        (EventRank.Master, master),
    ];
}
