using System.Numerics;

namespace Pellanor.Content.Modelling;

/// <summary>Solids and sheets. A list of paints gives one to each segment in turn, and its last to all that remain.</summary>
static class Shapes
{
    /// <summary>How much brighter a bevel is than the flat beside it: a quarter, in linear light.</summary>
    public const float BevelShade = 1.11f;

    /// <summary>A solid through rings with equally many points.</summary>
    /// <param name="rough">How far the inner rings' points stray, which crumples cloth and rock into facets.</param>
    public static Mesh Loft(IReadOnlyList<Vector3[]> rings, IReadOnlyList<Paint> paints, bool caps = true, float rough = 0)
    {
        var faces = Span(rings, (segment, _) => PaintOf(paints, segment), closed: true, rough);
        if (caps)
            faces.AddRange(new Face(rings[0], paints[0]).Flipped(), new Face(rings[^1], PaintOf(paints, rings.Count - 2)));
        return new Mesh(faces).Outward();
    }

    /// <summary>An open surface through rows with equally many points. Its front is its bulging side.</summary>
    public static Mesh Sheet(IReadOnlyList<Vector3[]> rows, IReadOnlyList<Paint> paints) =>
        Sheet(rows, (segment, _) => PaintOf(paints, segment));

    /// <summary>The same, painted by row and column. A patch without paint is left out.</summary>
    public static Mesh Sheet(IReadOnlyList<Vector3[]> rows, Func<int, int, Paint?> paint) =>
        new Mesh(Span(rows, paint, closed: false, rough: 0)).Outward();

    /// <summary>An outline in x and y, given a width along z and bevelled on both sides.</summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float width, Paint paint, float bevel)
    {
        var edge = Outlines.CounterClockwise(outline);
        var inner = Outlines.Inset(edge, bevel);
        var depth = Math.Min(bevel, width * 0.45f);
        Vector3[] Ring(Vector2[] points, float z) => Array.ConvertAll(points, point => new Vector3(point, z));
        Mesh Band(Vector3[] from, Vector3[] to) => new(Span([from, to], (_, _) => paint, closed: true, rough: 0));

        var solid = Band(Ring(edge, depth - width / 2), Ring(edge, width / 2 - depth)) + Flats(edge, inner, width, paint);
        if (bevel == 0)
            return solid;
        var front = Band(Ring(edge, width / 2 - depth), Ring(inner, width / 2)).Map(corner => corner with { Shade = BevelShade });
        return solid + front + front.At(Space.Scale(1, 1, -1));
    }

    /// <summary>Only the two flats of an extrusion: a slot or a marking on both sides of something slightly narrower.</summary>
    public static Mesh Inlay(IReadOnlyList<Vector2> outline, float width, Paint paint)
    {
        var edge = Outlines.CounterClockwise(outline);
        return Flats(edge, edge, width, paint);
    }

    /// <param name="bevel">As a share of the shortest side.</param>
    public static Mesh Box(Vector3 size, Paint paint, float bevel = 0.16f)
    {
        var cut = Math.Min(size.X, Math.Min(size.Y, size.Z)) * bevel;
        var half = new Vector2(size.X, size.Y) / 2;
        return Extrude(Outlines.Rectangle(-half, half), size.Z, paint, cut);
    }

    /// <summary>Pairs of x and radius, turned about the x axis.</summary>
    public static Mesh Lathe(IEnumerable<Vector2> profile, IReadOnlyList<Paint> paints, int sides = 8) => Loft(
        [.. profile.Select(step => Outlines.Circle(sides)
            .Select(point => new Vector3(step.X, point.X * step.Y, point.Y * step.Y)).ToArray())],
        paints);

    /// <summary>A pipe along a path, with a radius for each point or one for all.</summary>
    /// <param name="flat">Its depth as a share of its width.</param>
    public static Mesh Tube(
        IReadOnlyList<Vector3> path, IReadOnlyList<float> radii, IReadOnlyList<Paint> paints, int sides =
            6, float rough = 0, float flat = 1)
    {
        var rings = new List<Vector3[]>();
        var side = new Vector3(0.97f, 0.02f, 0.1f);
        for (var i = 0; i < path.Count; i++)
        {
            var along =
                ((path[Math.Min(i + 1, path.Count - 1)] - path[i]).Unit() + (path[i] - path[Math.Max(i - 1, 0)]).Unit()).Unit();
            side = side.Across(along);
            var radius = radii[Math.Min(i, radii.Count - 1)];
            var deep = Vector3.Cross(along, side) * flat;
            rings.Add([.. Outlines.Circle(sides).Select(point => path[i] + radius * (side * point.X + deep * point.Y))]);
        }

        return Loft(rings, paints, rough: rough);
    }

    /// <summary>A point of a level ring about the y axis, at an angle from the front towards +x.</summary>
    /// <param name="size">Height, half width, and the reach to the front and to the back.</param>
    /// <param name="power">1 gives an ellipse, and less a squarer ring.</param>
    public static Vector3 Oval(Vector4 size, float angle, float power = 0.8f)
    {
        var (sin, cos) = float.SinCosPi(angle / 180);
        float Swell(float value) => MathF.CopySign(MathF.Pow(MathF.Abs(value), power), value);
        return new(size.Y * Swell(sin), size.X, (cos > 0 ? size.Z : size.W) * Swell(cos));
    }

    static Paint PaintOf(IReadOnlyList<Paint> paints, int segment) => paints[Math.Min(segment, paints.Count - 1)];

    static Mesh Flats(Vector2[] edge, Vector2[] inner, float width, Paint paint)
    {
        var front = new Mesh(
            Outlines.Triangulate(edge).Select(ear => new Face(ear.Select(i => new Vector3(inner[i], width / 2)), paint)));
        return front + front.At(Space.Scale(1, 1, -1));
    }

    static List<Face> Span(IReadOnlyList<Vector3[]> rows, Func<int, int, Paint?> paintAt, bool closed, float rough)
    {
        var count = rows[0].Length;
        Vector3 At(int row, int column) =>
            rows[row][column % count]
                + (row == 0 || row == rows.Count - 1 ? default : Noise.Offset(row * 64 + column % count) * rough * 1.5f);

        var faces = new List<Face>();
        for (var row = 0; row < rows.Count - 1; row++)
        {
            for (var column = 0; column < (closed ? count : count - 1); column++)
            {
                Vector3[] quad = [At(row, column), At(row, column + 1), At(row + 1, column + 1), At(row + 1, column)];
                if (paintAt(row, column) is { } paint)
                    faces.Add(new Face(rough > 0 && (row + column) % 2 == 1 ? [.. quad[1..], quad[0]] : quad, paint));
            }
        }

        return faces;
    }
}
