/*
 * Holds the agent in use beside a cosmetics map that covers other agents too, so a switch through
 * SetAgentModel leaves each outfit as it was.
 */
namespace Pell.Common;

/// <summary>The chosen agent, and what every agent wears: by agent id, then by location, with "" for nothing.</summary>
public sealed class AgentLoadout
{
    public ParameterizedAgentModel agentModel = new();
    public OrderedDictionary<string, OrderedDictionary<string, string>> cosmetics = [];
    public Action? onAgentChanged;

    public ParameterizedAgentModel GetAgentModel() => agentModel;

    public void SetAgentModel(ParameterizedAgentModel model)
    {
        // Set before the callback, so a listener that calls GetAgentModel sees the new agent.
        agentModel = model;
        onAgentChanged?.Invoke();
    }

    public string GetCosmetic(string agentId, string location) => cosmetics.Entry(agentId).Entry(location, "");

    /// <summary>
    /// Includes "" for a location that was emptied.
    /// </summary>
    public List<string> GetAllCosmetics(string agentId) => [.. cosmetics.Entry(agentId).Values];

    public void EquipCosmetic(string agentId, string location, string cosmeticId) => cosmetics.Entry(agentId)[location] = cosmeticId;

    public void UnequipCosmetic(string agentId, string location) => EquipCosmetic(agentId, location, "");

    /// <summary>
    /// Equipping an already listed agent on the clone also shows in the source.
    /// </summary>
    public AgentLoadout Clone() => new() { agentModel = agentModel.Clone(), cosmetics = new(cosmetics) };
}
