using System.Numerics;
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Levels;

// Rocks, mountains and the ledges on them.
sealed partial class Painter
{
    static bool Encloses(List<Spot> outline, Spot point) => outline
        .Zip(outline.Skip(1).Append(outline[0]))
        .Count(edge => edge is var (a, b) && a.Y > point.Y != b.Y > point.Y && point.X < a.X + (point.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) % 2 == 1;

    void DrawRock(Source element) =>
        Rock(SpotsOf(element, 3), element.Number("facet", 62), element.Number("tall", 1.5f), OptionalInk(element, "cap"), snowline: null);

    /// <summary>A mountain with its summit at the origin.</summary>
    void DrawPeak(Source element)
    {
        var (reach, height) = SpotOf(element, "size");
        Spot[] profile =
        [
            (-1, 1), (-0.62f, Between(0.52f, 0.62f)), (-0.45f, 0.5f), (-0.16f, Between(0.12f, 0.22f)), (0, 0),
            (0.2f, Between(0.22f, 0.3f)), (0.32f, 0.27f), (0.6f, Between(0.6f, 0.7f)), (1, 1),
        ];
        var outline = Array.ConvertAll(profile, spot => new Spot(spot.X * reach, spot.Y * height));
        Rock(outline, element.Number("facet", 75), 1.2f, OptionalInk(element, "cap"), height * element.Number("snowline", 0.55f));
    }

    /// <summary>A flat shelf of rock under turf or snow.</summary>
    void DrawShelf(Source element)
    {
        var (width, cap) = (element.Number("width"), InkOf(element, "cap"));
        var count = Math.Max(3, (int)(width / 24));
        var keel = new Spot(width * Between(0.35f, 0.65f), MathF.Min(width * 0.5f, 60));
        Spot[] lip = [(0, 1), .. Enumerable.Range(1, count - 1).Select(i => new Spot(width * i / count, Between(12, 26))), (width, 1)];
        sheet.Convex([(0, 0), (width, 0), keel + (width * 0.2f, 24), keel + (-width * 0.2f, 34)], Ink.Dark.Faded(0.22f), Light.Shade);
        for (var i = 1; i < lip.Length; i++)
        {
            sheet.Convex([lip[i - 1], lip[i], keel], Colour * Between(0.7f, 0.95f), Between(0, 0.2f));
            sheet.Convex([(lip[i - 1].X, 0), (lip[i].X, 0), lip[i], lip[i - 1]], Colour, Between(0.15f, 0.7f));
        }

        var fringe = Enumerable.Range(1, count * 2 - 1).Select(i => new Spot(width * i / count / 2, i % 2 == 0 ? Between(3, 5) : Between(6, 12)));
        sheet.Polygon([(-4, 3), .. fringe, (width + 4, 3), (width + 1, -0.5f), (-1, -0.5f)], cap, 0.5f);
        sheet.Box(-1, -0.5f, width + 2, 2.4f, cap, 0.95f);
        AddLedge(0, 0, width);
    }

    /// <summary>A ball of flat facets.</summary>
    void DrawDome(Source element)
    {
        const int Rows = 7, Columns = 8;
        var (radius, side) = (element.Number("radius"), sheet.SunSide(0));
        Spot Joint(int row, int column)
        {
            var latitude = float.Lerp(-0.7f, MathF.PI / 2, row / (Rows - 1f));
            var longitude = Math.Clamp((column - 3.75f + row % 2 * 0.5f) * 0.5f, -MathF.PI / 2, MathF.PI / 2);
            return new Spot(MathF.Cos(latitude) * MathF.Sin(longitude), -MathF.Sin(latitude)) * radius;
        }

        void Facet(Spot a, Spot b, Spot c)
        {
            var middle = (a + b + c) * (1 / (3 * radius));
            sheet.Convex([a, b, c], Colour, Math.Clamp(0.45f + side * middle.X * 0.75f - middle.Y * 0.3f + Between(-0.1f, 0.1f), 0, 1.05f));
        }

        for (var row = 1; row < Rows; row++)
        {
            for (var column = 1; column < Columns; column++)
            {
                var (a, b, c, d) = (Joint(row - 1, column - 1), Joint(row - 1, column), Joint(row, column), Joint(row, column - 1));
                Facet(a, b, row % 2 == 1 ? d : c);
                Facet(row % 2 == 1 ? b : a, c, d);
            }
        }
    }

    /// <summary>Fills an outline with facets that bulge towards the viewer. The cap covers those above the snowline, or else the flat ones.</summary>
    void Rock(Spot[] outline, float facet, float tall, Ink? cap, float? snowline)
    {
        var edge = Roughen(outline, facet);
        var points = edge.Select(spot => new Vector3(spot.Vector, 0)).Concat(Bulge(edge, facet, tall)).ToList();
        var sun = new Vector3(sheet.SunSide(outline.Average(spot => spot.X)) * 0.9f, -0.35f, 0.1f);
        sheet.Polygon([.. edge], Colour, Light.Shade);
        foreach (var corners in Delaunay.Triangulate(points.ConvertAll(point => new Vector2(point.X, point.Y / tall))))
        {
            var (a, b, c) = (points[corners[0]], points[corners[1]], points[corners[2]]);
            Spot middle = (a + b + c).AsVector2() / 3;
            if (!Encloses(edge, middle))
                continue;
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var facing = Vector3.Dot(normal, sun);
            var isCapped = snowline is { } line ? middle.Y < line + Between(-1, 1) * facet : -normal.Y > 0.62f;
            var ink = (isCapped ? cap ?? Colour : Colour) * (1 + MathF.Min(0, facing) * 0.22f + Between(-0.03f, 0.03f));
            var light = Math.Clamp((facing - 0.08f) * 1.55f, 0, 1.05f);
            sheet.Convex([a.AsVector2(), b.AsVector2(), c.AsVector2()], ink, light);
            if (Pen.Daylight.Haze < 0.3f)
                Chips(a.AsVector2(), b.AsVector2(), c.AsVector2(), ink, light);
        }
    }

    /// <summary>Breaks up a facet, which would otherwise fill the whole scope with one colour.</summary>
    void Chips(Spot a, Spot b, Spot c, Ink ink, float light)
    {
        using var fine = sheet.Only(Views.Scope);
        Spot Inside() => a.Towards(b, Between(0, 1)).Towards(c, Between(0.05f, 0.7f));
        var heart = Inside();
        sheet.Convex([a, b, heart], ink * 0.95f, light);
        sheet.Convex([b, c, heart], ink * 1.05f, light);
        for (var i = 0; i < 3; i++)
        {
            var at = Inside();
            var (left, right, low) = (at.Towards(a, Between(0.1f, 0.2f)), at.Towards(b, Between(0.1f, 0.2f)), at.Towards(c, Between(0.05f, 0.2f)));
            sheet.Convex([left, right, at], ink * 1.12f, light + 0.06f);
            sheet.Convex([left, at, low], ink * 0.84f, light);
        }
    }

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
        var rim = edge.FindAll(spot => spot.Y < bottom - facet * 0.3f);
        for (var x = edge.Min(spot => spot.X); x < right; x += facet)
        {
            for (var y = edge.Min(spot => spot.Y); y < bottom; y += facet * tall)
            {
                var point = new Spot(x + Between(-0.45f, 0.45f) * facet, y + Between(-0.45f, 0.45f) * facet * tall);
                if (Encloses(edge, point) && edge.Min(point.DistanceTo) > facet * 0.4f)
                    yield return new(point.Vector, rim.Min(point.DistanceTo) * 0.75f + Between(-0.3f, 0.3f) * facet);
            }
        }
    }
}
