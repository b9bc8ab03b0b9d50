/*
 * Paints far-off towers and the decks, cabins, frames, quays, arches and dishes beyond the
 * streets. Painter finds the Draw methods by reflection on their names, so a method with that
 * prefix must take just a Source, while shared helpers such as Deck and Tower go without it. Up is
 * negative y, and shapes are laid from back to front, so the order of calls decides what covers
 * what. Random choices come from one seeded source, so a roll added or removed here changes those
 * that follow it in the level.
 */
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Levels;

// Distant towers, and what is built outside the town's streets. Each stands on its bottom left corner.
sealed partial class Painter
{
    void DrawTower(Source element)
    {
        var (width, height) = SpotOf(element, "size");
        Tower(0, width, height, Colour, element.Number("cell", 11), element.Number("lit", 0.16f));
    }

    /// <summary>A row of towers. Its heights are spread evenly along it.</summary>
    void DrawSkyline(Source element)
    {
        var (width, heights, tower) = (element.Number("width"), element.Numbers("heights"), element.Number("tower"));
        // x moves on only by a share of each tower's breadth, so 'tower' must be above zero. The
        // last tower may reach past the width.
        for (var x = 0f; x < width;)
        {
            // Turns x into a place between two listed heights: with three heights, a quarter of
            // the way along gives 0.5, halfway between the first and second. The Min below keeps a
            // list of one height from being read past its end.
            var along = x / width * (heights.Length - 1);
            var height = float.Lerp(heights[(int)along], heights[Math.Min((int)along + 1, heights.Length - 1)], along % 1);
            var breadth = tower * Between(0.65f, 1.3f);
            Tower(x, breadth, height * Between(0.55f, 1), Colour * Between(0.85f, 1.1f), tower / 6, element.Number("lit", 0.1f));
            // A factor below 1 lets the next tower overlap this one; above 1 it leaves a gap.
            x += breadth * Between(0.8f, 1.15f);
        }
    }

    /// <summary>A walkway with its floor at the origin, on legs if it is given their length.</summary>
    void DrawDeck(Source element) => Deck(0, element.Number("width"), element.Number("legs", 0), Colour);

    /// <summary>A cabin on a walkway, with room for an agent on its roof and at either end.</summary>
    void DrawCabin(Source element)
    {
        var (width, storeys, porch) = (element.Number("width"), element.Number("storeys", 1), SpotOf(element, "porch", "14 14"));
        var (top, glow) = (-storeys * Storey, InkOf(element, "lamps", "FFD98A"));
        Block(0, top, width, -top, Colour, 0.14f);
        for (var x = 9; x < width; x += 9)
            sheet.Box(x, top, 0.45f, -top, Colour * 0.72f);
        // The panes fill three quarters of the front. The wider bare strip, 19% of the width, is
        // on the right when SunSide is positive and on the left otherwise.
        var (left, span) = (sheet.SunSide(0) > 0 ? width * 0.06f : width * 0.19f, width * 0.75f);
        // A cabin 100 wide has a span of 75 and so 3 panes, centred at 12.5, 37.5 and 62.5 from
        // the left of the span. The Max gives a narrow cabin one pane.
        var panes = Math.Max(1, (int)(span / 23));
        for (var y = top + 15; y < 0; y += Storey)
        {
            sheet.Box(0, y + 27, width, 2, Colour * 0.7f);
            sheet.Halo((width / 2, y + 10), width * 0.7f, 44, glow.Faded(0.2f));
            sheet.Box(left, y, span, 21, Ink.Dark);
            for (var i = 0; i < panes; i++)
                Stamp(Chance(0.75f) ? "LitPort" : "DarkPort", (left + span * (i + 0.5f) / panes, y + 2), glow);
        }

        sheet.Box(0, top, width, 6, Ink.Dark.Faded(0.35f), Light.Shade);
        sheet.Box(-8, top - 6, width + 16, 8, Colour * 0.7f);
        sheet.Box(-8, top - 6, width + 16, 1.4f, Colour, Light.Side);
        if (OptionalInk(element, "snow") is { } snow)
        {
            // Moves the origin to the roof line, so the blanket's points hold for any number of
            // storeys.
            using var roof = sheet.At((0, top));
            Spot[] blanket = [(-11, -1), (-6, -10), (width + 6, -10), (width + 11, 0), (width * 0.6f, -3), (width * 0.3f, 1)];
            sheet.Polygon(blanket, snow, 0.85f);
        }

        // Snow raises the ledge by 3, so that it lies within the blanket and not beneath it.
        AddLedge(-6, top - (element.Has("snow") ? 9 : 6), width + 12);
        // The porch is a pair, left and right. With the default of 14 each, a cabin 100 wide gets
        // a deck from -14 to 114.
        Deck(-porch.X, width + porch.X + porch.Y, element.Number("legs", 0), InkOf(element, "deck", "4D5566"));
    }

    /// <summary>The bare floors of an unfinished block.</summary>
    void DrawFrame(Source element)
    {
        const float Bay = 50;
        var (bays, storeys) = ((int)element.Number("bays"), (int)element.Number("storeys"));
        // There is one column more than there are bays, and the extra 8 is its thickness: 4 bays
        // give 208, with columns at 0, 50, 100, 150 and 200.
        var width = bays * Bay + 8;
        // Held until the method returns, so it covers all that is drawn below. The line climbs
        // from left to right: with 6 storeys it runs from 2.5 storeys up to 4.
        using var lit = sheet.SunAbove((0, -Storey * (storeys - 3.5f)), (width, -Storey * (storeys - 2)));
        // A shaft behind the floors, 10 higher than the top slab. It comes first so that the
        // storeys are painted over it.
        sheet.Box(width - 110, -Storey * storeys - 10, 54, Storey * storeys + 10, 0x8A8690);
        for (var row = 0; row < storeys; row++)
        {
            var floor = -row * Storey;
            // The two top storeys get no dark backing and no lit bay, so what lies behind shows
            // through.
            if (row < storeys - 2)
                sheet.Box(0, floor - Storey, width, Storey, ((Ink)0x2C2C42).Faded(0.8f), Light.Shade);
            for (var bay = 0; bay < bays; bay++)
            {
                // Picks one lit bay a row and shifts it by two each time, wrapping round: with 5
                // bays, rows 0 to 3 light bays 0, 2, 4 and 1.
                var isLit = bay == row * 2 % bays && row < storeys - 2;
                Stamp(isLit ? "LitBay" : OneOf("BrickBay", "TarpBay", "StoreBay", "BareBay", "BareBay"), (bay * Bay + 8, floor));
            }

            // On the top storey the columns stand 20 above the last slab, as if another floor were
            // to follow.
            var column = row == storeys - 1 ? Storey + 20 : Storey;
            for (var bay = 0; bay <= bays; bay++)
                Block(bay * Bay, floor - column, 8, column, Colour, 0.33f);
            sheet.Box(-8, floor - Storey, width + 16, 7, Colour);
            sheet.Box(-8, floor - Storey, width + 16, 1.2f, 0xFFDCC8, Light.Side);
            Rail(-6, floor, width * 0.7f, 0xE0A040, 24);
            // The ledge is on the slab above this row, so the ground gets none here and the
            // highest one is the roof.
            AddLedge(-8, floor - Storey, width + 16);
        }
    }

    /// <summary>A stone embankment with its edge at the origin.</summary>
    void DrawQuay(Source element)
    {
        var width = element.Number("width");
        sheet.Box(0, 0, width, 34, Colour, Light.Shade);
        // Stones are 24 wide on a pitch of 26, set in turn at depths 5 and 18. Rounding down keeps
        // the last one within the width: 100 gives three, the last ending at 76.
        for (var i = 0; i < (int)(width / 26); i++)
            sheet.Box(i * 26, 5 + i % 2 * 13, 24, 12, Colour * Between(0.7f, 1.15f), Light.Shade);
        sheet.Box(0, 0, width, 4, Ink.Concrete, 0.25f);
        for (var x = 40; x < width; x += 90)
            sheet.Box(x, -3, 6, 38, 0x3A2E34, Light.Shade);
        Rail(0, 0, width, Ink.Dark, 18);
        AddLedge(0, 0, width);
    }

    /// <summary>The bow of a bridge, with the hangers down to its deck.</summary>
    void DrawArch(Source element)
    {
        const int Bays = 12;
        var (width, height) = SpotOf(element, "size");
        var outer = Parabola((width, 0), -height, Bays);
        // Scaling only Y keeps each inner joint straight below its outer one, and leaves points at
        // height zero where they are, so the two bows meet there.
        var inner = Array.ConvertAll(outer, spot => spot with { Y = spot.Y * 0.83f });
        foreach (var joint in outer[1..^1])
            sheet.Line([joint, (joint.X, 0)], 1.6f, Colour * 0.8f, Light.Shade);
        // Takes even joints from the outer bow and odd ones from the inner, which makes one zigzag
        // brace between them.
        sheet.Line([.. outer.Select((joint, i) => i % 2 == 0 ? joint : inner[i])], 1.4f, Colour, Light.Shade);
        sheet.Line(inner, 2.6f, Colour, Light.Shade);
        sheet.Line(outer, 5, Colour, Light.Shade);
        // Raised by 2.4, this thin line runs along the upper edge of the outer bow, which is 5
        // thick.
        sheet.Line(Array.ConvertAll(outer, spot => spot + (0, -2.4f)), 1.2f, 0xFFB080, 1);
    }

    /// <summary>A dish that faces up until it is turned.</summary>
    void DrawDish(Source element)
    {
        const int Panels = 7;
        var radius = element.Number("radius");
        // Everything below is in units of the radius, so 1 is the rim.
        using var sized = sheet.At(default, radius);
        Spot On(int panel, float depth) => Spot.Polar(panel * MathF.PI / Panels, 1, depth);
        for (var i = 0; i < Panels; i++)
            sheet.Convex([On(i, 0), On(i, 0.55f), On(i + 1, 0.55f), On(i + 1, 0)], Colour, 0.05f + i * 0.05f);
        // Twice the panels at the same angle make the full turn of the inside. The cosine darkens
        // it from about 1.07 at the first panel to 0.44 near the seventh step, and the 0.07 on odd
        // panels keeps neighbours apart.
        for (var i = 0; i < Panels * 2; i++)
            sheet.Convex([(0, 0.12f), On(i, 0.27f), On(i + 1, 0.27f)], Colour, 0.72f + 0.35f * MathF.Cos(i * 0.45f) + i % 2 * 0.07f);
        // Widths are scaled too, so 0.4 is divided by the radius: a dish of 10 gets 0.04, which
        // comes out as 0.4. From a radius of 16 on, the 0.025 takes over and the struts grow with
        // the dish.
        foreach (var foot in new[] { -0.85f, 0, 0.85f })
            sheet.Line([(foot, 0), (0, -0.8f)], MathF.Max(0.4f / radius, 0.025f), Ink.Steel);
        sheet.Disc((0, -0.8f), 0.06f, Ink.Dark);
    }

    /// <summary>
    /// The floor's surface is at zero and the legs reach down to y = legs. At zero length, neither
    /// trusses nor footings are drawn.
    /// </summary>
    void Deck(float x, float width, float legs, Ink ink)
    {
        foreach (var share in legs > 0 ? new[] { 0.17f, 0.83f } : [])
        {
            Truss((x + width * share, 0), (x + width * share, legs), 16, 22, 2.8f, ink, 0.45f);
            Stamp("Footing", (x + width * share, legs));
        }

        Rail(x, 0, width, ink * 0.6f, 14);
        sheet.Box(x, 0, width, 7, ink);
        sheet.Box(x, 0, width, 1.4f, ink, Light.Side);
        for (var joint = x + 10; joint < x + width; joint += 14)
            sheet.Box(joint, 1.6f, 0.5f, 5.4f, ink * 0.6f);
        AddLedge(x, 0, width);
    }

    void Tower(float x, float width, float height, Ink ink, float cell, float litShare)
    {
        // One roll picks the roof: below 0.3 a mast on two blocks, below 0.6 a single block, above
        // 0.8 a point, and between those a flat top.
        var (top, crown) = (-height, Between(0, 1));
        if (crown < 0.3f)
        {
            sheet.Box(x + width * 0.47f, top - width * 0.95f, 1.3f, width * 0.55f, ink);
            Block(x + width * 0.35f, top - width * 0.42f, width * 0.26f, width * 0.22f, ink);
        }

        // The roof reaches slightly below the top, by 1 or by 0.5, and the body painted next hides
        // the seam.
        if (crown < 0.6f)
            Block(x + width * 0.2f, top - width * 0.22f, width * 0.55f, width * 0.22f + 1, ink);
        else if (crown > 0.8f)
            sheet.Convex([(x, top + 0.5f), (x + width / 2, top - width * 0.35f), (x + width, top + 0.5f)], ink);
        Block(x, top, width, height, ink, 0.24f);

        // Windows take 70% of the width, set to one side as SunSide tells. A tower 60 wide with
        // cells of 11 gets 42 / 11, so 3 columns.
        var (left, columns) = (x + width * (sheet.SunSide(x) > 0 ? 0.04f : 0.27f), Math.Max(1, (int)(width * 0.7f / cell)));
        // Rows stop one cell above the ground, or 330 below the top on a tall tower: one of 600
        // has none below -270.
        for (var y = top + cell; y < MathF.Min(-cell, top + 330); y += cell * 1.45f)
        {
            for (var column = 0; column < columns; column++)
            {
                var isLit = Chance(litShare);
                using var seen = sheet.Only(isLit ? Views.Both : Views.Scope);
                // Dark panes are only for the scope view, and only in thin haze. The second roll
                // is made just for unlit panes there, so moving the haze across 0.52 also changes
                // the choices that come after.
                if (isLit || (Pen.Daylight.Haze < 0.52f && Chance(0.6f)))
                {
                    var (pane, light) = isLit ? (OneOf(Lamplight), Light.Glow) : (ink * 0.7f, Light.Front);
                    sheet.Box(left + (column + 0.2f) * width * 0.7f / columns, y, cell * 0.52f, cell * 0.7f, pane, light);
                }
            }
        }
    }
}
