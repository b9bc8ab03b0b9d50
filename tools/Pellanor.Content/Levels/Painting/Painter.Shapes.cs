/*
 * Draws the plain shapes that level elements ask for, and the building parts behind them. The Draw
 * methods read sizes, inks and light from an element, then call the sheet directly or go through
 * Block, Cylinder, Truss and Rail, which take plain numbers. Positions are relative to the sheet's
 * current origin, and up is negative Y. Boxes on request and blocks in every case also report
 * their top to AddLedge, where posts and props can settle later.
 */
using System.Numerics;
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Levels;

// Plain shapes. A box hangs from its top left corner; a block and a cylinder stand on their foot.
sealed partial class Painter
{
    /// <summary>A curve from the origin to a spot, whose middle hangs so far below the straight line.</summary>
    static Spot[] Parabola(Spot to, float sag, int segments) =>
        [.. Enumerable.Range(0, segments + 1).Select(i => (float)i / segments).Select(t => to * t + (0, sag * 4 * t * (1 - t)))];

    void DrawBox(Source element)
    {
        var (width, height) = SpotOf(element, "size");
        if (OptionalInk(element, "fadesTo") is { } bottom)
            sheet.Gradient(0, 0, width, height, Colour, bottom, LightOf(element));
        else
            sheet.Box(0, 0, width, height, Colour, LightOf(element));
        if (element.Flag("ledge"))
            AddLedge(0, 0, width);
    }

    void DrawPolygon(Source element) => sheet.Polygon(SpotsOf(element, 3), Colour, LightOf(element));

    void DrawLine(Source element) => sheet.Line(SpotsOf(element), element.Number("width"), Colour, LightOf(element));

    void DrawDisc(Source element) => sheet.Disc(default, element.Number("radius"), Colour, LightOf(element));

    void DrawHalo(Source element)
    {
        var radii = element.Numbers("radius");
        // The first and last numbers are used, so a single radius gives a round halo.
        sheet.Halo(default, radii[0], radii[^1], Colour);
    }

    void DrawText(Source element) => sheet.Write(default, TextOf(element, "text"), element.Number("height"), Colour, LightOf(element));

    void DrawBlock(Source element)
    {
        var (width, height) = SpotOf(element, "size");
        Block(0, -height, width, height, Colour);
        // The ledge lies at the block's top, not at the foot on which it stands.
        AddLedge(0, -height, width);
    }

    void DrawCylinder(Source element)
    {
        var (width, height) = SpotOf(element, "size");
        Cylinder(default, width, height, Colour, element.Number("top", width));
    }

    void DrawTruss(Source element)
    {
        var widths = element.Numbers("width");
        Truss(default, SpotOf(element, "to"), widths[0], widths[^1], element.Number("bar", 2), Colour, LightOf(element));
    }

    void DrawRail(Source element) => Rail(0, 0, element.Number("width"), Colour, element.Number("gap", 12));

    void DrawPipe(Source element)
    {
        var (points, width) = (SpotsOf(element), element.Number("width"));
        sheet.Line(points, width, Colour, 0.1f);
        // The bright streak is shifted up and to the left by a fixed share of the width, whichever
        // side the sun is on.
        sheet.Line(Array.ConvertAll(points, point => point + (-width * 0.2f, -width * 0.2f)), width * 0.3f, Colour, 0.8f);
        foreach (var (x, y) in points)
            sheet.Box(x - width * 0.65f, y - width * 0.65f, width * 1.3f, width * 1.3f, Colour * 0.7f, 0.3f);
    }

    void DrawWire(Source element)
    {
        var (to, sag, hung) = (SpotOf(element, "to"), element.Number("sag"), element.Text("hung", ""));
        // One segment for each 14 points of span, within 5 to 26: a span of 200 gets 14. The count
        // also decides how many things hang from the wire.
        var count = Math.Clamp((int)(to.Vector.Length() / 14), 5, 26);
        // The sag is reached in full at the middle, where 4 * 0.5 * 0.5 is 1, and is zero at both
        // ends.
        var points = Parabola(to, sag, count);
        sheet.Line(points, element.Number("width", 0.7f), Ink.Dark, Light.Shade);
        // The two end points are left out, so 14 segments carry 13 hung symbols.
        foreach (var point in hung == "" ? [] : points[1..^1])
            Stamp(hung, point, OneOf<Ink>(0xE0543C, 0xF4EFE6, 0x4FA8C8, 0xF2C040));
    }

    /// <summary>A box with a narrow bright side towards the sun.</summary>
    void Block(float x, float y, float width, float height, Ink ink, float sideShare = 0.2f)
    {
        var side = width * sideShare;
        // The side strip is painted over the full box, at its right or left end, so the total
        // width stays the same.
        var sunIsRight = sheet.SunSide(x) > 0;
        sheet.Box(x, y, width, height, ink);
        sheet.Box(sunIsRight ? x + width - side : x, y, side, height, ink, Light.Side);
    }

    void Cylinder(Spot foot, float width, float height, Ink ink, float topWidth)
    {
        // Borders of the strips as shares of the width, from the sunny rim to the far one. There
        // must be one more border than there are suns, because strip i lies between borders i and
        // i + 1.
        ReadOnlySpan<float> edges = [0.5f, 0.38f, 0.14f, -0.16f, -0.39f, -0.5f];
        ReadOnlySpan<float> suns = [1.1f, 0.8f, 0.36f, 0.08f, 0];
        var side = sheet.SunSide(foot.X);
        for (var i = 0; i < suns.Length; i++)
        {
            // Multiplying by the sun's side mirrors the strips, which keeps the brightest one
            // towards the sun.
            var (near, far) = (edges[i] * side, edges[i + 1] * side);
            sheet.Convex(
                [foot + (near * topWidth, -height), foot + (far * topWidth, -height), foot + (far * width, 0), foot + (near * width, 0)],
                ink,
                suns[i]);
        }
    }

    void Truss(Spot from, Spot to, float width, float endWidth, float bar, Ink ink, Light? light = null)
    {
        var along = to.Vector - from.Vector;
        // Halved, so that a joint at side 1 and its partner at -1 lie one full width apart. The
        // two ends must differ, or there is no direction to normalise.
        Spot across = Vector2.Normalize(new(-along.Y, along.X)) / 2;
        // Divides the length by the mean width, which makes the bays about square: 120 long with
        // widths of 10 and 20 gives 240 / 30 = 8.
        var bays = Math.Max(2, (int)(along.Length() * 2 / (width + endWidth)));
        Spot Joint(float i, int side) => from.Towards(to, i / bays) + across * (side * float.Lerp(width, endWidth, i / bays));
        // Changes sides at every joint. The two calls start on opposite sides, so their lines
        // cross in each bay.
        Spot[] Zigzag(int side) => [.. Enumerable.Range(0, bays + 1).Select(i => Joint(i, i % 2 == 0 ? side : -side))];

        sheet.Line(Zigzag(-1), bar * 0.45f, ink * 0.7f, light);
        sheet.Line(Zigzag(1), bar * 0.6f, ink, light);
        // The long bars come last and cover the ends of the braces.
        sheet.Line([Joint(0, -1), Joint(bays, -1)], bar, ink, light);
        sheet.Line([Joint(0, 1), Joint(bays, 1)], bar, ink, light);
    }

    void Rail(float x, float floor, float width, Ink ink, float gap)
    {
        const float Height = 13;
        // Whole bays are stretched to fill the width: 100 with a gap of 12 gives 8 bays of 12.5,
        // so the last post stands right at the end.
        var bays = Math.Max(1, (int)(width / gap));
        for (var i = 0; i <= bays; i++)
        {
            // In a dense rail, with a gap of 8 or less, only every third post and the last are
            // thick.
            var thickness = gap > 8 || i % 3 == 0 || i == bays ? 0.9f : 0.5f;
            sheet.Box(x + i * width / bays - thickness / 2, floor - Height, thickness, Height, ink);
        }

        sheet.Box(x - 0.6f, floor - Height, width + 1.2f, 1.3f, ink);
        sheet.Box(x, floor - Height * 0.35f, width, 0.6f, ink);
    }
}
