/*
 * Draws one PNG per row of buildings. Run gives each row its own Skyline, whose Draw walks from
 * left to right, collects shapes as SVG text and wraps them for the rasteriser. SVG paints in
 * document order, so the order of the calls decides what covers what. One seeded random sequence
 * makes a row's choices, so an added, dropped or moved draw changes the buildings after it.
 */
using System.Text;

namespace Pellanor.Content;

/// <summary>Draws the three rows of buildings behind the title. Haze takes more of a row's colour the further away it is.</summary>
sealed class SkylineStep : ContentStep
{
    static readonly SkylineRow[] Rows =
    [
        new("FarCity", Seed: 11, Height: 700, Storeys: (250, 520), Widths: (44, 96), Window: 0,
            Shade: "#9A6585", Lit: "#D98E88", Fog: "#EE9C7E"),
        new("MidCity", Seed: 5, Height: 550, Storeys: (200, 420), Widths: (70, 140), Window: 5,
            Shade: "#4E4069", Lit: "#96607A", Fog: "#B56E7E"),
        new("NearCity", Seed: 8, Height: 400, Storeys: (130, 290), Widths: (120, 220), Window: 9,
            Shade: "#1F2340", Lit: "#433556", Fog: "#3B3050"),
    ];

    public override IEnumerable<string> Inputs => ["tools/Pellanor.Content/Title"];

    public override void Run(ContentContext context) => Parallel.ForEach(Rows, row =>
        context.Output.Resources.Write($"Title/{row.Name}.png", SvgRasteriser.RenderPng(new Skyline(row).Draw(), row.Name)));
}

/// <summary>Lengths are pixels. A <paramref name="Window"/> of 0 is too far away to be seen.</summary>
sealed record SkylineRow(
    string Name, int Seed, int Height, (int Min, int Max) Storeys, (int Min, int Max) Widths, int Window,
    string Shade, string Lit, string Fog);

/// <summary>One row of buildings as SVG, lit from the right.</summary>
sealed class Skyline(SkylineRow row)
{
    const int Width = 2688;

    /// <summary>
    /// Rows are drawn in parallel and Random does not support use from several threads at once, so
    /// each Skyline holds its own.
    /// </summary>
    readonly Random random = new(row.Seed);
    readonly StringBuilder svg = new();

    public string Draw()
    {
        // The first building starts off the left edge and the last may run past the right. Each
        // next one starts between 6 pixels inside its neighbour and 9 beyond it, as Next leaves
        // out its upper bound.
        for (var left = -20; left < Width;)
        {
            var width = random.Next(row.Widths.Min, row.Widths.Max);
            Building(left, width, row.Height - random.Next(row.Storeys.Min, row.Storeys.Max));
            left += width + random.Next(-6, 10);
        }

        // The fog comes last, to lie over the buildings. In a row 700 high it spans 280 to 700 and
        // is thickest from 574 down.
        return $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="{Width}" height="{row.Height}">
              <linearGradient id="fog" x2="0" y2="1">
                <stop offset="0" stop-color="{row.Fog}" stop-opacity="0"/>
                <stop offset="0.7" stop-color="{row.Fog}" stop-opacity="0.85"/>
              </linearGradient>
              {svg}
              <rect y="{row.Height * 2 / 5}" width="{Width}" height="{row.Height * 3 / 5}" fill="url(#fog)"/>
            </svg>
            """;
    }

    void Building(int left, int width, int top)
    {
        // The body is painted after the roof, so it covers the pixel by which roof parts reach
        // below top.
        Roof(left, width, top);
        Block(left, top, width, row.Height - top);
        // The low sun cuts across the face, over the shadow of the neighbour.
        var reach = random.Next(width / 2, width * 3 / 2);
        svg.Append($"<path d='M{left} {top}h{width}v{reach}L{left} {top + reach / 4}z' fill='{row.Lit}' opacity='0.4'/>");
        // Windows steps by multiples of this size, so 0 would keep its loop from ending.
        if (row.Window > 0)
            Windows(left, width, top);
    }

    void Roof(int left, int width, int top)
    {
        var unit = width / 8;
        switch (random.Next(5))
        {
            case 0:
                Block(left + unit, top - unit * 2, unit * 6, unit * 2);
                Block(left + unit * 2, top - unit * 4, unit * 4, unit * 2);
                Rectangle(left + unit * 4 - 1, top - unit * 9, 3, unit * 5, row.Shade);
                break;
            case 1:
                svg.Append($"<path d='M{left} {top + 1}h{width}v{-unit * 4}z' fill='{row.Shade}'/>");
                break;
            case 2:
                // The tank is 2 units wide and starts at unit 4 at most, so it ends by unit 6 of
                // 8.
                WaterTank(left + unit * random.Next(1, 5), top, unit * 2);
                break;
            case 3:
                Block(left + unit * 4, top - unit, unit * 3, unit);
                Rectangle(left + unit, top - unit * 4, 2, unit * 4, row.Shade);
                Rectangle(left + unit / 2, top - unit * 3, unit + 2, 2, row.Shade);
                break;
            default:
                Block(left - 3, top - 5, width + 6, 6);
                break;
        }
    }

    void WaterTank(int left, int roof, int side)
    {
        // For a side of 20 the legs are 30 long, and the box, painted over them, leaves the lower
        // 10 in view.
        var top = roof - side * 3 / 2;
        Rectangle(left + 2, top, 2, roof - top, row.Shade);
        Rectangle(left + side - 4, top, 2, roof - top, row.Shade);
        Block(left, top, side, side);
        svg.Append($"<path d='M{left - 2} {top + 1}h{side + 4}l{-side / 2 - 2} {-side / 3}z' fill='{row.Shade}'/>");
    }

    void Windows(int left, int width, int top)
    {
        var size = row.Window;
        for (var y = top + size * 3; y < row.Height; y += size * 3)
        {
            // Stops short of the bright side. With a width of 80 and a size of 5, windows start at
            // 7 to 57, and the last ends at 62, before the strip at 70.
            for (var x = left + size * 3 / 2; x < left + width * 7 / 8 - size * 2; x += size * 2)
            {
                // The arms are tried in order, so the shares are 2, 10, 10 and 78 in a hundred.
                var (colour, opacity) = random.Next(100) switch
                {
                    < 2 => ("#6FE6FF", "0.8"),
                    < 12 => ("#FFCF87", "0.95"),
                    < 22 => ("#FFA85C", "0.5"),
                    _ => ("#0B1118", "0.16"),
                };
                Rectangle(x, y, size, size * 3 / 2, colour, opacity);
            }
        }
    }

    /// <summary>A box with a narrow bright side towards the sun.</summary>
    void Block(int left, int top, int width, int height)
    {
        // The extra pixel overlaps whatever stands below, so that no seam shows.
        Rectangle(left, top, width, height + 1, row.Shade);
        Rectangle(left + width - width / 8, top, width / 8, height + 1, row.Lit);
    }

    void Rectangle(int x, int y, int width, int height, string colour, string opacity = "1") =>
        svg.Append($"<rect x='{x}' y='{y}' width='{width}' height='{height}' fill='{colour}' fill-opacity='{opacity}'/>");
}
