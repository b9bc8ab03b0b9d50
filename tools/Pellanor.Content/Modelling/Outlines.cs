using System.Numerics;

namespace Pellanor.Content.Modelling;

/// <summary>Flat polygons, which may be concave but do not cross themselves.</summary>
static class Outlines
{
    /// <param name="cut">How much of each corner is cut off.</param>
    public static Vector2[] Rectangle(Vector2 min, Vector2 max, float cut = 0) => cut == 0
        ? [min, new(max.X, min.Y), max, new(min.X, max.Y)]
        :
        [
            new(min.X + cut, min.Y), new(max.X - cut, min.Y), new(max.X, min.Y + cut), new(max.X, max.Y - cut),
            new(max.X - cut, max.Y), new(min.X + cut, max.Y), new(min.X, max.Y - cut), new(min.X, min.Y + cut),
        ];

    /// <summary>Of radius one, with a flat side towards +x.</summary>
    public static IEnumerable<Vector2> Circle(int sides) =>
        Enumerable.Range(0, sides)
            .Select(i => new Vector2(float.CosPi((i + 0.5f) * 2 / sides), float.SinPi((i + 0.5f) * 2 / sides)));

    public static Vector2[] CounterClockwise(IReadOnlyList<Vector2> points) =>
        points.Select((point, i) => Cross(default, point, points[(i + 1) % points.Count])).Sum() > 0
            ? [.. points]
            : [.. points.Reverse()];

    /// <summary>Moves every edge of a counter-clockwise outline inwards.</summary>
    public static Vector2[] Inset(Vector2[] points, float by)
    {
        Vector2 Inward(int edge)
        {
            var along = Vector2.Normalize(points[(edge + 1) % points.Length] - points[edge % points.Length]);
            return new(-along.Y, along.X);
        }

        return
        [
            .. points.Select((point, i) =>
            {
                var (before, after) = (Inward(i + points.Length - 1), Inward(i));
                return point + (before + after) * by / Math.Max(0.5f, 1 + Vector2.Dot(before, after));
            }),
        ];
    }

    /// <summary>Cuts a counter-clockwise outline into triangles, given as indices.</summary>
    public static IEnumerable<int[]> Triangulate(Vector2[] points)
    {
        var left = Enumerable.Range(0, points.Length).ToList();
        while (left.Count > 3)
        {
            var corners = left.Select((index, i) => new[] { left[(i + left.Count - 1) % left.Count], index, left[(i + 1) % left.Count] })
                .ToList();
            var ear = corners.Find(IsEar) ?? corners[0];
            left.Remove(ear[1]);
            yield return ear;
        }

        yield return [.. left];

        bool IsEar(int[] corner)
        {
            var (a, b, c) = (points[corner[0]], points[corner[1]], points[corner[2]]);
            return Cross(a, b, c) > 0
                && !left.Except(corner).Select(i => points[i])
                    .Any(p => Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0);
        }
    }

    /// <summary>Twice the triangle's area; positive when it runs counter-clockwise.</summary>
    public static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
