/*
 * Draws cliffs, peaks, flat-topped outcrops and faceted domes as flat patches on the sheet.
 * DrawRock, DrawPeak and DrawShelf each shape an outline and hand it to Rock, which roughens it,
 * raises points inside it towards the viewer and shades the triangles between them. Turf and
 * ledges come after Rock, because they lie on top of it and DrawRock places them along the edge
 * that Rock returns. DrawDome stands apart and computes its own joints. Y grows downwards
 * throughout, so a smaller Y is higher.
 */
using System.Numerics;
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Levels;

// Rocks, mountains and the ledges on them.
sealed partial class Painter
{
    /// <summary>
    /// Counts the edges that a ray running right from the point crosses; an odd count means inside.
    /// Level edges fail the height test, so the division never meets a zero. In a square from (0,
    /// 0) to (10, 10), the point (4, 5) has only the side at X 10 to its right, so it is inside.
    /// The outline needs at least one spot.
    /// </summary>
    static bool Encloses(List<Spot> outline, Spot point) => outline
        .Zip(outline.Skip(1).Append(outline[0]))
        .Where(edge => edge.First.Y > point.Y != edge.Second.Y > point.Y)
        .Count(edge => edge is var (a, b) && point.X < a.X + (point.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) % 2 == 1;

    /// <summary>A cliff. With a cap, turf or snow lies along its top and on small ledges down its face.</summary>
    void DrawRock(Source element)
    {
        var facet = element.Number("facet", 62);
        var edge = Rock(SpotsOf(element, 3), facet, element.Number("tall", 1.5f));
        if (OptionalInk(element, "cap") is not { } cap)
            return;
        var growth = element.Words("growth", "");
        Crannies(edge, facet * 2.6f, cap, growth);

        // Outlines run clockwise, so an edge that heads gently to the right faces up.
        foreach (var (from, to) in edge.Zip(edge.Skip(1)))
        {
            // The run to the right must exceed the rise or fall: a step of (50, 20) gets turf,
            // while (20, 50) and anything leftward do not. The closing edge, from the last spot to
            // the first, is not among these pairs.
            if (to.X - from.X <= MathF.Abs(to.Y - from.Y))
                continue;
            if (growth.Length > 0)
                Stamp(OneOf(growth), from.Towards(to, Between(0.2f, 0.8f)) + (0, 2), cap, Between(1, 1.6f));
            Fringe(from, to, 44, cap);
        }
    }

    /// <summary>A mountain with its summit at the origin.</summary>
    void DrawPeak(Source element)
    {
        var (reach, height) = SpotOf(element, "size");
        Spot[] profile =
        [
            (-1, 1), (-0.62f, Between(0.52f, 0.62f)), (-0.45f, 0.5f), (-0.16f, Between(0.12f, 0.22f)), (0, 0),
            (0.2f, Between(0.22f, 0.3f)), (0.32f, 0.27f), (0.6f, Between(0.6f, 0.7f)), (1, 1),
        ];
        // The profile is in shares from -1 to 1 across, so the mountain is twice its reach wide.
        var outline = Array.ConvertAll(profile, spot => new Spot(spot.X * reach, spot.Y * height));
        Rock(outline, element.Number("facet", 75), 1.2f, OptionalInk(element, "cap"), height * element.Number("snowline", 0.55f));
    }

    /// <summary>An outcrop with a flat top under turf or snow.</summary>
    void DrawShelf(Source element)
    {
        var (width, cap) = (element.Number("width"), InkOf(element, "cap"));
        // Roughening may lift spots above the top. With keepsTop they are pushed back to zero,
        // level with the ledge that is added at the end.
        Rock([(0, 0), (width, 0), (width + 14, 40), (width * 0.9f, 96), (width * 0.15f, 104), (-12, 46)], 38, 1.3f, keepsTop: true);
        var growth = element.Words("growth", "Stones");
        for (var x = Between(6, 20); x < width - 6; x += Between(18, 40))
            Stamp(OneOf(growth), (x, 0), cap, Between(0.5f, 0.9f));
        Fringe((-2, 0), (width + 2, 0), 14, cap);
        // Settle searches only the ledges already listed, so a post or prop meant for this top has
        // to be drawn later.
        AddLedge(0, 0, width);
    }

    /// <summary>Small ledges, about so far apart, scattered over a cliff.</summary>
    void Crannies(List<Spot> cliff, float gap, Ink cap, string[] growth)
    {
        for (var x = cliff.Min(spot => spot.X); x < cliff.Max(spot => spot.X); x += gap)
        {
            for (var y = cliff.Min(spot => spot.Y); y < cliff.Max(spot => spot.Y); y += gap)
            {
                var (from, width) = (new Spot(x, y) + new Spot(Between(0, 0.7f), Between(0, 0.8f)) * gap, Between(26, 64));
                var to = from + (width, Between(-8, 8));
                // Both ends are tested 50 points higher up, so a ledge needs rock above it and
                // keeps its distance from the cliff's top edge.
                if (!Encloses(cliff, from + (0, -50)) || !Encloses(cliff, to + (0, -50)))
                    continue;
                var middle = from.Towards(to, Between(0.3f, 0.7f));
                sheet.Convex([from, to, middle + (0, width * 0.6f)], Ink.Dark.Faded(0.25f), Light.Shade);
                if (growth.Length > 0)
                    Stamp(OneOf(growth), middle, cap, Between(0.9f, 1.5f));
                sheet.Convex([from, middle + (0, -width * 0.12f), to], cap, 0.8f);
                sheet.Convex([from, to, middle + (width * 0.1f, width * 0.17f)], cap, 0.3f);
            }
        }
    }

    /// <summary>Turf or snow that hangs over an edge in uneven teeth.</summary>
    void Fringe(Spot from, Spot to, float depth, Ink cap)
    {
        // An edge 200 long with a depth of 44 gets 200 / 50 = 4 teeth; a short one still gets two.
        var count = Math.Max(2, (int)(from.DistanceTo(to) / (depth + 6)));
        var hem = from + (0, depth * 0.25f);
        for (var i = 1; i <= count; i++)
        {
            var (left, right) = (from.Towards(to, (i - 1f) / count), from.Towards(to, (float)i / count));
            var tooth = left.Towards(right, Between(0.3f, 0.7f)) + (0, depth * Between(0.6f, 1));
            var next = right + (0, depth * Between(0.25f, 0.5f));
            sheet.Convex([left, right, next, tooth, hem], cap, Between(0.35f, 0.7f));
            // The next tooth starts where this one ended, so neighbours share a corner and no gap
            // opens between them.
            hem = next;
        }

        sheet.Line([from + (0, 0.6f), to + (0, 0.6f)], 2.2f, cap, 0.95f);
    }

    /// <summary>A ball of flat facets.</summary>
    void DrawDome(Source element)
    {
        const int Rows = 7, Columns = 8;
        var (radius, side) = (element.Number("radius"), sheet.SunSide(0));
        Spot Joint(int row, int column)
        {
            var latitude = float.Lerp(-0.7f, MathF.PI / 2, row / (Rows - 1f));
            // Odd rows shift by half a column, and the clamp brings the first and last columns of
            // every row onto the silhouette.
            var longitude = Math.Clamp((column - 3.75f + row % 2 * 0.5f) * 0.5f, -MathF.PI / 2, MathF.PI / 2);
            return new Spot(MathF.Cos(latitude) * MathF.Sin(longitude), -MathF.Sin(latitude)) * radius;
        }

        void Facet(Spot a, Spot b, Spot c)
        {
            var middle = (a + b + c) * (1 / (3 * radius));
            var sun = 0.45f + side * middle.X * 0.75f - middle.Y * 0.3f + Between(-0.1f, 0.1f);
            sheet.Convex([a, b, c], Colour, Math.Clamp(sun, 0, 1.05f));
        }

        for (var row = 1; row < Rows; row++)
        {
            for (var column = 1; column < Columns; column++)
            {
                var (a, b, c, d) = (Joint(row - 1, column - 1), Joint(row - 1, column), Joint(row, column), Joint(row, column - 1));
                // The diagonal alternates with the shift of the rows, so the first triangle has
                // its tip between the two lower joints.
                Facet(a, b, row % 2 == 1 ? d : c);
                Facet(row % 2 == 1 ? b : a, c, d);
            }
        }
    }

    /// <summary>Fills an outline with facets that bulge towards the viewer, and returns its roughened edge.</summary>
    List<Spot> Rock(Spot[] outline, float facet, float tall, Ink? snow = null, float snowline = 0, bool keepsTop = false)
    {
        var edge = Roughen(outline, facet).ConvertAll(spot => keepsTop ? spot with { Y = MathF.Max(0, spot.Y) } : spot);
        var points = edge.Select(spot => new Vector3(spot.Vector, 0)).Concat(Bulge(edge, facet, tall)).ToList();
        var sun = new Vector3(sheet.SunSide(outline.Average(spot => spot.X)) * 0.9f, -0.35f, 0.1f);
        sheet.Polygon([.. edge], Colour, Light.Shade);
        // Heights are divided by tall for the triangulation alone. The corners index the unscaled
        // points, so the facets come out stretched upwards.
        foreach (var corners in Delaunay.Triangulate(points.ConvertAll(point => new Vector2(point.X, point.Y / tall))))
        {
            var (a, b, c) = (points[corners[0]], points[corners[1]], points[corners[2]]);
            Spot middle = (a + b + c).AsVector2() / 3;
            // A triangulation also spans the hollows of an outline, and triangles whose middle
            // lies out there are dropped.
            if (!Encloses(edge, middle))
                continue;
            // The sign of the normal depends on the order of the corners that Triangulate returns;
            // reversing it would swap the lit and shaded sides.
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var facing = Vector3.Dot(normal, sun);
            // The snowline wavers by up to one facet either way: at 220 with facets of 75 it falls
            // between 145 and 295. Without a snow ink both cases give the plain colour.
            var isSnowy = middle.Y < snowline + Between(-1, 1) * facet;
            var ink = (isSnowy ? snow ?? Colour : Colour) * (1 + MathF.Min(0, facing) * 0.22f + Between(-0.03f, 0.03f));
            // Facets that face the sun by 0.08 or less get no light; a facing of 0.5 gives 0.42 *
            // 1.55, about 0.65.
            var light = Math.Clamp((facing - 0.08f) * 1.55f, 0, 1.05f);
            sheet.Convex([a.AsVector2(), b.AsVector2(), c.AsVector2()], ink, light);
            if (Pen.Daylight.Haze < 0.3f)
                Chips(a.AsVector2(), b.AsVector2(), c.AsVector2(), ink, light);
        }

        return edge;
    }

    /// <summary>Breaks up a facet, which would otherwise fill the whole scope with one colour.</summary>
    void Chips(Spot a, Spot b, Spot c, Ink ink, float light)
    {
        using var fine = sheet.Only(Views.Scope);
        Spot Inside() => a.Towards(b, Between(0, 1)).Towards(c, Between(0.05f, 0.7f));
        var heart = Inside();
        // Only two of the three parts around the heart are painted. The third keeps the facet's
        // own ink, which makes three tones.
        sheet.Convex([a, b, heart], ink * 0.95f, light);
        sheet.Convex([b, c, heart], ink * 1.05f, light);
        for (var i = 0; i < 3; i++)
        {
            var at = Inside();
            var (left, right) = (at.Towards(a, Between(0.1f, 0.2f)), at.Towards(b, Between(0.1f, 0.2f)));
            var low = at.Towards(c, Between(0.05f, 0.2f));
            sheet.Convex([left, right, at], ink * 1.12f, light + 0.06f);
            sheet.Convex([left, at, low], ink * 0.84f, light);
        }
    }

    /// <summary>
    /// Splits each edge into steps of at least a facet and jitters the new spots, while the given
    /// corners stay put. An edge of 200 with a facet of 62 gets 3 steps, so 2 new spots; one
    /// shorter than two facets gets none. The clockwise order is kept.
    /// </summary>
    List<Spot> Roughen(Spot[] outline, float facet)
    {
        List<Spot> edge = [];
        foreach (var (from, to) in outline.Zip(outline.Skip(1).Append(outline[0])))
        {
            var count = Math.Max(1, (int)(from.DistanceTo(to) / facet));
            edge.Add(from);
            for (var i = 1; i < count; i++)
                edge.Add(from.Towards(to, (float)i / count) + new Spot(Between(-0.13f, 0.13f), Between(-0.08f, 0.08f)) * facet);
        }

        return edge;
    }

    IEnumerable<Vector3> Bulge(List<Spot> edge, float facet, float tall)
    {
        var (right, bottom) = (edge.Max(spot => spot.X), edge.Max(spot => spot.Y));
        // Spots near the foot are left out of the rim, so depth goes on growing towards the bottom
        // instead of curving back to the ground.
        var rim = edge.FindAll(spot => spot.Y < bottom - facet * 0.3f);
        for (var x = edge.Min(spot => spot.X); x < right; x += facet)
        {
            for (var y = edge.Min(spot => spot.Y); y < bottom; y += facet * tall)
            {
                var point = new Spot(x + Between(-0.45f, 0.45f) * facet, y + Between(-0.45f, 0.45f) * facet * tall);
                // Points within 0.4 of a facet from an edge spot are skipped, which avoids
                // slivers. Depth is three quarters of the distance to the rim, give or take 0.3 of
                // a facet.
                if (Encloses(edge, point) && edge.Min(point.DistanceTo) > facet * 0.4f)
                    yield return new(point.Vector, rim.Min(point.DistanceTo) * 0.75f + Between(-0.3f, 0.3f) * facet);
            }
        }
    }
}
