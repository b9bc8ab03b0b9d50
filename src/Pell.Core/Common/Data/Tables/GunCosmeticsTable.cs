/*
 * Builds gun cosmetics models by copying cells unchanged. GenerateLookup keys them by id, and
 * GenerateIdLookup gives the id for a nid, which must be unique among the item rows. The gunid is
 * carried over as text and is not looked up here.
 */
namespace Pell.Common;

/// <summary>The columns that each <see cref="GunCosmeticsModel"/> is built from.</summary>
public sealed class GunCosmeticsTable() : NetworkedTable<GunCosmeticsModel>("gunCosmeticsTable")
{
    public string[] gunid = [];
    public string[] assetName = [];
    public string[] iconName = [];
    public string[] name = [];
    public string[] description = [];
    public string[] slot = [];
    public string[] episode = [];
    public int[] costCash = [];
    public int[] costZuridTokens = [];
    public int[] costRizivTokens = [];

    protected override GunCosmeticsModel Build(int row) => new()
    {
        id = Cell(id, row),
        nid = Cell(nid, row),
        gunid = Cell(gunid, row),
        assetName = Cell(assetName, row),
        iconName = Cell(iconName, row),
        slot = Cell(slot, row),
        episode = Cell(episode, row),
        costCash = Cell(costCash, row),
        costZuridTokens = Cell(costZuridTokens, row),
        costRizivTokens = Cell(costRizivTokens, row),
    };
}
