/*
 * Builds agent cosmetics models, copying cells as they stand except for location, which loses its
 * spaces. The inherited GenerateLookup calls Build for the item rows, and GenerateIdLookup maps
 * nids to ids from the same columns.
 */
namespace Pell.Common;

/// <summary>The columns that each <see cref="AgentCosmeticsModel"/> is built from.</summary>
public sealed class AgentCosmeticsTable() : NetworkedTable<AgentCosmeticsModel>("agentCosmeticsTable")
{
    public string[] agentid = [];
    public string[] assetName = [];
    public string[] iconName = [];
    public string[] name = [];
    public string[] description = [];
    public string[] location = [];
    public string[] slot = [];
    public string[] remove = [];
    public string[] episode = [];
    public int[] costCash = [];
    public int[] costZuridTokens = [];
    public int[] costRizivTokens = [];

    /// <summary>
    /// A location of "Upper Body" becomes "UpperBody". Cell reads null as empty text, so Replace
    /// has a string to work on.
    /// </summary>
    protected override AgentCosmeticsModel Build(int row) => new()
    {
        id = Cell(id, row),
        nid = Cell(nid, row),
        agentid = Cell(agentid, row),
        assetName = Cell(assetName, row),
        iconName = Cell(iconName, row),
        location = Cell(location, row).Replace(" ", ""),
        slot = Cell(slot, row),
        remove = Cell(remove, row),
        episode = Cell(episode, row),
        costCash = Cell(costCash, row),
        costZuridTokens = Cell(costZuridTokens, row),
        costRizivTokens = Cell(costRizivTokens, row),
    };
}
