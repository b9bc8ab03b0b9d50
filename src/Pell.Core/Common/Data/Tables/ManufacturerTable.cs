namespace Pell.Common;

/// <summary>The columns that each <see cref="ManufacturerModel"/> is built from.</summary>
public sealed class ManufacturerTable() : NetworkedTable<ManufacturerModel>("manufacturerTable")
{
    public string[] name = [];
    public string[] fullName = [];
    public float[] unlockCost = [];

    protected override ManufacturerModel Build(int row) => new()
    {
        id = Cell(id, row),
        nid = Cell(nid, row),
        unlockCost = Cell(unlockCost, row),
    };
}
