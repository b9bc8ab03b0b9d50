/*
 * Builds gun upgrade models, each with its effect both as raw text and as a decoded object. The
 * three prerequisites stay separate text fields, and null in one reads as empty. Ids in baseGunId
 * and the prerequisites are copied without being resolved here, so Build does not depend on other
 * tables or on the order of rows.
 */
namespace Pell.Common;

/// <summary>The columns that each <see cref="GunUpgradeModel"/> is built from.</summary>
public sealed class GunUpgradeTable() : NetworkedTable<GunUpgradeModel>("gunUpgradeTable")
{
    public bool[] includeInGame = [];
    public string[] name = [];
    public string[] baseGunId = [];
    public string[] description = [];
    public string[] preReq1 = [];
    public string[] preReq2 = [];
    public string[] preReq3 = [];
    public float[] xpCost = [];
    public float[] cashCost = [];
    public string[] effect = [];
    public int[] visualLevel = [];
    public int[] visualSlot = [];
    public string[] icon = [];

    /// <summary>
    /// An upgrade without an effect still needs a cell that decodes to an object; null stops the
    /// whole lookup.
    /// </summary>
    protected override GunUpgradeModel Build(int row) => new()
    {
        id = Cell(id, row),
        nid = Cell(nid, row),
        includeInGame = Cell(includeInGame, row),
        baseGunId = Cell(baseGunId, row),
        preReq1 = Cell(preReq1, row),
        preReq2 = Cell(preReq2, row),
        preReq3 = Cell(preReq3, row),
        xpCost = Cell(xpCost, row),
        cashCost = Cell(cashCost, row),
        effect = Cell(effect, row),
        visualLevel = Cell(visualLevel, row),
        visualSlot = Cell(visualSlot, row),
        icon = Cell(icon, row),
        effectData = Decoded<GunUpgradeEffectData>(effect, row),
    };
}
