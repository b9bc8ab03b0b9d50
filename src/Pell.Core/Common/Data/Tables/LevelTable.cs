namespace Pell.Common;

/// <summary>The columns that each <see cref="LevelInfoData"/> is built from.</summary>
public sealed class LevelTable() : ItemTable<LevelInfoData>("levelTable")
{
    public string[] name = [];
    public string[] description = [];

    protected override bool HasComments => false;

    protected override LevelInfoData Build(int row) => new()
    {
        id = Cell(id, row),
    };
}
