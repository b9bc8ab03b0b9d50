/*
 * Turns flat outlines into coloured patches on a plate. The shape methods work in the pen's own
 * coordinates and end in Convex or Blend, which place the corners by the pen, colour them by its
 * daylight and hand the patch to Add. The current pen is shared state: With, and the methods built
 * on it, swap in a changed copy, and the PenScope they return puts the earlier pen back. Nested
 * scopes must be disposed in reverse order, as using statements do. Patches join the plate in call
 * order, so a later shape covers an earlier one.
 */
using System.Numerics;
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Levels;

/// <summary>What a sheet draws with and onto.</summary>
sealed record Pen(Plate Plate, Daylight Daylight)
{
    public Matrix3x2 Placement { get; init; } = Matrix3x2.Identity;

    /// <summary>
    /// Kept in placed coordinates, because SunAbove places its two spots at once. A later At
    /// therefore moves the shapes but not the shadow.
    /// </summary>
    public Sunline Sunline { get; init; } = Sunline.Everywhere;

    public Views Views { get; init; } = Views.Both;

    /// <summary>The colour of elements that name none.</summary>
    public Ink Ink { get; init; } = Ink.Steel;
}

/// <summary>Turns flat shapes into lit patches.</summary>
sealed class Sheet(Pen pen)
{
    /// <summary>In points. Anything thinner would only flicker in the wide view.</summary>
    const float ThinnestInWideView = 0.65f;

    /// <summary>How much further down the sun reaches on a wall that is turned towards it.</summary>
    const float SideReach = 90;

    public Pen Pen { get; set; } = pen;

    /// <summary>
    /// The determinant is the factor for areas, so its root is the factor for lengths. Flipping
    /// makes it negative: scales of -2 and 2 give -4, and so a length factor of 2.
    /// </summary>
    float Scale => MathF.Sqrt(MathF.Abs(Pen.Placement.GetDeterminant()));

    /// <summary>Draws with another pen until the result is disposed.</summary>
    public PenScope With(Pen other)
    {
        // The scope must take hold of the old pen before the next line replaces it.
        var scope = new PenScope(this, Pen);
        Pen = other;
        return scope;
    }

    /// <summary>
    /// The factors apply from left to right: scale, turn, move to the origin, then the placement
    /// already in force. Calls nest that way: inside an origin of (10, 0) at scale 2, a further
    /// At((5, 0)) has its origin at (20, 0).
    /// </summary>
    public PenScope At(Spot origin, float scale = 1, bool flipped = false, float degrees = 0) => With(Pen with
    {
        Placement = Matrix3x2.CreateScale(flipped ? -scale : scale, scale) * Matrix3x2.CreateRotation(float.DegreesToRadians(degrees))
            * Matrix3x2.CreateTranslation(origin.Vector) * Pen.Placement,
    });

    /// <summary>Casts a shadow on what is drawn below the line through the two spots.</summary>
    public PenScope SunAbove(Spot a, Spot b) => With(Pen with { Sunline = Sunline.Through(Place(a), Place(b)) });

    /// <summary>
    /// Can narrow the views but not widen them. Asking for the wide view inside a scope-only pen
    /// leaves no view, and Add then drops the patch.
    /// </summary>
    public PenScope Only(Views views) => With(Pen with { Views = Pen.Views & views });

    public Spot Place(Spot spot) => Vector2.Transform(spot.Vector, Pen.Placement);

    /// <summary>1 when the sun is towards the pen's +x from here, else -1.</summary>
    public int SunSide(float x) => Place((x, 0)).X < Pen.Daylight.SunX == Pen.Placement.M11 > 0 ? 1 : -1;

    public void Box(float x, float y, float width, float height, Ink ink, Light? light = null) =>
        Convex([(x, y), (x + width, y), (x + width, y + height), (x, y + height)], ink, light, MathF.Min(width, height));

    public void Polygon(Spot[] outline, Ink ink, Light? light = null)
    {
        var points = Outlines.CounterClockwise(Array.ConvertAll(outline, spot => spot.Vector));
        float TurnAt(int i) => Outlines.Cross(points[i], points[(i + 1) % points.Length], points[(i + 2) % points.Length]);
        // With the winding settled, a negative turn marks a dent. An outline without one stays a
        // single patch, and a straight corner, which turns by 0, does not count against it.
        if (Enumerable.Range(0, points.Length).All(i => TurnAt(i) >= 0))
        {
            Convex(outline, ink, light);
            return;
        }

        foreach (var corners in Outlines.Triangulate(points))
            Convex(Array.ConvertAll(corners, i => (Spot)points[i]), ink, light);
    }

    public void Line(ReadOnlySpan<Spot> points, float width, Ink ink, Light? light = null)
    {
        for (var i = 1; i < points.Length; i++)
        {
            // Half the width long. Neighbouring points must differ, since normalising a zero
            // length gives NaN.
            var along = Vector2.Normalize(points[i].Vector - points[i - 1].Vector) * width / 2;
            var across = new Vector2(-along.Y, along.X);

            // Segments overlap a little, which closes the joints.
            var from = points[i - 1].Vector - (i > 1 ? along / 2 : default);
            // At width 4, an inner end is drawn out by 1, while the two ends of the whole line
            // stay where they were given.
            var to = points[i].Vector + (i < points.Length - 1 ? along / 2 : default);
            Convex([from + across, to + across, to - across, from - across], ink, light, width);
        }
    }

    public void Disc(Spot centre, float radius, Ink ink, Light? light = null)
    {
        foreach (var (views, smoothness) in new[] { (Views.Wide, 3.6f), (Views.Scope, 8) })
        {
            // The side count grows with the root of the drawn radius. A radius of 10 at scale 1
            // gives 11 sides for the wide view and 25 for the scope; tiny discs keep 4.
            var sides = Math.Max(4, (int)(MathF.Sqrt(radius * Scale) * smoothness));
            using (Only(views))
            {
                var rim = Enumerable.Range(0, sides).Select(i => centre + Spot.Polar(i * MathF.Tau / sides, radius, radius));
                Convex([.. rim], ink, light, radius);
            }
        }
    }

    /// <summary>A soft halo that fades from the ink's opacity to nothing.</summary>
    public void Halo(Spot centre, float width, float height, Ink ink)
    {
        var size = MathF.Max(width, height) * Scale;
        // The size as placed decides the detail, so a large halo fades smoothly and a small one
        // costs few triangles. Width and height act as radii here.
        var sides = size > 150 ? 20 : size > 45 ? 10 : 7;
        (float Reach, float Strength)[] rings = size > 150 ? [(0, 1), (0.25f, 0.55f), (0.55f, 0.18f), (0.8f, 0.05f), (1, 0)]
            : size > 45 ? [(0, 1), (0.45f, 0.25f), (1, 0)]
            : [(0, 0.8f), (0.75f, 0)];
        (Spot, Ink) On(int ring, int side) =>
            (centre + Spot.Polar(side % sides * MathF.Tau / sides, width, height) * rings[ring].Reach, ink.Faded(rings[ring].Strength));

        // Ring 0 has no reach, so its corners all fall on the centre and the innermost band is
        // made of triangles. The smallest halo has two rings and ends there. On wraps the side
        // number, which makes the last side meet the first exactly.
        for (var side = 0; side < sides; side++)
        {
            Blend([On(0, side), On(1, side), On(1, side + 1)]);
            for (var ring = 2; ring < rings.Length; ring++)
                Blend([On(ring - 1, side), On(ring, side), On(ring, side + 1), On(ring - 1, side + 1)]);
        }
    }

    public void Gradient(float x, float y, float width, float height, Ink top, Ink bottom, Light? light = null) =>
        Blend([((x, y), top), ((x + width, y), top), ((x + width, y + height), bottom), ((x, y + height), bottom)], light);

    /// <summary>A convex shape with a colour at each corner. It glows unless it is given a light.</summary>
    public void Blend((Spot At, Ink Ink)[] corners, Light? light = null) => Add(new Patch(
        [.. corners.Select(corner => new Dot(Place(corner.At).Vector, Pen.Daylight.Colour(corner.Ink, light ?? Light.Glow, true)))],
        Pen.Views));

    public void Convex(Spot[] outline, Ink ink, Light? lighting = null, float thickness = float.MaxValue)
    {
        var (light, sunline) = (lighting ?? Light.Front, Pen.Sunline);
        // Thin shapes lose the wide view. Callers that pass no thickness get the largest float,
        // which is never below the limit.
        var views = thickness * Scale < ThinnestInWideView ? Pen.Views & Views.Scope : Pen.Views;
        var sunny = Pen.Daylight.Colour(ink, light, true);
        var patch = new Patch(Array.ConvertAll(outline, spot => new Dot(Place(spot).Vector, sunny)), views);
        // Sun and shadow would give the same colour, so cutting the patch would just add
        // triangles.
        if (light.InSun == light.InShadow)
        {
            Add(patch);
            return;
        }

        // The cut compares placed corners with the placed sunline. Taking SideReach off moves the
        // line down for side walls, and either half can be null when the patch lies wholly on one
        // side.
        var (lit, shaded) = patch.Split(at => sunline.Below(at) - (light == Light.Side ? SideReach : 0));
        var shady = Pen.Daylight.Colour(ink, light, false);
        Add(lit);
        Add(shaded?.Recoloured(_ => shady));
    }

    void Add(Patch? patch)
    {
        // Takes the null halves of a cut and the patches that are left without a view, so that
        // callers need not test for them.
        if (patch is { Views: not 0 })
            Pen.Plate.Patches.Add(patch);
    }
}

readonly struct PenScope(Sheet sheet, Pen before) : IDisposable
{
    public void Dispose() => sheet.Pen = before;
}
