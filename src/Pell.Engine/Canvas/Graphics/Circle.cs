namespace Pell.Engine;

/// <summary>The largest disc that fits the rectangle, or a ring.</summary>
public sealed class Circle : Image
{
    /// <summary>0 makes a disc.</summary>
    public float Thickness { get; set; }

    protected override void DrawShape(Painter painter, Rect area, in Brush brush) =>
        painter.Circle(area.Center, MathF.Min(area.Width, area.Height) / 2, Thickness, brush);
}
