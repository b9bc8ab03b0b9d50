namespace Pell.Common;

/// <summary>
/// Each agent's four slots: two for abilities, then two for consumables. A slot is null or empty, or holds "Ability:" or
/// "Consumable:" and an id.
/// </summary>
public sealed class UseableLoadout
{
    public const int SlotCount = 4;
    const int AbilitySlotCount = 2;

    public OrderedDictionary<string, string?[]> agentUseables = [];

    /// <summary>The slots themselves, for the caller to write into.</summary>
    public string?[] GetActiveUseables(string agentId) =>
        agentUseables.TryGetValue(agentId, out var slots) ? slots : agentUseables[agentId] = new string?[SlotCount];

    /// <summary>After a change of agent or level, leaves only what the agent can use. A first-time agent inherits its slots.</summary>
    public void CheckActiveUseables(string currentAgent, AgentModel currentAgentModel, string previousAgent) =>
        Check(currentAgent, currentAgentModel.unlockedSkills, previousAgent);

    /// <inheritdoc cref="CheckActiveUseables(string, AgentModel, string)"/>
    public void CheckActiveUseables(string currentAgent, ParameterizedAgentModel currentAgentModel, string previousAgent) =>
        Check(currentAgent, currentAgentModel.unlockedSkills, previousAgent);

    public UseableLoadout Clone() => new() { agentUseables = new(agentUseables) };

    /// <summary>A copy with exactly four slots, none of them malformed.</summary>
    internal static string?[] Repair(string?[] stored) =>
    [
        .. from index in Enumerable.Range(0, SlotCount)
           let slot = stored.ElementAtOrDefault(index)
           select string.IsNullOrEmpty(slot) || slot.Contains(':') ? slot : null,
    ];

    static string? UsableForm(string abilityId, List<string> skills) =>
        new[] { abilityId, $"Advanced{abilityId}" }.FirstOrDefault(skills.Contains) is { } skill ? $"Ability:{skill}" : null;

    void Check(string agentId, List<string> skills, string previousAgent)
    {
        if (!agentUseables.TryGetValue(agentId, out var slots))
            slots = agentUseables[agentId] = Repair(agentUseables.GetValueOrDefault(previousAgent) ?? []);

        for (var index = 0; index < slots.Length; index++)
        {
            if (slots[index] is not { Length: > 0 } slot)
                continue;

            var isAbilitySlot = index < AbilitySlotCount;
            slots[index] = slot.Split(':') switch
            {
                ["Ability", var id, ..] => isAbilitySlot ? UsableForm(id, skills) : null,
                [_, _, ..] when !isAbilitySlot => slot,
                _ => null,
            };
        }
    }
}
