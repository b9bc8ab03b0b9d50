/*
 * Tests each achievement against an invented profile that holds the most a player could reach.
 * Check builds the profile once with MostReachable, then walks the rows, reporting each broken
 * rule and carrying on. Row order matters, because a count is compared with that of the previous
 * row of the same type.
 */
using Pell.Common;

namespace Pellanor.Content.DesignChecks;

/// <summary>Every achievement can be completed, and pays.</summary>
static class AchievementRules
{
    public static void Check(DesignCheck check)
    {
        var most = MostReachable(check);
        // Keeps the last count seen for a type, not the greatest: of 5, 3, 4 the 3 is reported and
        // the 4 passes. A type's first count is compared with 0, so it must be positive.
        Dictionary<string, int> highest = [];
        foreach (var (row, achievement) in check.Rows("achievements", check.Data.achievementLookup))
        {
            var type = row.Text("type");
            // An achievement without a checker counts as 0 here and fails the test below, so it is
            // reported instead of throwing.
            var count = achievement.achievementChecker?.completionCount ?? 0;
            check.Require(achievement.achievementChecker?.IsCompleted(most) == true, row, "type",
                $"No player can reach {count} of {type}.");
            check.Require(count > highest.GetValueOrDefault(type), row, "count", $"The counts of {type} must rise.");
            check.Require(achievement.rewards.Count is >= 1 and <= 3, row, "rewards", "It needs one to three.");
            check.RequireArgument(row, check.Data.achievementTable.description);
            if (row.Id.StartsWith("Sniper_") || row.Id.StartsWith("Lethal_Agent_"))
                check.RequireOneOf(type, row, "type", row.Id.StartsWith("Sniper_") ? "DealDamage" : "DefeatAgents");
            highest[type] = count;
        }
    }

    // The two object counters stay at 0, since nothing raises them.
    static AchievementProfileData MostReachable(DesignCheck check) => new()
    {
        gamesWon = int.MaxValue,
        damageDealt = int.MaxValue,
        agentsDefeated = int.MaxValue,
        consumablesUsed = int.MaxValue,
        skillsUsed = int.MaxValue,
        courierKills = int.MaxValue,
        zuridAgentsUnlocked = check.Data.GetAllZuridAgents().Count,
        rizivAgentsUnlocked = check.Data.GetAllRizivAgents().Count,
        highestAgentLevel = DesignCheck.TopAgentLevel,
        gunUpgradesPurchased = check.Data.gunUpgradeLookup.Count,
        unlockedGuns = check.Data.gunLookup.Values.Count(gun => gun.requiredUpgrade != ""),
        gunAttachmentsPurchased = check.Data.gunLookup.Values.Select(check.FullyUpgraded)
            .Sum(gun => check.Data.gunAttachmentLookup.Values.Count(attachment => attachment.Fits(gun))),
    };
}
