/*
 * Draws the sky and what moves or shines in it, along with fog, falling rain or snow, and water.
 * Most methods scatter random patches around the current origin and paint them with Light.Glow.
 * The order of the elements matters for two of them: DrawFog works on the plates that exist when
 * it runs, and PaintWater hands the same list to its reflection before it begins a plate of its
 * own.
 */
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Levels;

// Sky, air and water.
sealed partial class Painter
{
    /// <summary>
    /// The picture is centred on zero, so -Left is its right edge, and the scattering methods draw
    /// from Left to -Left.
    /// </summary>
    const float Left = -LevelArt.HalfWidth;
    const float Width = 2 * LevelArt.HalfWidth;

    void DrawSky(Source element)
    {
        var inks = Array.ConvertAll(element.Words("colours"), word => ParseInk(word, element));
        // Has to come before the inks are padded, since the element gives one height for each
        // colour it names. Three colours make five heights and, after the next step, five inks,
        // which bound four bands.
        float[] heights = [-LevelArt.HalfHeight, .. element.Exactly("heights", inks.Length), LevelArt.HalfHeight];
        // The sky darkens from the first colour to its very top, while the band below the last
        // height keeps one flat colour.
        inks = [inks[0] * 0.7f, .. inks, inks[^1]];
        for (var i = 1; i < inks.Length; i++)
            sheet.Gradient(Left, heights[i - 1], Width, heights[i] - heights[i - 1], inks[i - 1], inks[i]);
    }

    void DrawSun(Source element)
    {
        var radius = element.Number("radius");
        sheet.Halo(default, radius * 9, radius * 6.5f, InkOf(element, "halo").Faded(element.Number("strength", 0.9f)));
        // The widest and faintest disc goes first, so the solid one ends up on top.
        foreach (var (reach, opacity) in new[] { (1.75f, 0.09f), (1.3f, 0.16f), (1, 1) })
            sheet.Disc(default, radius * reach, Colour.Faded(opacity), Light.Glow);
    }

    void DrawStars(Source element)
    {
        var lowest = element.Number("downTo");
        for (var i = 0; i < element.Number("count"); i++)
        {
            var (height, size) = (Between(0, 1), OneOf(1.1f, 1.4f, 2));
            var at = new Spot(Between(Left, -Left), float.Lerp(lowest, -LevelArt.HalfHeight, height));
            // Stars fade out towards the lowest line: at a tenth of the way up they have a quarter
            // of their strength, and from 0.4 upwards all of it.
            var ink = Ink.White.Faded(Between(0.4f, 1) * MathF.Min(1, height * 2.5f));
            sheet.Convex([at + (-size, 0), at + (0, -size), at + (size, 0), at + (0, size)], ink, Light.Glow);
        }
    }

    void DrawCloud(Source element)
    {
        var (width, height) = SpotOf(element, "size");
        // About one bump for each 48 points: a width of 480 gives 10 steps and 9 crest spots.
        var count = Math.Max(5, (int)(width / 48));
        Spot Sized(Spot share) => (share.X * width, share.Y * height);
        Spot[] crest =
        [
            .. Enumerable.Range(1, count - 1).Select(i =>
                new Spot((i + Between(-0.3f, 0.3f)) / count, -float.SinPi(MathF.Pow((float)i / count, 0.8f)) * Between(0.5f, 1)))
                    .Select(Sized),
        ];
        sheet.Polygon([(0, 0), .. crest, (width, 0)], Colour, Light.Glow);
        // The underside follows the crest at a tenth to 0.42 of its height, then returns from
        // right to left along the belly, which hangs below the base line.
        sheet.Polygon(
            [
                .. crest.Select(spot => new Spot(spot.X + width * 0.02f, spot.Y * Between(0.1f, 0.42f))),
                .. new Spot[] { (1.1f, 0), (0.8f, 0.1f), (0.62f, 0.12f), (0.55f, 0.26f), (0.25f, 0.22f), (-0.08f, 0) }.Select(Sized),
            ],
            InkOf(element, "under"),
            Light.Glow);
    }

    void DrawFlock(Source element)
    {
        for (var i = 0; i < element.Number("count"); i++)
        {
            var lift = Between(0.1f, 0.7f);
            using var bird = sheet.At((Between(-90, 90), Between(-34, 34)), Between(4, 7));
            sheet.Polygon([(-1, -lift), (-0.3f, -0.35f), (0, -0.08f), (0.3f, -0.4f), (1, -lift), (0, 0.22f)], Colour, Light.Glow);
        }
    }

    void DrawSmoke(Source element)
    {
        const int Puffs = 10;
        var at = default(Spot);
        for (var i = 0; i < Puffs; i++)
        {
            var (radius, turn) = (element.Number("radius") * (1 + i * 0.36f), Between(0, 1));
            var puff = Enumerable.Range(0, 8).Select(corner => at + Spot.Polar(turn + corner * MathF.Tau / 8, 1.2f, 0.9f) * radius);
            // The puff is a lazy query that reads the current position, so it must be spread into
            // corners here, before the position moves on.
            sheet.Convex([.. puff], Colour.Faded(1 - (float)i / Puffs), Light.Glow);
            at += (radius * (0.2f + i * 0.09f), -radius * MathF.Max(0.25f, 0.95f - i * 0.07f));
        }
    }

    /// <summary>A shaft of light that points up until it is turned.</summary>
    void DrawBeam(Source element)
    {
        var (width, length) = SpotOf(element, "size");
        // Fades to the same colour at zero opacity, so only the strength changes along the beam.
        var clear = Colour.Faded(0);
        sheet.Blend([((-3, 0), Colour), ((-width / 2, -length), clear), ((width / 2, -length), clear), ((3, 0), Colour)]);
    }

    /// <summary>Veils everything drawn so far. It is mixed into their colours, so it costs nothing to draw.</summary>
    void DrawFog(Source element)
    {
        // Plates with a motion are passed over and keep their colours.
        foreach (var plate in art.Plates.Where(plate => plate.Motion is null))
            plate.AddFog(element.Number("from"), element.Number("to"), Colour);
    }

    /// <summary>Rain or snow, in a pattern that repeats at the period, so that moving it by one period loops.</summary>
    void DrawFall(Source element)
    {
        var (period, (width, length)) = (SpotOf(element, "period"), SpotOf(element, "size"));
        // Half a drop, laid along the direction of the fall: a period of (30, 40) and a length of
        // 10 give (3, 4).
        var half = period * (length / 2 / period.Vector.Length());
        var rows = (int)(LevelArt.HalfHeight / period.Y) + 1;
        for (var i = 0; i < element.Number("count"); i++)
        {
            var first = new Spot(Between(Left, -Left), Between(0, period.Y));
            // Chosen once for all the copies in a column. If they differed from row to row, the
            // picture would jump when the loop starts again.
            var (size, ink) = (Between(0.6f, 1.3f), Colour.Faded(Between(0.4f, 1)));
            // Starts a whole period above the top edge, so that drops are ready to enter as the
            // pattern moves down. The period's Y must be above zero.
            for (var row = -rows - 1; row < rows; row++)
            {
                using var drop = sheet.At(first + period * row, size);
                sheet.Convex([half * -1, (width / 2, 0), half, (-width / 2, 0)], ink, Light.Glow);
            }
        }
    }

    /// <summary>Slivers of light on water, which spread out towards the viewer.</summary>
    void DrawGlints(Source element)
    {
        var (spread, depth) = SpotOf(element, "size");
        for (var i = 0; i < element.Number("count"); i++)
        {
            var (near, length) = (Between(0, 1), Between(8, 50));
            // Adding two random numbers crowds the glints around the middle. The factor widens
            // them from 0.4 of the spread at the far end to 1.4 at the near one.
            var at = new Spot((Between(-1, 1) + Between(-1, 1)) * spread * (0.4f + near), near * depth);
            var ink = Colour.Faded(Between(0.3f, 0.9f) * (1 - near * 0.8f));
            sheet.Convex([at + (-length, 0), at + (0, -1.2f), at + (length, 0), at + (0, 1.2f)], ink, Light.Glow);
        }
    }

    void PaintWater(Source element)
    {
        var (top, shallow) = (element.Number("y"), InkOf(element, "colour"));
        BeginPlate(new Plate { Reflection = (LevelPicture.Reflection(art.Plates, top, shallow, InkOf(element, "deep")), top) });
        for (var i = 0; i < 260; i++)
        {
            // Starting 3 below the waterline keeps the slivers, which rise 1.1, from poking out
            // above it.
            var (at, length) = (new Spot(Between(Left, -Left), Between(top + 3, top + 320)), Between(10, 45));
            sheet.Convex([at + (-length, 0), at + (0, -1.1f), at + (length, 0)], shallow.Faded(0.45f), Light.Glow);
        }
    }
}
