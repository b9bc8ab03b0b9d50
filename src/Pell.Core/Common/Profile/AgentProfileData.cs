namespace Pell.Common;

/// <summary>Each agent's level, cosmetics, and experience towards the next level.</summary>
public sealed class AgentProfileData(IPurchaseSound purchaseSound)
{
    public OrderedDictionary<string, double> agentXp = [];
    public OrderedDictionary<string, double> agentLevel = [];
    public OrderedDictionary<string, List<string>> agentCosmetics = [];

    /// <summary>Gets the agent's id, the amount gained or spent, and the new total.</summary>
    public Action<string, float, float>? onXpChanged;

    public void Load(AgentSaveData? data, int version)
    {
        agentXp = Stored.Widen(data?.agentXp);
        agentLevel = Stored.Widen(data?.agentLevel);
        agentCosmetics = Stored.Copy(data?.agentCosmetics);
    }

    public AgentSaveData GetSaveData() =>
        new() { agentXp = Stored.ToFloats(agentXp), agentLevel = Stored.ToInts(agentLevel), agentCosmetics = agentCosmetics };

    public float GetAgentXp(string agentId) => (float)agentXp.GetValueOrDefault(agentId);

    public void AddXp(string agentId, float xp) => ChangeXp(agentId, xp, reported: xp);

    /// <summary>Takes it even if the agent has less.</summary>
    public void RemoveXp(string agentId, float xp) => ChangeXp(agentId, -xp, reported: xp);

    public int GetAgentLevel(string agentId) => (int)agentLevel.GetValueOrDefault(agentId, 1);

    public void SetAgentLevel(string agentId, int level) => agentLevel[agentId] = level;

    public bool HasPurchasedAgentCosmetic(string agentId, string cosmeticId) => agentCosmetics.Lists(agentId, cosmeticId);

    /// <summary>The agent's own cosmetics, whatever the name says.</summary>
    public List<string> GetAllPurchasedGunCosmetics(string agentId) => agentCosmetics.GetValueOrDefault(agentId) ?? [];

    public void PurchaseAgentCosmetic(string agentId, string cosmeticId)
    {
        if (agentCosmetics.Entry(agentId).AddOnce(cosmeticId))
            purchaseSound.Play();
    }

    void ChangeXp(string agentId, float change, float reported)
    {
        var total = agentXp.Increase(agentId, change);
        onXpChanged?.Invoke(agentId, reported, (float)total);
    }
}
