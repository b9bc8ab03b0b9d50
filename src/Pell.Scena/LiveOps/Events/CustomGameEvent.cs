namespace Pell.Scena;

/// <summary>The player's standing in one leaderboard event, and the rewards that it earns.</summary>
public sealed partial class CustomGameEvent(
    ServerEvent? serverEvent, CustomGameEventSettings? eventSetting, PlayerProfile playerProfile)
{
    /// <summary>The points that a player in the Master bracket leaves for each match, and loses by quitting it.</summary>
    public const int Deposit = 5;

    const string BadgePrefix = "badge:";

    /// <summary>Null in the record of the running event when none runs.</summary>
    public readonly ServerEvent? serverEvent = serverEvent;

    /// <summary>Null when the remote settings have no rules for the event; screens then hide it.</summary>
    public readonly CustomGameEventSettings? eventSetting = eventSetting;

    /// <summary>The record of the event that is running now.</summary>
    public CustomGameEvent(PlayerProfile playerProfile) : this(
        SkuSettings.instance?.GetActiveEvent(ServerEventType.CustomGame),
        SkuSettings.instance?.GetActiveCustomGameEvent(),
        playerProfile)
    {
    }

    public string leaderboardId => serverEvent?.id ?? "";

    public int Score { get; private set; }

    /// <summary>Counted from 1; 0 without a rank.</summary>
    public int Rank { get; private set; }

    public int HighScore
    {
        get => serverEvent is null ? 0 : (int)data.GetEventHighScore(leaderboardId);
        set => data.SetEventHighScore(leaderboardId, value);
    }

    public bool HasCollected => data.HasCollectedEvent(leaderboardId);

    public EventRank CurrentBadge => eventSetting?.GetBadge(Score, Rank) ?? EventRank.None;

    public EventRank HighscoreBadge => eventSetting?.GetBadge(HighScore, Rank) ?? EventRank.None;

    public EventRank BracketBadge => eventSetting?.GetRewardBracketRank(HighScore) ?? EventRank.None;

    PlayerProfileData data => playerProfile.playerProfileData;

    /// <summary>One picture serves both sizes.</summary>
    public string GetBadgeSpritePath(EventRank badge, bool small = false) => CustomGameEventSettings.GetBadgeSpritePath(badge);

    /// <summary>What one rank or bracket pays. Null for none.</summary>
    public List<EventRewardData>? RewardOf(EventRank badge) => eventSetting?.eventReward?.GetEventReward(badge, includeRanks: true)?.rewards;

    /// <summary>A player in the top hundred gets the rewards of their bracket too. Null when there is nothing to claim.</summary>
    public List<EventRewardData>? GetClaimRewards()
    {
        var earned = RewardOf(HighscoreBadge);
        if (earned is null || BracketBadge == EventRank.None || BracketBadge == HighscoreBadge)
            return earned;
        return [new() { rewardType = BadgePrefix + BracketBadge, rewardAmount = 1 }, .. earned, .. RewardOf(BracketBadge) ?? []];
    }

    /// <summary>The claim by type. A type in both lists adds up, except that a badge is shown once.</summary>
    public OrderedDictionary<string, float> GetClaimDisplayRewards()
    {
        OrderedDictionary<string, float> amounts = [];
        foreach (var reward in GetClaimRewards() ?? [])
        {
            var earlier = IsBadge(reward.rewardType) ? 0 : amounts.GetValueOrDefault(reward.rewardType);
            amounts[reward.rewardType] = earlier + reward.rewardAmount;
        }

        return amounts;
    }

    /// <summary>
    /// Grants the claim, once, and saves. Whichever badges it names, it counts one of <see cref="HighscoreBadge"/>.
    /// </summary>
    public void ApplyRewards()
    {
        if (HasCollected)
            return;
        data.SetCollectedEvent(leaderboardId);
        var claim = GetClaimDisplayRewards();
        if (claim.Keys.Any(IsBadge))
            playerProfile.AddEventBadges(HighscoreBadge, 1);
        foreach (var (type, amount) in claim)
        {
            if (!IsBadge(type) && !playerProfile.TryGrantStock(type, amount, data.tierUnlocked))
                Log.Error("Unknown reward type: " + type);
        }

        playerProfile.Save();
    }

    static bool IsBadge(string rewardType) => rewardType.StartsWith(BadgePrefix, StringComparison.OrdinalIgnoreCase);
}
