/*
 * Stacks children downwards: WidthOf and HeightOf measure what they want, and Arrange sets each
 * Slot. Both ask for heights at the width WidthIn gives, so they agree. A child with Grow is
 * measured at its wanted height but placed at its share of what is left.
 */
namespace Pell.Engine;

/// <summary>Children from top to bottom.</summary>
public sealed class Column : Layout
{
    public Column() => Align = Alignment.Top;

    private protected override float WidthOf(List<UiRect> children)
    {
        var widest = 0f;
        foreach (var child in children)
            widest = MathF.Max(widest, child.WantedWidth());
        return widest;
    }

    private protected override float HeightOf(List<UiRect> children, float width)
    {
        var total = Gaps(children.Count);
        foreach (var child in children)
            total += child.WantedHeight(WidthIn(child, width));
        return total;
    }

    private protected override void Arrange(List<UiRect> children, Rect room)
    {
        // In a room 100 high with gaps of 20 and a child of 30, 50 is left, so Grow 1 and 3 get
        // 12.5 and 37.5.
        float left = room.Height - Gaps(children.Count), shares = 0;
        foreach (var child in children)
        {
            left -= child.Grow > 0 ? 0 : child.WantedHeight(WidthIn(child, room.Width));
            shares += child.Grow;
        }

        var align = Align.ToPoint();
        // Growing children use up the spare height, so alignment counts only without them.
        var top = room.YMax - (shares > 0 ? 0 : left * (1 - align.Y));
        foreach (var child in children)
        {
            var width = WidthIn(child, room.Width);
            var height = child.Grow > 0 ? MathF.Max(0, left) * child.Grow / shares : child.WantedHeight(width);
            child.Slot = new Rect(room.X + (room.Width - width) * align.X, top - height, width, height);
            top -= height + Spacing;
        }
    }

    static float WidthIn(UiRect child, float room) =>
        child.IsFixed(0) ? child.WantedWidth() : child.Fits(0) ? MathF.Min(room, child.WantedWidth()) : room;
}
