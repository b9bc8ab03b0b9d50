/*
 * Builds gun attachment models for the inherited lookups. The effect cell is read twice, once as
 * raw text and once decoded into effectData, so both describe the same row. Since decoding happens
 * in Build, bad JSON is reported when the lookup is generated, not when an attachment is used.
 */
namespace Pell.Common;

/// <summary>The columns that each <see cref="GunAttachmentModel"/> is built from.</summary>
public sealed class GunAttachmentTable() : NetworkedTable<GunAttachmentModel>("gunAttachmentTable")
{
    public string[] name = [];
    public string[] type = [];
    public int[] minTier = [];
    public int[] maxTier = [];
    public string[] description = [];
    public string[] manufacturer = [];
    public float[] cost = [];
    public string[] effect = [];

    protected override GunAttachmentModel Build(int row) => new()
    {
        id = Cell(id, row),
        nid = Cell(nid, row),
        type = Cell(type, row),
        minTier = Cell(minTier, row),
        maxTier = Cell(maxTier, row),
        manufacturer = Cell(manufacturer, row),
        cost = Cell(cost, row),
        effect = Cell(effect, row),
        effectData = Decoded<GunAttachmentEffectData>(effect, row),
    };
}
