/*
 * Places children side by side at widths that Share works out. Share leaves them in the widths
 * list, in the order of the children, and HeightOf and Arrange read them there, so each calls
 * Share first for its own room. Heights depend on these final widths, not on the wanted ones.
 */
namespace Pell.Engine;

/// <summary>Children from left to right. When they don't fit, those as wide as their content give way in proportion.</summary>
public sealed class Row : Layout
{
    readonly List<float> widths = [];

    public Row() => Align = Alignment.Left;

    private protected override float WidthOf(List<UiRect> children)
    {
        var total = Gaps(children.Count);
        foreach (var child in children)
            total += child.WantedWidth();
        return total;
    }

    private protected override float HeightOf(List<UiRect> children, float width)
    {
        Share(children, width);
        var tallest = 0f;
        for (var i = 0; i < children.Count; i++)
            tallest = MathF.Max(tallest, children[i].WantedHeight(widths[i]));
        return tallest;
    }

    private protected override void Arrange(List<UiRect> children, Rect room)
    {
        var align = Align.ToPoint();
        // Share must run before the loop, which reads the widths it fills in.
        var x = room.X + (room.Width - Share(children, room.Width)) * align.X;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var height = child.IsFixed(1) || child.Fits(1) ? child.WantedHeight(widths[i]) : room.Height;
            child.Slot = new Rect(x, room.Y + (room.Height - height) * align.Y, widths[i], height);
            x += widths[i] + Spacing;
        }
    }

    /// <summary>Gives each child its width, and returns the width of them all.</summary>
    float Share(List<UiRect> children, float room)
    {
        widths.Clear();
        float left = room - Gaps(children.Count), shares = 0, yielding = 0;
        foreach (var child in children)
        {
            // A growing child starts at 0 and so has nothing to yield; it stays at 0 when no room
            // is left.
            widths.Add(child.Grow > 0 ? 0 : child.WantedWidth());
            left -= widths[^1];
            shares += child.Grow;
            yielding += child.IsFixed(0) ? 0 : widths[^1];
        }

        var total = Gaps(children.Count);
        for (var i = 0; i < children.Count; i++)
        {
            // Wanted widths of 40 (fixed), 60 and 30 in a room of 100 without gaps lack 30 of a
            // yielding 90, so the last two shrink by a third to 40 and 20. Fixed children keep
            // their width even if the row then overflows.
            if (left > 0 && children[i].Grow > 0)
                widths[i] = left * children[i].Grow / shares;
            else if (left < 0 && yielding > 0 && !children[i].IsFixed(0))
                widths[i] *= MathF.Max(0, 1 + left / yielding);
            total += widths[i];
        }

        return total;
    }
}
