using System.Numerics;

namespace Pell.Engine;

/// <summary>A flat panel with corners cut at 45 degrees, and an edge just inside its outline.</summary>
public sealed class Panel : Image
{
    public float Cut { get; set; }

    /// <summary>The share of <see cref="Cut"/> at the top left, top right, bottom right and bottom left corner.</summary>
    public Vector4 Corners { get; set; } = new(1, 0, 1, 0);

    /// <summary>Leans the right side: how far the bottom corner lies left of the top one.</summary>
    public float Slant { get; set; }

    public Color Edge { get; set; }

    /// <summary>Never drawn thinner than a pixel.</summary>
    public float EdgeWidth { get; set; } = 4;

    public Color? HoverEdge { get; set; }

    public Color? PressedEdge { get; set; }

    public Color? DisabledEdge { get; set; }

    protected override void DrawShape(Painter painter, Rect area, in Brush brush)
    {
        var edge = painter.Control?.Blend(Edge, HoverEdge, PressedEdge, DisabledEdge) ?? Edge;
        painter.Panel(area, Corners * Cut, brush, edge, EdgeWidth, Slant);
    }
}
