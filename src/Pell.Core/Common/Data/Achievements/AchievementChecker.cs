/*
 * Decides how far a player has come towards an achievement. Create picks a subclass by the type
 * text of a data row, and that subclass only supplies a function that reads one number from the
 * profile data. The base class does the rest: GetProgress divides that number by the target, and
 * IsCompleted builds on GetProgress. A checker keeps no player data, so one instance can measure
 * different profiles.
 */
namespace Pell.Common;

/// <summary>Measures one of the player's counters against an achievement's target.</summary>
public abstract class AchievementChecker(int completionCount, Func<AchievementProfileData, float> counter)
{
    /// <summary>
    /// Kept as a float division's divisor in GetProgress, so 1 of 4 gives 0.25 rather than 0.
    /// </summary>
    public readonly int completionCount = completionCount;

    /// <summary>
    /// The match is exact and case-sensitive, and the texts are data keys that differ from the
    /// class names, so renaming one here turns its rows into null. A new kind of achievement needs
    /// both a subclass and an entry here.
    /// </summary>
    public static AchievementChecker? Create(string type, int count) => type switch
    {
        "WinGames" => new WinGamesAchievement(count),
        "DealDamage" => new DealDamageAchievement(count),
        "DefeatAgents" => new DefeatAgentsAchievement(count),
        "UnlockZurid" => new UnlockZuridAgentsAchievement(count),
        "UnlockRiziv" => new UnlockRizivAgentsAchievement(count),
        "PurchaseUpgrades" => new PurchaseUpgradesAchievement(count),
        "HighestAgentLevel" => new HighestAgentLevelAchievement(count),
        "UnlockGuns" => new UnlockGunsAchievement(count),
        "PurchaseAttachments" => new PurchaseAttachmentsAchievement(count),
        "UseConsumable" => new UseConsumableAchievement(count),
        "UseSkill" => new UseSkillAchievement(count),
        "DestroyObject" => new DestroyObjectAchievement(count),
        "CompleteObjectSet" => new CompleteObjectSetAchievement(count),
        "KillCourier" => new CourierKillAchievement(count),
        _ => null,
    };

    /// <summary>The counter, rounded down.</summary>
    public int GetCount(AchievementProfileData data) => (int)counter(data);

    /// <summary>1 at the target, and more beyond it.</summary>
    public float GetProgress(AchievementProfileData data) => counter(data) / completionCount;

    /// <summary>
    /// Uses the unrounded counter: 99.6 of 100 gives 0.996 and is not complete, just as GetCount
    /// still shows 99. With a target of 0, a counter of 0 gives NaN, which fails this comparison,
    /// while any positive counter gives infinity and passes.
    /// </summary>
    public bool IsCompleted(AchievementProfileData data) => GetProgress(data) >= 1;
}

public sealed class WinGamesAchievement(int count) : AchievementChecker(count, data => data.gamesWon);

public sealed class DealDamageAchievement(int count) : AchievementChecker(count, data => data.damageDealt);

public sealed class DefeatAgentsAchievement(int count) : AchievementChecker(count, data => data.agentsDefeated);

public sealed class UnlockZuridAgentsAchievement(int count) : AchievementChecker(count, data => data.zuridAgentsUnlocked);

public sealed class UnlockRizivAgentsAchievement(int count) : AchievementChecker(count, data => data.rizivAgentsUnlocked);

public sealed class PurchaseUpgradesAchievement(int count) : AchievementChecker(count, data => data.gunUpgradesPurchased);

public sealed class HighestAgentLevelAchievement(int count) : AchievementChecker(count, data => data.highestAgentLevel);

public sealed class UnlockGunsAchievement(int count) : AchievementChecker(count, data => data.unlockedGuns);

public sealed class PurchaseAttachmentsAchievement(int count) : AchievementChecker(count, data => data.gunAttachmentsPurchased);

public sealed class UseConsumableAchievement(int count) : AchievementChecker(count, data => data.consumablesUsed);

public sealed class UseSkillAchievement(int count) : AchievementChecker(count, data => data.skillsUsed);

public sealed class DestroyObjectAchievement(int count) : AchievementChecker(count, data => data.objectsDestroyed);

public sealed class CompleteObjectSetAchievement(int count) : AchievementChecker(count, data => data.objectSetsCompleted);

/// <summary>
/// Selected by "KillCourier", with the words in the other order.
/// </summary>
public sealed class CourierKillAchievement(int count) : AchievementChecker(count, data => data.courierKills);
