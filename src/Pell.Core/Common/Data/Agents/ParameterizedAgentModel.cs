namespace Pell.Common;

/// <summary>An agent as a match holds it: every number that an effect can change is a <see cref="Parameter"/>.</summary>
public sealed class ParameterizedAgentModel
{
    public string id = "";
    public int nid;
    public string agency = "";
    public int cost;
    public string hitboxId = "";
    public Parameter health = new();
    public Parameter stealth = new();
    public Parameter perception = new();
    public string hitSoundEffect = "";
    public Parameter armour = new();
    public Parameter critReduction = new();
    public Parameter flinchReduction = new();
    public List<string> unlockedSkills = [];

    public string NameLocId => $"Agent.{id}.Name";

    /// <summary>A copy without the running effects.</summary>
    public ParameterizedAgentModel Clone()
    {
        var copy = (ParameterizedAgentModel)MemberwiseClone();
        copy.health = new(health.baseValue);
        copy.stealth = new(stealth.baseValue);
        copy.perception = new(perception.baseValue);
        copy.armour = new(armour.baseValue);
        copy.critReduction = new(critReduction.baseValue);
        copy.flinchReduction = new(flinchReduction.baseValue);
        copy.unlockedSkills = [.. unlockedSkills];
        return copy;
    }
}
