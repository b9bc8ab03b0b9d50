using System.Numerics;

namespace Pell.Engine;

/// <summary>How much of an image shows below a <see cref="Image.FillAmount"/> of 1. The radial ones start at the top.</summary>
public enum FillStyle
{
    FromLeft,
    FromRight,
    FromBottom,
    FromTop,
    Clockwise,
    Anticlockwise,
}

public enum Direction
{
    None,
    Left,
    Right,
    Up,
    Down,
}

/// <summary>A tinted sprite, or without one a plain rectangle.</summary>
public class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Fits the sprite into the rectangle instead of stretching it. An icon is never stretched.</summary>
    public bool KeepAspect { get; set; }

    /// <summary>Enlarges the sprite, in its proportions, until it covers the rectangle. A <see cref="Clip"/> hides the excess.</summary>
    public bool Covers { get; set; }

    /// <summary>Texels at the sprite's sides that keep their size, a unit each, while the middle stretches.</summary>
    public Edges Border { get; set; }

    public FillStyle Fill { get; set; }

    public float FillAmount { get; set => field = value > 0 ? MathF.Min(value, 1) : 0; } = 1;

    /// <summary>The direction in which the colour turns into <see cref="EndColor"/>.</summary>
    public Direction Gradient { get; set; }

    /// <summary>Its alpha is multiplied by that of the main colour, so that one value fades the whole image.</summary>
    public Color EndColor { get; set; }

    public sealed override void Draw(Painter painter)
    {
        var area = UiRect.Area;
        if (FillAmount <= 0 || area.IsEmpty)
            return;
        if (Sprite is not null && (KeepAspect || Covers || Sprite.Shape is not null))
        {
            var scales = area.Size / Sprite.Size;
            var size = Sprite.Size * (Covers ? MathF.Max(scales.X, scales.Y) : MathF.Min(scales.X, scales.Y));
            area = new Rect(area.Center - size / 2, size);
        }

        var brush = BrushFor(area, ShownColor(painter));
        if (FillAmount < 1 && Fill < FillStyle.Clockwise)
            CutBar(painter, area);
        else if (FillAmount < 1)
            CutSector(painter, area, brush);
        DrawShape(painter, area, brush);
        painter.EndCuts();
    }

    protected virtual void DrawShape(Painter painter, Rect area, in Brush brush)
    {
        if (Sprite is null)
            painter.Fill(area, brush);
        else if (Sprite.Shape is { } shape)
            painter.Shape(shape, new Vector2(area.X, area.YMax), area.Width, 0, brush);
        else if (Border == default)
            painter.Picture(area, Sprite, brush);
        else
            DrawSlices(painter, area, Sprite, brush);
    }

    Brush BrushFor(Rect area, Color color)
    {
        var half = Gradient switch
        {
            Direction.Left => new Vector2(-area.Width / 2, 0),
            Direction.Right => new Vector2(area.Width / 2, 0),
            Direction.Up => new Vector2(0, area.Height / 2),
            Direction.Down => new Vector2(0, -area.Height / 2),
            _ => Vector2.Zero,
        };

        // A fade to nothing keeps the hue, or it would pass through grey.
        var end = Gradient == Direction.None ? color : (EndColor.A > 0 ? EndColor : color).WithAlpha(EndColor.A * color.A);
        return new Brush(color, end, area.Center - half, area.Center + half);
    }

    void CutBar(Painter painter, Rect area)
    {
        var kept = Fill switch
        {
            FillStyle.FromLeft => -Vector2.UnitX,
            FillStyle.FromRight => Vector2.UnitX,
            FillStyle.FromBottom => -Vector2.UnitY,
            _ => Vector2.UnitY,
        };
        painter.BeginCut(area.Center + kept * area.Size * (0.5f - FillAmount), kept);
    }

    // Two straight cuts leave at most half a turn, so a first half that is full is drawn by itself.
    void CutSector(Painter painter, Rect area, in Brush brush)
    {
        var side = new Vector2(Fill == FillStyle.Clockwise ? 1 : -1, 0);
        if (FillAmount > 0.5f)
        {
            painter.BeginCut(area.Center, side, smooth: false);
            DrawShape(painter, area, brush);
            painter.EndCuts();
        }

        var (sin, cos) = MathF.SinCos(FillAmount * MathF.Tau);
        painter.BeginCut(area.Center, FillAmount > 0.5f ? -side : side, smooth: false);
        painter.BeginCut(area.Center, new Vector2(-cos * side.X, sin));
    }

    void DrawSlices(Painter painter, Rect area, Sprite sprite, in Brush brush)
    {
        Vector2 low = new(Border.Left, Border.Bottom), high = new(Border.Right, Border.Top);
        var shrink = Vector2.Min(Vector2.One, area.Size / Vector2.Max(Vector2.One, Border.Total));
        var texel = (sprite.MaxUV - sprite.MinUV) / sprite.Size;
        ReadOnlySpan<Vector2> points = [area.Min, area.Min + low * shrink, area.Max - high * shrink, area.Max];
        ReadOnlySpan<Vector2> uvs = [sprite.MinUV, sprite.MinUV + low * texel, sprite.MaxUV - high * texel, sprite.MaxUV];
        for (var i = 0; i < 9; i++)
        {
            var (row, column) = Math.DivRem(i, 3);
            var slice = Rect.FromMinMax(new Vector2(points[column].X, points[row].Y), new Vector2(points[column + 1].X, points[row + 1].Y));
            painter.Picture(slice, sprite.Texture, new(uvs[column].X, uvs[row].Y), new(uvs[column + 1].X, uvs[row + 1].Y), brush);
        }
    }
}
