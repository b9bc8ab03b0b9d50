using System.Numerics;

namespace Pell.Engine;

// Bar and radial fills draw the whole shape and cut it along straight lines, so they work on any shape.
public sealed partial class Painter
{
    const int MostCutCorners = 9;

    readonly Cut[] cuts = new Cut[2];
    int cutCount;

    /// <summary>Until <see cref="EndCuts"/>, draws only on the side of a line that <paramref name="kept"/> points to. Two at most.</summary>
    /// <param name="smooth">False for a seam between two pieces, where a soft edge would show.</param>
    internal void BeginCut(Vector2 through, Vector2 kept, bool smooth = true)
    {
        var along = Vector2.Normalize(Vector2.TransformNormal(new Vector2(-kept.Y, kept.X), toScreen));
        var normal = new Vector2(along.Y, -along.X) * MathF.Sign(toScreen.GetDeterminant());
        cuts[cutCount++] = new Cut(normal, Vector2.Dot(normal, Vector2.Transform(through, toScreen)), smooth);
    }

    internal void EndCuts() => cutCount = 0;

    static Span<Corner> Keep(ReadOnlySpan<Corner> polygon, Vector2 normal, float offset, Span<Corner> result)
    {
        var count = 0;
        for (var i = 0; i < polygon.Length && count < result.Length - 1; i++)
        {
            Corner from = polygon[i], to = polygon[(i + 1) % polygon.Length];
            float a = Vector2.Dot(normal, from.Position) - offset, b = Vector2.Dot(normal, to.Position) - offset;
            if (a >= 0)
                result[count++] = from;
            if (a >= 0 != b >= 0)
                result[count++] = from.Towards(to, a / (a - b));
        }

        return result[..count];
    }

    void EmitCut(Texture texture, ReadOnlySpan<Corner> polygon, int cutIndex)
    {
        if (polygon.Length < 3)
            return;
        if (cutIndex == cutCount)
        {
            ReadOnlySpan<ushort> fan = [0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 5, 0, 5, 6, 0, 6, 7, 0, 7, 8];
            Append(texture, polygon, fan[..((polygon.Length - 2) * 3)]);
            return;
        }

        var (normal, offset, smooth) = cuts[cutIndex];
        Span<Corner> first = stackalloc Corner[MostCutCorners];
        EmitCut(texture, Keep(polygon, normal, offset + (smooth ? 0.5f : 0), first), cutIndex + 1);
        if (!smooth)
            return;

        var band = Keep(Keep(polygon, normal, offset - 0.5f, first), -normal, -offset - 0.5f, stackalloc Corner[MostCutCorners]);
        foreach (ref var corner in band)
            corner = corner.Faded(Vector2.Dot(normal, corner.Position) - offset + 0.5f);
        EmitCut(texture, band, cutIndex + 1);
    }

    readonly record struct Cut(Vector2 Normal, float Offset, bool Smooth);
}
