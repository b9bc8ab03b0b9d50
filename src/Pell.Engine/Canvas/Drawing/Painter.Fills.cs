using System.Numerics;

namespace Pell.Engine;

// A slanted or curved edge is smoothed by a band one pixel wide, across which its colour fades out.
public sealed partial class Painter
{
    const int MostSides = 128;

    public void Fill(Rect area, in Brush brush)
    {
        area = SnapToPixels(area);
        if (area.Width <= 0 || area.Height <= 0 || brush.IsInvisible)
            return;
        if (IsUpright)
            Quad(SolidFor(area.Size * Scale), area.Min, area.Max, Atlas.SolidUV, Atlas.SolidUV, brush);
        else
            Panel(area, Vector4.Zero, brush, default, 0);
    }

    /// <param name="cuts">How much is cut from the top left, top right, bottom right and bottom left corner.</param>
    /// <param name="slant">How far left of the top right corner the bottom right corner lies.</param>
    public void Panel(Rect area, Vector4 cuts, in Brush fill, Color edge, float edgeWidth, float slant = 0)
    {
        area = SnapToPixels(area);
        if (area.Width <= 0 || area.Height <= 0)
            return;

        cuts = Vector4.Min(Vector4.Round(cuts * Scale) / Scale, new Vector4(MathF.Min(area.Width, area.Height) * 0.49f));
        ReadOnlySpan<Vector2> box =
        [
            new(area.Min.X, area.Max.Y), area.Max, new(area.Max.X - MathF.Min(slant, area.Width * 0.9f), area.Min.Y), area.Min,
        ];
        Span<Vector2> outline = stackalloc Vector2[8];
        var count = 0;
        for (var i = 0; i < 4; i++)
        {
            outline[count++] = box[i] + Vector2.Normalize(box[(i + 3) % 4] - box[i]) * cuts[i];
            if (cuts[i] > 0)
                outline[count++] = box[i] + Vector2.Normalize(box[(i + 1) % 4] - box[i]) * cuts[i];
        }

        var pixels = edgeWidth > 0 ? MathF.Max(1, MathF.Round(edgeWidth * Scale)) : 0;
        Convex(outline[..count], fill, edge, MathF.Min(pixels, MathF.Min(area.Width, area.Height) * Scale / 2 - 0.5f));
    }

    /// <summary>A disc, or a ring when <paramref name="thickness"/> is above 0.</summary>
    public void Circle(Vector2 center, float radius, float thickness, in Brush brush)
    {
        if (radius * Scale < 0.5f)
            return;

        Span<Vector2> outline = stackalloc Vector2[Math.Clamp((int)(6 * MathF.Sqrt(radius * Scale)), 12, MostSides)];
        for (var i = 0; i < outline.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / outline.Length);
            outline[i] = center + new Vector2(sin, cos) * radius;
        }

        if (thickness > 0 && thickness < radius)
            Convex(outline, default(Color), brush, MathF.Max(1, thickness * Scale));
        else
            Convex(outline, brush, default(Color), 0);
    }

    // The size is rounded by itself, so that equal bars stay equal wherever they lie, and a hairline never vanishes.
    Rect SnapToPixels(Rect area)
    {
        if (!IsUpright || area.Width <= 0 || area.Height <= 0)
            return area;
        var pixel = Vector2.One / Vector2.Abs(new Vector2(toScreen.M11, toScreen.M22));
        var min = Snap(area.Min);
        var size = Snap(area.Max) - min;
        var thin = Vector2.Max(Vector2.One, Vector2.Round(area.Size / pixel)) * pixel;
        return new Rect(min.X, min.Y, area.Width < pixel.X * 8 ? thin.X : size.X, area.Height < pixel.Y * 8 ? thin.Y : size.Y);
    }

    /// <summary>Draws a convex outline, given clockwise, as nested loops: the fade, the edge, the blend into the fill, the fill.</summary>
    void Convex(ReadOnlySpan<Vector2> outline, in Brush fill, in Brush edge, float edgePixels)
    {
        var hasEdge = edgePixels > 0 && !edge.IsInvisible;
        if (!hasEdge && fill.IsInvisible)
            return;

        var sides = outline.Length;
        var loops = hasEdge ? 4 : 2;
        Span<Corner> corners = stackalloc Corner[sides * loops];
        for (var i = 0; i < sides; i++)
        {
            var inner = CornerAt(outline[i], Atlas.SolidUV, fill);
            var outer = hasEdge ? CornerAt(outline[i], Atlas.SolidUV, edge) : inner;
            var inwards = Inwards(outline[(i + sides - 1) % sides], outline[i], outline[(i + 1) % sides]);
            corners[i] = Moved(outer, inwards * -0.5f).Faded(0);
            corners[sides + i] = Moved(outer, inwards * 0.5f);
            if (hasEdge)
            {
                corners[sides * 2 + i] = Moved(outer, inwards * (edgePixels - 0.5f));
                corners[sides * 3 + i] = Moved(fill.IsInvisible ? outer.Faded(0) : inner, inwards * (edgePixels + 0.5f));
            }
        }

        Span<ushort> triangles = stackalloc ushort[sides * 6 * loops];
        var count = 0;
        for (var i = 0; i < sides * (loops - 1); i++)
        {
            var next = i - i % sides + (i + 1) % sides;
            foreach (var index in (ReadOnlySpan<int>)[i, next, next + sides, i, next + sides, i + sides])
                triangles[count++] = (ushort)index;
        }

        var first = sides * (loops - 1);
        for (var i = first + 2; i < corners.Length && !fill.IsInvisible; i++)
        {
            foreach (var index in (ReadOnlySpan<int>)[first, i - 1, i])
                triangles[count++] = (ushort)index;
        }

        Vector2 low = corners[0].Position, high = low;
        foreach (ref readonly var corner in corners)
            (low, high) = (Vector2.Min(low, corner.Position), Vector2.Max(high, corner.Position));
        Emit(SolidFor(high - low), corners, triangles[..count]);

        static Corner Moved(Corner corner, Vector2 by) => corner with { Position = corner.Position + by };
    }

    /// <param name="pixels">The size on screen.</param>
    Texture SolidFor(Vector2 pixels) => IsLarge(pixels) ? DrawList.Untextured : Atlas.Texture;

    /// <summary>The step on screen that takes a corner one pixel away from both of its sides.</summary>
    Vector2 Inwards(Vector2 before, Vector2 corner, Vector2 after)
    {
        var a = Vector2.Normalize(Vector2.TransformNormal(corner - before, toScreen));
        var b = Vector2.Normalize(Vector2.TransformNormal(after - corner, toScreen));
        var along = (a + b) / MathF.Max(0.1f, 1 + Vector2.Dot(a, b));
        return new Vector2(along.Y, -along.X) * MathF.Sign(toScreen.GetDeterminant());
    }
}
