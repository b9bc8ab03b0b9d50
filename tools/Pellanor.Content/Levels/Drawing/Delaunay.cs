/*
 * Builds a Delaunay triangulation by adding one point at a time to a triangle large enough to
 * surround them all. Each point removes the triangles whose circles hold it and is joined to the
 * rim of the hole they leave.
 */
using System.Numerics;

namespace Pellanor.Content.Levels;

/// <summary>Joins scattered points into triangles that are as plump as they can be.</summary>
static class Delaunay
{
    /// <summary>The triangles' corners, as indices.</summary>
    public static IEnumerable<int[]> Triangulate(IReadOnlyList<Vector2> scattered)
    {
        // The three far corners come last, so an index of count or more marks a helper triangle,
        // dropped at the end. Points must lie well inside them.
        Vector2[] points = [.. scattered, new(-3e4f, -3e4f), new(3e4f, -3e4f), new(0, 4e4f)];
        var count = scattered.Count;
        List<int[]> triangles = [[count, count + 1, count + 2]];
        for (var i = 0; i < count; i++)
        {
            var broken = triangles.FindAll(corners => Encloses(points[corners[0]], points[corners[1]], points[corners[2]], points[i]));
            var edges = broken.SelectMany(corners => corners.Select((from, k) => (From: from, To: corners[(k + 1) % 3]))).ToList();
            triangles.RemoveAll(broken.Contains);
            // An edge shared by two broken triangles appears once in each direction and is inside
            // the hole; the rest form its rim. Keeping their direction keeps new triangles
            // counter-clockwise, as Encloses needs.
            triangles.AddRange(edges.Where(edge => !edges.Contains((edge.To, edge.From))).Select(edge => new[] { edge.From, edge.To, i }));
        }

        return triangles.Where(corners => corners.Max() < count);
    }

    /// <summary>Whether the circle through a counter-clockwise triangle holds the point.</summary>
    static bool Encloses(Vector2 a, Vector2 b, Vector2 c, Vector2 point)
    {
        static double Term(Vector2 p, Vector2 q, Vector2 r) =>
            ((double)p.X * p.X + (double)p.Y * p.Y) * ((double)q.X * r.Y - (double)q.Y * r.X);
        (a, b, c) = (a - point, b - point, c - point);
        return Term(a, b, c) + Term(b, c, a) + Term(c, a, b) > 0;
    }
}
