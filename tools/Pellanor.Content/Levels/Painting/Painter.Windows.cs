/*
 * Paints windows, awnings, shop fronts and neon signs around a local origin. Window lays the
 * frame, hands the glass to LitPane or DarkPane, then puts bars and sill over it; DressedWindow
 * adds a balcony, cooler or awning, and Shops builds on Awning and Neon. Small detail is wrapped
 * in sheet.Only with the scope view, which keeps it out of the wide one. Rolls are made in
 * painting order from the painter's shared random source, so reordering them alters the rest of
 * the level.
 */
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Levels;

// Windows, shop fronts and signs. A window hangs from the middle of its top edge.
sealed partial class Painter
{
    void DrawWindow(Source element)
    {
        var (width, height) = SpotOf(element, "size");
        // A window marked lit skips the roll, so setting the flag also shifts later random
        // choices.
        Window(width, height, element.Flag("lit") || Chance(litWindows));
    }

    void DrawNeon(Source element) => Neon(default, TextOf(element, "text"), element.Number("height"), Colour, element.Flag("upright"));

    /// <summary>
    /// The first match wins, so a window gets one extra at most. Slab fronts have a balcony on even
    /// columns, plaster ones on diagonals where column + row divides by 3. The rest have a 15%
    /// chance of a cooler, then 14% of the remaining 85%, about 12%, of an awning.
    /// </summary>
    void DressedWindow(Facade style, int column, int row)
    {
        Window(style == Facade.Slab ? 28 : 19, 29, Chance(litWindows));
        if (style == Facade.Slab && column % 2 == 0)
            Stamp("PanelBalcony", (0, FloorDrop), OneOf(0xD9694A, 0x3F9AA6, 0xE0B04E, Trim, Trim));
        else if (style == Facade.Plaster && (column + row) % 3 == 0)
            Stamp(OneOf("RailBalcony", "RailBalcony", "PlantedBalcony", "LaundryBalcony"), (0, FloorDrop), Trim);
        else if (Chance(0.15f))
            Stamp("AirCon", (-7, 41), scale: 0.68f);
        else if (Chance(0.14f))
            Awning(-11, -2, 22, 9, 5, OneOf<Ink>(0x3F8A70, 0x3F9AA6, 0xD9694A), Light.Front);
    }

    void Window(float width, float height, bool isLit)
    {
        var left = -width / 2;
        sheet.Box(left - 1.8f, -3.2f, width + 3.6f, 3.2f, Trim);
        using (sheet.Only(Views.Scope))
        {
            sheet.Box(left - 1, 0, width + 2, height, Colour * 0.55f);
            sheet.Box(left - 1, height + 2, width + 4, 2.4f, Colour.Faded(0.7f) * 0.7f, Light.Shade);
        }

        if (isLit)
            LitPane(left, width, height);
        else
            DarkPane(left, width, height);
        // Against a lit pane the bars show from afar, so they are in both views; on a dark one
        // they are kept for the scope.
        using (sheet.Only(isLit ? Views.Both : Views.Scope))
        {
            sheet.Box(-0.45f, 0, 0.9f, height, Trim * 0.62f);
            sheet.Box(left, height * 0.38f, width, 0.9f, Trim * 0.62f);
        }

        sheet.Box(left - 2.4f, height, width + 4.8f, 2, Trim);
    }

    /// <summary>
    /// Counts on the window being centred on zero: the right edge is taken as -left, and a share of
    /// either edge lies towards the middle.
    /// </summary>
    void LitPane(float left, float width, float height)
    {
        var glow = Chance(0.15f) ? 0x8FE0E6 : OneOf(Lamplight);
        var cloth = glow.Towards(0xA83A30, 0.55f);
        sheet.Halo((0, height / 2), width * 1.9f, height * 1.4f, glow.Faded(0.26f));
        sheet.Gradient(left, 0, width, height, glow, glow.Towards(0xE0642E, 0.3f));
        // Curtains have a 45% chance. The other 55% is split evenly between a blind and a
        // furnished room, about 27% each.
        if (Chance(0.45f))
        {
            foreach (var edge in new[] { left, -left })
            {
                sheet.Convex([(edge, 0), (edge * 0.2f, 0), (edge, height * 0.8f)], cloth, Light.Glow);
                sheet.Convex([(edge, height * 0.4f), (edge * 0.6f, height), (edge, height)], cloth, Light.Glow);
            }
        }
        else if (Chance(0.5f))
        {
            var slats = OneOf(4, 6, 8);
            // The wide view gets one band in place of the slats. Slats cover 1.1 of every 1.9,
            // about 58%, which the opacity of 0.6 matches.
            using (sheet.Only(Views.Wide))
                sheet.Box(left, 0, width, slats * 1.9f, cloth.Faded(0.6f), Light.Glow);
            using var fine = sheet.Only(Views.Scope);
            for (var i = 0; i < slats; i++)
                sheet.Box(left, i * 1.9f, width, 1.1f, cloth, Light.Glow);
        }
        else
        {
            // Scaled against a height of 29, the one DressedWindow uses, so there the symbol keeps
            // its own size.
            Stamp("Parlour", default, cloth, height / 29);
        }
    }

    void DarkPane(float left, float width, float height)
    {
        sheet.Box(left, 0, width, height, OneOf<Ink>(0x2C3450, 0x37466A, 0x252B42));
        Spot[] sheen = [(left, height * 0.75f), (-left, height * 0.15f), (-left, height * 0.5f), (left, height)];
        sheet.Convex(sheen, ((Ink)0xA9B4E8).Faded(0.16f), 0.3f);
        // A blind pulled down from the top by a fifth to just over half of the height, laid over
        // the sheen.
        if (Chance(0.35f))
            sheet.Box(left, 0, width, height * Between(0.2f, 0.55f), OneOf<Ink>(0xB9AE9C, 0x8F96A8, 0xA87F78));
        using (sheet.Only(Views.Scope))
            sheet.Box(left, 0, width, 2.2f, Ink.Dark.Faded(0.55f), Light.Shade);
    }

    /// <summary>
    /// The lower edge reaches 3 further than the upper on both sides, so the stripes fan out. An
    /// odd number of stripes gives both outer ones the ink and not the cream.
    /// </summary>
    void Awning(float x, float y, float width, float drop, int stripes, Ink ink, Light light)
    {
        for (var i = 0; i < stripes; i++)
        {
            var (from, to, cloth) = ((float)i / stripes, (i + 1f) / stripes, i % 2 == 0 ? ink : Ink.Cream);
            Spot left = (x - 3 + (width + 6) * from, y + drop), right = (x - 3 + (width + 6) * to, y + drop);
            sheet.Convex([(x + width * from, y), (x + width * to, y), right, left], cloth, light);
            using (sheet.Only(Views.Scope))
            {
                Spot[] scallop = [left, right, right + (0, 1.6f), left.Towards(right, 0.5f) + (0, 2.8f), left + (0, 1.6f)];
                sheet.Convex(scallop, cloth * 0.72f, light);
            }
        }
    }

    void Shops(float width, Ink awning, string sign)
    {
        const float Top = -44;
        sheet.Box(0, Top - 6, width, 6 - Top, Colour * 0.5f);
        var count = Math.Max(1, (int)(width / 62));
        // Each shop takes its front and a gap of 8. A width of 200 gives 3 shops with fronts of
        // 186 / 3 - 8 = 54, starting at 10, 72 and 134, which leaves 12 at the right end.
        var front = (width - 14) / count - 8;
        for (var i = 0; i < count; i++)
        {
            var x = 10 + i * (front + 8);
            // Every third shop is shuttered, and the continue leaves it without wares or awning.
            if (i % 3 == 2)
            {
                sheet.Box(x, Top + 4, front, 40, 0x8892A0);
                for (var y = Top + 5; y < 0; y += 3)
                    sheet.Box(x, y, front, 0.6f, Ink.Steel);
                continue;
            }

            var glow = OneOf(Lamplight);
            sheet.Halo((x + front / 2, -14), front * 1.1f, 36, glow.Faded(0.4f));
            sheet.Box(x, Top + 6, front, 32, glow, Light.Glow);
            // Wares stand on the shelf at -20 or on the floor of the window at -7. They start at
            // most at front - 5 and are up to 4 wide, so they stay inside the pane. The first five
            // are enough for the wide view.
            for (var ware = 0; ware < 12; ware++)
            {
                var height = Between(3, 7);
                using (sheet.Only(ware < 5 ? Views.Both : Views.Scope))
                {
                    var ink = glow.Towards(0x7A2E30, Between(0.4f, 0.8f));
                    sheet.Box(x + Between(1, front - 5), OneOf(-20, -7) - height, Between(2, 4), height, ink, Light.Glow);
                }
            }

            sheet.Box(x, -20, front, 0.9f, 0x7A3A30, Light.Glow);
            sheet.Box(x + front / 3, Top + 6, 1.3f, 32, Ink.Dark);
            sheet.Box(x + front * 2 / 3, Top + 6, 1.3f, 32, Ink.Dark);
            Awning(x, Top, front, 12, 7, awning, 0.3f);
        }

        // An empty sign leaves the front without neon. Otherwise the tube takes the awning's
        // colour.
        if (sign != "")
            Neon((width / 2, Top - 15), sign, 12, awning, upright: false);
    }

    void Neon(Spot centre, string text, float size, Ink ink, bool upright)
    {
        // An upright sign is one letter wide and grows by 1.4 sizes a letter: three letters at
        // size 10 make it 16 by 48, with lines at -14, 0 and 14.
        var width = size * (upright ? 1.6f : text.Length * Lettering.Pitch + 0.8f);
        var height = size * (upright ? text.Length * 1.4f + 0.6f : 1.9f);
        using var placed = sheet.At(centre);
        var (x, y, rim) = (width / 2, height / 2, size * 0.1f);
        sheet.Box(-x, -y, width, height, 0x1B1526, Light.Glow);
        sheet.Halo(default, x * 1.2f + size * 3, y * 1.2f + size * 3, ink.Faded(0.42f));
        // Set in from the board's edge by the rim, with the first corner repeated to close the
        // loop.
        Spot[] tube = [(rim - x, rim - y), (x - rim, rim - y), (x - rim, y - rim), (rim - x, y - rim), (rim - x, rim - y)];
        sheet.Line(tube, rim * 0.8f, ink, Light.Glow);
        string[] lines = upright ? [.. text.Select(letter => $"{letter}")] : [text];
        foreach (var (i, line) in lines.Index())
            sheet.Write((0, (i - (lines.Length - 1) / 2f) * size * 1.4f), line, size, ink.Towards(Ink.White, 0.5f), Light.Glow);
    }
}
