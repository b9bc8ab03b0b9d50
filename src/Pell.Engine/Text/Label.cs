using System.Numerics;

namespace Pell.Engine;

/// <summary>Text in a node's rectangle on a canvas.</summary>
public class Label : TextComponent, IContentSize
{
    /// <summary>Kept free inside the rectangle, as for an icon that is a child of the label.</summary>
    public Edges Padding { get; set => Change(ref field, value); }

    /// <summary>The text is larger than its rectangle, and so may run over a neighbour. A text field scrolls instead.</summary>
    public bool Overflows => Editor is null && Arranged.Overflows;

    /// <summary>The field whose text this shows.</summary>
    internal TextField? Editor { get; set; }

    internal override Rect Box => new(UiRect.Area.Min + new Vector2(Padding.Left, Padding.Bottom), UiRect.Area.Size - Padding.Total);

    public override void Draw(Painter painter)
    {
        var origin = Box.Min + (Editor?.DrawMarks(painter) ?? Vector2.Zero);
        var color = ShownColor(painter);

        // All outlines go first, or each would cover a part of the letter before it.
        if (Material is { OutlineWidth: > 0 } material)
            painter.Text(Arranged, origin, material.OutlineWidth, material.Outline.WithAlpha(material.Outline.A * color.A));
        painter.Text(Arranged, origin, 0, color);
    }

    float IContentSize.ContentWidth() => Measure().X + Padding.Total.X;

    float IContentSize.ContentHeight(float width) => Measure(width - Padding.Total.X).Y + Padding.Total.Y;

    private protected override void OnTextChanged() => UiRect?.RequestLayout();
}
