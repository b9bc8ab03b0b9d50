/*
 * Draws bushes, broadleaved trees, pines, forests and palms from a few flat patches each. DrawBush
 * and DrawTree share Foliage for their leaves, while DrawPine and DrawForest share Pine. Trees are
 * drawn on a sheet scaled by their height, so their coordinates are shares of it, with the foot at
 * 0 and the top near -1. Foliage and Pine ask the sheet for the sun's side and put their light
 * there.
 */
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Levels;

// Trees, each standing on its origin.
sealed partial class Painter
{
    /// <summary>
    /// A bush is centred on its origin, so its lower half reaches below it.
    /// </summary>
    void DrawBush(Source element) => Foliage(default, element.Number("radius"), Colour);

    void DrawTree(Source element)
    {
        using var sized = sheet.At(default, element.Number("height"));
        sheet.Convex([(-0.035f, 0), (-0.015f, -0.6f), (0.015f, -0.6f), (0.035f, 0)], 0x4A3838);
        // The three lower clumps come after the top one and overlap it, and together they hide the
        // end of the trunk at -0.6.
        foreach (var (x, y, radius) in new[] { (0, -0.8f, 0.22f), (-0.19f, -0.6f, 0.2f), (0.2f, -0.62f, 0.2f), (0.02f, -0.54f, 0.19f) })
            Foliage((x, y), radius, Colour);
    }

    void DrawPine(Source element) =>
        Pine(default, element.Number("height"), Colour, OptionalInk(element, "snow"), element.Number("lit", 0.8f));

    /// <summary>A row of pines along a rolling line, with the ground filled in below it when it has a depth.</summary>
    void DrawForest(Source element)
    {
        var (width, height) = (element.Number("width"), element.Number("height"));
        var (roll, depth, phase) = (element.Number("roll", 0), element.Number("depth", 0), Between(0, 6));
        var (gap, snow, lit) = (element.Number("gap", height * 0.2f), OptionalInk(element, "snow"), element.Number("lit", 0.8f));
        Spot Undergrowth(float x) => (x, Ground(x) - height * 0.2f);
        float Ground(float x) => roll * MathF.Cos(x / 210 + phase);
        // Strips are 100 wide and the last may run past the width: 250 is filled up to 300. They
        // go down before the pines, which then stand in front.
        for (var x = 0; depth > 0 && x < width; x += 100)
            sheet.Convex([Undergrowth(x), Undergrowth(x + 100), (x + 100, depth), (x, depth)], Colour, Light.Shade);
        // The gap has to be above zero, since the loop advances by 0.6 to 1.4 of it.
        for (var x = 0f; x < width; x += gap * Between(0.6f, 1.4f))
            Pine((x, Ground(x) + Between(0, height * 0.12f)), height * Between(0.65f, 1.15f), Colour * Between(0.85f, 1.1f), snow, lit);
    }

    void DrawPalm(Source element)
    {
        var lean = element.Number("lean", 0.1f);
        using var sized = sheet.At(default, element.Number("height"));
        var crown = new Spot(lean, -1);
        sheet.Line([(0, 0), (lean * 0.25f, -0.45f), (lean * 0.6f, -0.78f), crown], 0.032f, 0x8A6C54, 0.5f);
        // Steps through nine fronds, from -3.6 to 0.48.
        for (var angle = -3.6f; angle < 0.6f; angle += 0.51f)
        {
            var (length, light) = (Between(0.32f, 0.42f), OneOf(0, 0.3f, 0.7f));
            // The bend is raised and the tip lowered by shares of the length, so the frond arches
            // over and droops.
            var bend = crown + Spot.Polar(angle, length * 0.55f, length * 0.55f) + (0, -length * 0.16f);
            var tip = crown + Spot.Polar(angle, length, length * 0.7f) + (0, length * 0.3f);
            sheet.Polygon([crown, bend, tip, bend + (0, length * 0.2f)], Colour, light);
            for (var share = 0.1f; share < 0.9f; share += 0.2f)
            {
                var leaflet = bend.Towards(tip, share + 0.1f) + (0, length * 0.24f);
                sheet.Convex([bend.Towards(tip, share), bend.Towards(tip, share + 0.2f), leaflet], Colour, light);
            }
        }
    }

    void Foliage(Spot centre, float radius, Ink ink)
    {
        const int Sides = 8;
        var (turn, side) = (Between(0, 1), sheet.SunSide(centre.X));
        float Angle(float corner) => turn + corner * MathF.Tau / Sides;
        // The array fixes the random corners. A lazy sequence would roll them again at each use,
        // and neighbouring facets would no longer meet.
        var rim = Enumerable.Range(0, Sides)
            .Select(i => centre + Spot.Polar(Angle(i), Between(0.85f, 1.12f), Between(0.75f, 1)) * radius)
            .ToArray();
        var heart = centre + (side * radius * 0.2f, -radius * 0.15f);
        for (var i = 0; i < Sides; i++)
        {
            var (x, y) = Spot.Polar(Angle(i + 0.5f), 0.4f, 0.4f);
            // Light grows towards the sun and the top. A facet that faces the sun squarely gets
            // about 0.28 + 0.4 = 0.68, and one that faces down gets none.
            sheet.Convex([heart, rim[i], rim[(i + 1) % Sides]], ink * Between(0.9f, 1.05f), MathF.Max(0, 0.28f + side * x - y));
        }
    }

    void Pine(Spot foot, float height, Ink ink, Ink? snow, float lit)
    {
        var isFar = Pen.Daylight.Haze > 0.4f;
        var tiers = isFar ? 4 : height > 300 ? 8 : 6;
        // The lit half is always drawn on the right, so the whole tree is mirrored when the sun is
        // on the left.
        using var placed = sheet.At(foot, height, flipped: sheet.SunSide(foot.X) < 0);
        if (!isFar)
            sheet.Box(-0.014f, -0.3f, 0.028f, 0.34f, ink * 0.7f, Light.Shade);
        for (var tier = 0; tier < tiers; tier++)
        {
            var bottom = -0.12f - 0.74f * tier / tiers;
            // Tiers rise by 0.74 / tiers but are 1.7 / tiers tall, so each overlaps the one below
            // by more than half. With six tiers the last would reach -1.02, and the limit holds it
            // at -1.
            var (reach, top) = (0.19f * (1 - 0.82f * tier / tiers) * Between(0.9f, 1.1f), MathF.Max(-1, bottom - 1.7f / tiers));
            sheet.Convex([(0, top), (-reach, bottom), (reach * 0.5f, bottom + 0.01f)], ink, Light.Shade);
            if (!isFar)
                sheet.Convex([(-reach * 0.45f, bottom), (0, bottom + 0.026f), (reach * 0.4f, bottom)], ink, Light.Shade);
            sheet.Convex([(0, top), (reach, bottom), (reach * 0.15f, bottom + 0.012f)], snow ?? ink, lit);
        }
    }
}
