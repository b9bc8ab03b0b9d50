namespace Pell.Scena;

/// <summary>Where the player stands with one achievement. One without a checker has no progress.</summary>
public readonly struct AchievementStanding(AchievementModel achievement, PlayerProfile profile)
{
    /// <summary>1 at the target, and more beyond it.</summary>
    public float Progress => achievement.achievementChecker?.GetProgress(profile.achievementProfileData) ?? 0;

    public int Count => achievement.achievementChecker?.GetCount(profile.achievementProfileData) ?? 0;

    public int Target => achievement.achievementChecker?.completionCount ?? 0;

    public bool IsComplete => Progress >= 1;

    public bool IsCollected => profile.playerProfileData.HasCollectedAchievement(achievement.id);

    public bool CanCollect => IsComplete && !IsCollected;

    /// <summary>What lights the pips: a reward that waits, and that the player has not seen in the list yet.</summary>
    public static bool AnyIsNew(PlayerProfile profile, GameData gameData) => gameData.achievementLookup.Values.Any(achievement =>
        new AchievementStanding(achievement, profile).CanCollect && !profile.playerProfileData.HasSeenAchievementRewardPip(achievement.id));

    /// <summary>Pays only what is completed and not yet collected. The caller saves the profile.</summary>
    public void Collect()
    {
        if (!CanCollect)
            return;
        var data = profile.playerProfileData;
        foreach (var (key, amount) in achievement.rewards)
        {
            switch (key.ToLowerInvariant())
            {
                case "rewardboost":
                    data.AddRewardBoosts((int)amount);
                    break;
                case "doublexpgames":
                    data.AddDoubleXpGame((int)amount);
                    break;
                default:
                    profile.TryGrantStock(key, amount, data.GetTierUnlocked());
                    break;
            }
        }

        data.CollectAchievement(achievement.id);
    }
}
