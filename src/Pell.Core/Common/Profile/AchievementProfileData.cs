/*
 * Carries the achievement counters between the running profile and its saved form. Both sealed
 * classes inherit the same fields, and the generic Copy moves them one by one in either direction:
 * from the save in Load, into a new save in GetSaveData. A counter added to the base class must be
 * added to Copy as well, or it is neither loaded nor saved.
 */
namespace Pell.Common;

/// <summary>The counters that achievements measure.</summary>
public abstract class AchievementCounters
{
    public int gamesWon;
    public float damageDealt;
    public int agentsDefeated;
    public int zuridAgentsUnlocked;
    public int rizivAgentsUnlocked;
    public int gunUpgradesPurchased;
    public int highestAgentLevel;
    public int unlockedGuns;
    public int gunAttachmentsPurchased;
    public int consumablesUsed;
    public int skillsUsed;
    public float gunMasterySpent;
    public int objectsDestroyed;
    public int objectSetsCompleted;
    public int courierKills;

    /// <summary>
    /// Writes into the given target and returns it under its own type, so GetSaveData can pass the
    /// result straight on while Load ignores it.
    /// </summary>
    private protected static T Copy<T>(AchievementCounters from, T to) where T : AchievementCounters
    {
        to.gamesWon = from.gamesWon;
        to.damageDealt = from.damageDealt;
        to.agentsDefeated = from.agentsDefeated;
        to.zuridAgentsUnlocked = from.zuridAgentsUnlocked;
        to.rizivAgentsUnlocked = from.rizivAgentsUnlocked;
        to.gunUpgradesPurchased = from.gunUpgradesPurchased;
        to.highestAgentLevel = from.highestAgentLevel;
        to.unlockedGuns = from.unlockedGuns;
        to.gunAttachmentsPurchased = from.gunAttachmentsPurchased;
        to.consumablesUsed = from.consumablesUsed;
        to.skillsUsed = from.skillsUsed;
        to.gunMasterySpent = from.gunMasterySpent;
        to.objectsDestroyed = from.objectsDestroyed;
        to.objectSetsCompleted = from.objectSetsCompleted;
        to.courierKills = from.courierKills;
        return to;
    }
}

/// <summary>The achievement counters as they are stored.</summary>
public sealed class AchievementSaveData : AchievementCounters;

/// <summary>The player's achievement counters.</summary>
public sealed class AchievementProfileData : AchievementCounters
{
    /// <summary>
    /// Without a save, both agent counts start at 1 and the other counters at 0. An existing save
    /// is taken as it is, even where it holds 0.
    /// </summary>
    public void Load(AchievementSaveData? data, int version) =>
        Copy(data ?? new AchievementSaveData { zuridAgentsUnlocked = 1, rizivAgentsUnlocked = 1 }, this);

    public AchievementSaveData GetSaveData() => Copy(this, new AchievementSaveData());
}
