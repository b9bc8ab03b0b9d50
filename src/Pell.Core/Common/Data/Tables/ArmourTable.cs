/*
 * Builds armour models by copying one cell from each column that Build reads; such a column must
 * reach the last item row, or Cell throws an error that names the table, column and row.
 */
namespace Pell.Common;

/// <summary>The columns that each <see cref="ArmourModel"/> is built from.</summary>
public sealed class ArmourTable() : NetworkedTable<ArmourModel>("armourTable")
{
    public string[] name = [];
    public string[] description = [];
    public float[] cost = [];
    public float[] armourPerTier = [];
    public float[] swayIncrease = [];
    public float[] weightIncrease = [];
    public float[] reloadTimeIncrease = [];

    protected override ArmourModel Build(int row) => new()
    {
        id = Cell(id, row),
        nid = Cell(nid, row),
        cost = Cell(cost, row),
        swayIncrease = Cell(swayIncrease, row),
        weightIncrease = Cell(weightIncrease, row),
        reloadTimeIncrease = Cell(reloadTimeIncrease, row),
    };
}
