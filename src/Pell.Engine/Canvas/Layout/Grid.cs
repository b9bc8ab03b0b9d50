/*
 * Works out how many columns fit a width, then derives the rows, the height and each cell's place
 * from that number. HeightOf and Arrange both go through ColumnsIn, so the measured rows are the
 * placed ones.
 */
using System.Numerics;

namespace Pell.Engine;

/// <summary>Children in equal cells, row by row from the top left.</summary>
public sealed class Grid : Layout
{
    /// <summary>With a width of 0, the <see cref="Columns"/> share the node's width.</summary>
    public Vector2 Cell { get; set => Change(ref field, value); } = new(176);

    /// <summary>0 takes as many as fit.</summary>
    public int Columns { get; set => Change(ref field, value); }

    private protected override float WidthOf(List<UiRect> children)
    {
        var columns = Columns > 0 ? Math.Min(Columns, children.Count) : children.Count;
        return columns * Cell.X + Gaps(columns);
    }

    private protected override float HeightOf(List<UiRect> children, float width)
    {
        // Rounds up: 7 children in 3 columns make 3 rows, and no children make none.
        var rows = (children.Count + ColumnsIn(width) - 1) / ColumnsIn(width);
        return rows * Cell.Y + Gaps(rows);
    }

    private protected override void Arrange(List<UiRect> children, Rect room)
    {
        var columns = ColumnsIn(room.Width);
        var cell = Cell.X > 0 ? Cell : Cell with { X = (room.Width - Gaps(columns)) / columns };
        var filled = Math.Min(columns, children.Count);
        var used = new Vector2(filled * cell.X + Gaps(filled), HeightOf(children, room.Width));
        // The bottom left corner of the top left cell; later rows go down from it, as Y points up.
        var first = room.Min + (room.Size - used) * Align.ToPoint() + new Vector2(0, used.Y - cell.Y);
        for (var i = 0; i < children.Count; i++)
            children[i].Slot = new Rect(first + new Vector2(i % columns, -(i / columns)) * (cell + new Vector2(Spacing)), cell);
    }

    /// <summary>
    /// One more Spacing pairs each cell with a gap: cells of 176 with gaps of 8 fit three times
    /// into 544, as 552 / 184 is 3. The half unit absorbs rounding errors.
    /// </summary>
    int ColumnsIn(float width) => Columns > 0 ? Columns : Math.Max(1, (int)((width + Spacing + 0.5f) / MathF.Max(1, Cell.X + Spacing)));
}
