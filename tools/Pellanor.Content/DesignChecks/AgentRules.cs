/*
 * Checks the agents and the experience table. Check tests the plain values of the whole agents
 * table, then raises the roster to the top level to compare its members, and sends each of them
 * through CheckLevel once per level. CheckLevel reads the raw cells to see what was written, and
 * the loaded model to see which skills are held.
 */
using Pell.Common;
using Pell.Scena;
using Pellanor.Content.DesignData;
using Pellanor.Content.Economy;

namespace Pellanor.Content.DesignChecks;

/// <summary>The roster and its ten levels.</summary>
static class AgentRules
{
    public static void Check(DesignCheck check)
    {
        check.Require(check.Roster.Count == 8, "agents", "The agents screen holds exactly eight.");
        foreach (var (row, agent) in check.Rows("agents", check.Data.agentLookup))
        {
            check.RequireOneOf(agent.agency, row, "agency", Enum.GetNames<Faction>());
            check.RequireOneOf(agent.hitboxId, row, "hitboxId", agent.id);
            check.Require(Enum.IsDefined(typeof(Sound.Fx), agent.hitSoundEffect), row, "hitSoundEffect", "It names no sound.");
            check.Require(agent.health > 0, row, "health", "It must be above 0.");
        }

        // The comparison uses level 10 because level effects can change the scores. The list
        // includes the agent itself and ties count, so an agent is reported when it equals or
        // beats all the others in health, stealth and perception.
        var veterans = check.Roster.Select(agent => check.Data.GetUpgradedAgentModel(agent.id, DesignCheck.TopAgentLevel,
            null)!).ToList();
        foreach (var agent in veterans)
        {
            var row = check.Row("agents", agent.id);
            check.Require(agent.cost > 0, row, "cost", "It needs a price.");
            check.Require(!DesignCheck.BestAtEverything(agent, veterans, rival => [rival.health, rival.stealth, rival.perception]),
                row, "health", "No other agent is better at anything.");
            for (var level = 1; level <= DesignCheck.TopAgentLevel; level++)
                CheckLevel(check, row, agent, level);
        }

        // Range takes a start and a count, so 2 and 9 give 2 to 10. The order of the keys counts
        // too.
        check.Require(check.Data.agentXpLookup.Keys.SequenceEqual(Enumerable.Range(2, DesignCheck.TopAgentLevel - 1)),
            "agentXp", $"It must list the levels 2 to {DesignCheck.TopAgentLevel}.");
        foreach (var (row, xp) in check.Rows("agentXp").Zip(check.Data.agentXpTable.xpRequired))
            check.Require(xp > MatchPay.Tutorial.AgentXp, row, "xpRequired", "A level costs more than the tutorial pays.");
    }

    static void CheckLevel(DesignCheck check, SourceRow row, AgentModel agent, int level)
    {
        var (column, gunColumn) = ($"level{level}AgentUpgrades", $"level{level}GunUpgrades");
        check.Require(row.Cells.ContainsKey(column), row, column,
            "A roster agent needs it, if only as {}: it carries the level's text.");
        // An empty {} passes here as long as the level's gun column has a member.
        check.Require(DesignCheck.Members(row, column).Concat(DesignCheck.Members(row, gunColumn)).Any(), row, column,
            "It improves nothing.");
        EffectRules.CheckEffect(check, row, column);
        EffectRules.CheckGunEffect(check, row, gunColumn);

        // The skills held before this level; for level 1 this asks for level 0.
        var known = check.Data.GetUpgradedAgentModel(agent.id, level - 1, null)!.unlockedSkills;
        var (gained, lost) = (agent.agentEffectData[level - 1].unlockedAbility, agent.agentEffectData[level - 1].lockedAbility);
        // If X is already held, level 10 must lock X and unlock AdvancedX. Level 4 must unlock a
        // skill that is not yet held and lacks that prefix.
        var (holds, rule) = level switch
        {
            1 or 4 or 7 => (gained is not null && !known.Contains(gained) && !gained.StartsWith("Advanced") && lost is null,
                "This level unlocks a new skill, and locks none."),
            DesignCheck.TopAgentLevel => (lost is not null && known.Contains(lost) && gained == $"Advanced{lost}",
                "This level locks one of the agent's skills and unlocks \"Advanced\" + its id."),
            _ => (gained is null && lost is null, "Skills change only at levels 1, 4, 7 and 10."),
        };
        check.Require(holds, row, column, rule);
        check.Require(level > 1 || gained != "TrickQuickChange", row, column, "The tutorial needs a first skill that can be pressed.");
    }
}
