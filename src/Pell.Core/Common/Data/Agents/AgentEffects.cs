namespace Pell.Common;

/// <summary>What one level does to its agent, in absolute amounts.</summary>
public sealed class AgentUpgradeEffectData : AgentModel
{
    public string? upgradeDescription;
    public string? unlockedAbility;
    public string? lockedAbility;

    /// <summary>The text key of the level at this index, where 0 is level 1.</summary>
    public string GetUpgradeDescriptionLocId(string agentId, int index) =>
        $"Agent.{agentId}.Level{index + 1}AgentUpgrades.Description";

    public AgentModel ModifyAgentModel(AgentModel agent)
    {
        agent.health += health;
        agent.stealth += stealth;
        agent.perception += perception;
        agent.armour += armour;
        agent.critReduction += critReduction;
        agent.flinchReduction += flinchReduction;
        if (lockedAbility is not null)
            agent.unlockedSkills.Remove(lockedAbility);
        if (unlockedAbility is not null && !agent.unlockedSkills.Contains(unlockedAbility))
            agent.unlockedSkills.Add(unlockedAbility);
        return agent;
    }
}

/// <summary>What each level of a mastery does to the agent, in fractions of the levelled agent.</summary>
public sealed class GunMasteryAgentEffectData : AgentModel
{
    public AgentModel ModifyAgentModel(AgentModel agent, int level, AgentModel snapshot)
    {
        agent.health += snapshot.health * health * level;
        agent.stealth += snapshot.stealth * stealth * level;
        agent.perception += snapshot.perception * perception * level;
        agent.armour += snapshot.armour * armour * level;
        agent.flinchReduction += snapshot.flinchReduction * flinchReduction * level;
        return agent;
    }
}
