/*
 * Turns description elements into meshes by recursion. Read settles the paints, has Build make the
 * shape and Place transform it, and then rejects attributes that nobody read. For Group and Use,
 * Build goes back through Contents to Read with a Scope that carries the inherited paints and the
 * depth. An override of Build must therefore read every attribute it accepts before it returns.
 */
using System.Numerics;

namespace Pellanor.Content.Modelling;

/// <summary>
/// Builds meshes from the shape elements of a description, which docs/art.md lists. A subclass can add kinds of its own.
/// </summary>
class ShapeReader(PartLibrary library, Palette palette)
{
    const int MaxNesting = 32;

    public Palette Palette => palette;

    protected PartLibrary Library => library;

    /// <summary>What an element inherits from those around it.</summary>
    public readonly record struct Scope(Paint[]? Paints, int Depth);

    /// <summary>All the shapes inside an element.</summary>
    public Mesh Contents(Source owner, Scope scope = default) =>
        Mesh.Join(owner.Children.Where(child => child.Kind != "Paint").Select(child => Read(child, scope)));

    public Mesh Read(Source source, Scope outer = default)
    {
        // A part can lead back to itself through Use, which would recurse without end. The
        // outermost shape has depth 0, so depth 32 is still read and depth 33 faults.
        if (outer.Depth > MaxNesting)
            throw source.Fault("A part uses itself.");
        // An element's own paints replace the inherited list as a whole; the two are not merged.
        var paints = source.Has("paint")
            ? Array.ConvertAll(source.Words("paint"), word => palette.Find(word, source))
            : outer.Paints;
        var mesh = Place(Build(source, new Scope(paints, outer.Depth + 1)), source);
        source.RejectUnread();
        return mesh;
    }

    /// <summary>
    /// Use hands its scope on, so the shapes of a part that name no paint take that of the element
    /// using it. Extrude, Inlay, Box and Face use only the first paint, while the others receive
    /// the whole list.
    /// </summary>
    protected virtual Mesh Build(Source source, Scope scope) => source.Kind switch
    {
        "Group" => Contents(source, scope),
        "Use" => Contents(library.Find("Part", source.Text("part"), source), scope),
        "Extrude" => Shapes.Extrude(Outline(source), source.Number("width"), PaintsOf(source, scope)[0], source.Number("bevel", 0)),
        "Inlay" => Shapes.Inlay(Outline(source), source.Number("width"), PaintsOf(source, scope)[0]),
        "Box" => Shapes.Box(source.Vector("size", null), PaintsOf(source, scope)[0], source.Number("bevel", 0.16f)),
        "Lathe" => Shapes.Lathe(source.Pairs("profile"), PaintsOf(source, scope), (int)source.Number("sides", 8)),
        "Tube" => Shapes.Tube(
            source.Points("path"),
            source.Numbers("radius"),
            PaintsOf(source, scope),
            (int)source.Number("sides", 5),
            source.Number("rough", 0),
            source.Number("flat", 1)),
        "Rings" => Rings(source, PaintsOf(source, scope)),
        "Loft" => Shapes.Loft(Grid(source), PaintsOf(source, scope)),
        "Sheet" => Shapes.Sheet(Grid(source), PaintsOf(source, scope)),
        "Face" => FacingOut(new Face(source.Points("points", 3), PaintsOf(source, scope)[0])),
        _ => throw source.Fault($"There is no shape <{source.Kind}>."),
    };

    /// <summary>
    /// An empty 'paint' yields an empty list, which faults here just as a missing one does.
    /// </summary>
    protected static Paint[] PaintsOf(Source source, Scope scope) =>
        scope.Paints is { Length: > 0 } paints ? paints : throw source.Fault($"<{source.Kind}> needs 'paint'.");

    protected static Vector2[] Outline(Source source)
    {
        if (source.Has("circle") && source.Exactly("circle", 3) is var circle)
            return [.. Outlines.Circle((int)source.Number("sides", 6)).Select(point => new Vector2(circle[0], circle[1]) + point * circle[2])];
        if (source.Has("rect") && source.Exactly("rect", 4) is var rect)
        {
            // The slant is the shift in X at the far edge, spread evenly over the height: for rect
            // 0 0 4 2 and slant 1, points at Y 1 move by 0.5 and those at Y 2 by 1.
            var slant = source.Number("slant", 0) / (rect[3] - rect[1]);
            var corners = Outlines.Rectangle(new(rect[0], rect[1]), new(rect[2], rect[3]), source.Number("cut", 0));
            return Array.ConvertAll(corners, point => point with { X = point.X + (point.Y - rect[1]) * slant });
        }

        return source.Pairs("outline", 3);
    }

    /// <summary>
    /// The order counts: scale, turn, move, repeat, double the sides, mirror. Since the mirror
    /// comes last, it reflects the placed copies through the origin's plane and not about the
    /// shape's own centre.
    /// </summary>
    static Mesh Place(Mesh mesh, Source source)
    {
        var scale = source.Numbers("scale", "1") is [var all] ? new Vector3(all) : source.Vector("scale");
        mesh = mesh.At(Matrix4x4.CreateScale(scale) * Space.Turn(source.Vector("turn")) * Space.Move(source.Vector("at")));
        var step = source.Vector("step");
        // Copy i is moved by i steps from the first: repeat 3 with step 0 0 2 puts copies at 0, 2
        // and 4 along Z.
        mesh = Mesh.Join(
            Enumerable.Range(0, (int)source.Number("repeat", 1)).Select(i => i == 0 ? mesh : mesh.At(Space.Move(step * i))));
        mesh = source.Flag("twoSided") ? mesh.TwoSided() : mesh;
        return source.Text("mirror", "") switch
        {
            "" => mesh,
            "x" => mesh + mesh.At(Space.Scale(-1, 1, 1)),
            "y" => mesh + mesh.At(Space.Scale(1, -1, 1)),
            "z" => mesh + mesh.At(Space.Scale(1, 1, -1)),
            _ => throw source.Fault("'mirror' is x, y or z."),
        };
    }

    static Mesh Rings(Source source, Paint[] paints)
    {
        var (sides, power, arc) = ((int)source.Number("sides", 10), source.Number("power", 0.85f), source.Number("arc", 0));
        var curl = source.Number("curl", 0);
        // With an arc the points run from -arc to +arc degrees with both ends included, hence the
        // extra one: arc 90 and 2 sides give -90, 0 and 90. Without it, 4 sides give 0, 90, 180
        // and 270. The row's first four numbers shape the oval, and the fifth raises Y in
        // proportion to Z.
        Vector3[] Ring(float[] row) =>
        [
            .. Enumerable.Range(0, arc > 0 ? sides + 1 : sides)
                .Select(i => Shapes.Oval(new Vector4(row), arc > 0 ? arc * (2f * i / sides - 1) : 360f * i / sides, power))
                .Select(point => point with { Y = point.Y + point.Z * row[4] + curl * point.X * point.X }),
        ];

        var rings = Array.ConvertAll(source.Rows("rows", 5), Ring);
        // An arc leaves a gap, so it becomes a sheet. 'open' and 'rough' are read only for the
        // loft, so either of them beside a positive arc is rejected as unread.
        return arc > 0 ? Shapes.Sheet(rings, paints) : Shapes.Loft(rings, paints, !source.Flag("open"), source.Number("rough", 0));
    }

    static Vector3[][] Grid(Source source)
    {
        var rows = source.All("Row").Select(row => row.Points("points")).ToArray();
        return rows.Length > 1 && rows.All(row => row.Length == rows[0].Length)
            ? rows
            : throw source.Fault($"<{source.Kind}> needs two or more <Row> with equally many points.");
    }

    /// <summary>
    /// Out means away from the vertical axis: a face whose area vector points back towards it,
    /// height ignored, is flipped.
    /// </summary>
    static Mesh FacingOut(Face face) => new([Vector3.Dot(face.Area, face.Centre with { Y = 0 }) < 0 ? face.Flipped() : face]);
}
