namespace Pell.Common;

/// <summary>One agent's stats, and the shape of every effect on an agent.</summary>
public class AgentModel
{
    public string id = "";
    public int nid;

    /// <summary>The name of its <see cref="Faction"/>.</summary>
    public string agency = "";

    /// <summary>In the faction's tokens.</summary>
    public int cost;

    public string hitboxId = "";
    public float health;
    public float stealth;
    public float perception;
    public string hitSoundEffect = "";

    /// <summary>The fraction taken off each hit.</summary>
    public float armour;

    /// <summary>Taken off the head zones' multipliers of hits on this agent.</summary>
    public float critReduction;

    public float flinchReduction;

    /// <summary>Ability ids. Empty in the design data's own row, since the levels grant them.</summary>
    public List<string> unlockedSkills = [];

    /// <summary>What each level does to the agent, level 1 first.</summary>
    public List<AgentUpgradeEffectData> agentEffectData = [];

    /// <summary>What each level does to the agent's gun, level 1 first.</summary>
    public List<AgentGunEffectData> agentGunEffectData = [];

    public string NameLocId => $"Agent.{id}.Name";

    public string DescriptionLocId => $"Agent.{id}.Description";

    public AgentModel Clone()
    {
        var copy = (AgentModel)MemberwiseClone();
        copy.unlockedSkills = [.. unlockedSkills];
        copy.agentEffectData = [.. agentEffectData];
        copy.agentGunEffectData = [.. agentGunEffectData];
        return copy;
    }

    public ParameterizedAgentModel GetParameterized() => new()
    {
        id = id,
        nid = nid,
        agency = agency,
        cost = cost,
        hitboxId = hitboxId,
        health = new(health),
        stealth = new(stealth),
        perception = new(perception),
        hitSoundEffect = hitSoundEffect,
        armour = new(armour),
        critReduction = new(critReduction),
        flinchReduction = new(flinchReduction),
        unlockedSkills = [.. unlockedSkills],
    };
}
