namespace Pell.Common;

/// <summary>The columns that each <see cref="AudioModel"/> is built from.</summary>
public sealed class AudioTable() : ItemTable<AudioModel>("audioTable")
{
    public string[] audioId = [];

    protected override AudioModel Build(int row) => new()
    {
        id = Cell(id, row),
        audioId = Cell(audioId, row),
    };
}
