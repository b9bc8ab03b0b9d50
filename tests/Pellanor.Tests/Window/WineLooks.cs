using System.Numerics;
using Pell.Engine;

namespace Pellanor.Tests;

/// <summary>A share of a picture, from its top left, so that pictures of different sizes are cut alike.</summary>
readonly record struct Region(float Left, float Top, float Right, float Bottom)
{
    public static readonly Region Whole = new(0, 0, 1, 1);

    /// <summary>The HUD's top bar, which a window whose picture lost its top rows would show too high or not at all.</summary>
    public static readonly Region TopBar = new(0, 0, 1, 0.125f);

    /// <summary>The cards of a match's rewards, which hide the match that goes on behind them.</summary>
    public static readonly Region Rewards = new(0.17f, 0.45f, 0.83f, 0.82f);

    /// <summary>The bar of the agent's experience on the tutorial's victory, which fills a few seconds after the rest has come in.</summary>
    public static readonly Region ExperienceBar = new(0.18f, 0.79f, 0.37f, 0.81f);

    /// <summary>Within the panel of a popup of a few lines, which stands in the middle of the screen.</summary>
    public static readonly Region Popup = new(0.345f, 0.4f, 0.655f, 0.6f);

    /// <summary>Left and right of a scope's circle, dark around a scope and the city itself in the wide view.</summary>
    public static readonly Region Sides = new(0, 0.2f, 0.15f, 0.8f);
}

/// <summary>How a player tells screens apart by their pictures, and finds the tutorial's arrows on them.</summary>
static class WineLooks
{
    // 40 pixels square at 1280 x 720. A picture of another size is cut into as many cells, so that the window and the tour's
    // picture compare cell for cell even where the system gave the window less room than it asked for.
    const int Columns = 32, Rows = 18;

    /// <summary>The kit's primary colour, of the arrows' rims and chevrons.</summary>
    static readonly (int R, int G, int B) Primary = (0xFF, 0xB2, 0x24);

    /// <summary>
    /// How unlike two pictures look in that region, or in those of its cells alone, from 0 to 1: the largest difference in the
    /// mean colour of any cell, so that a glint counts for little, and a missing button or a blank window for much.
    /// </summary>
    public static double Unlikeness(Texture first, Texture second, Region region, IReadOnlySet<int>? cells = null)
    {
        var (one, other) = (CellMeans(first), CellMeans(second));
        return Cells(region).Where(cell => cells?.Contains(cell) ?? true).Select(cell => Difference(one, other, cell)).DefaultIfEmpty(0).Max();
    }

    /// <summary>The cells of that region in which two pictures look alike, such as the HUD's over two views of a match.</summary>
    public static IReadOnlySet<int> CellsAlike(Texture first, Texture second, Region region, double within)
    {
        var (one, other) = (CellMeans(first), CellMeans(second));
        return Cells(region).Where(cell => Difference(one, other, cell) < within).ToHashSet();
    }

    /// <summary>The cells of that region that lie wholly outside the others, such as those that a pointer at the aim cannot touch.</summary>
    public static IReadOnlySet<int> CellsApart(Region region, params Region[] apart)
    {
        var touched = apart.SelectMany(Cells).ToHashSet();
        return Cells(region).Where(cell => !touched.Contains(cell)).ToHashSet();
    }

    static IEnumerable<int> Cells(Region region)
    {
        for (var row = (int)(region.Top * Rows); row < (int)MathF.Ceiling(region.Bottom * Rows); row++)
        {
            for (var column = (int)(region.Left * Columns); column < (int)MathF.Ceiling(region.Right * Columns); column++)
                yield return row * Columns + column;
        }
    }

    static double Difference(double[] one, double[] other, int cell)
    {
        var sum = 0.0;
        for (var channel = 0; channel < 3; channel++)
            sum += Math.Abs(one[cell * 3 + channel] - other[cell * 3 + channel]);
        return sum / (3 * 255.0);
    }

    /// <summary>
    /// The centres of the arrows that point at the tutorial's living opponents, in pixels from the top left. Each is a ring of the
    /// primary colour around a chevron, as wide as it is high whichever way it turns. The HUD has some of that colour too, in its
    /// bar at the bottom, where an arrow never stands, and in the kill streak's news at the top right, whose marks are smaller
    /// than an arrow; an arrow stands there for an opponent beyond that corner of the view, and over one near the top of the view
    /// beside the top bar, so the search goes up to the window's edges. The city has the colour in signs, which are of other
    /// shapes. The arrows of opponents beyond one side of the view overlap in a column at that side, which stands for its top one.
    /// </summary>
    /// <param name="side">How wide an arrow is, in pixels.</param>
    public static List<Vector2> Arrows(Texture picture, float side)
    {
        // A ring crosses each cell that it touches with a dozen pixels or more; the odd pixel of the colour elsewhere joins none.
        const int Cell = 16, Tolerance = 20, Joins = 6;
        var (columns, rows) = (picture.Width / Cell + 1, picture.Height / Cell + 1);
        var count = new int[columns * rows];
        var sums = new Vector2[columns * rows];
        var least = Enumerable.Repeat(new Vector2(float.MaxValue), count.Length).ToArray();
        var most = Enumerable.Repeat(new Vector2(float.MinValue), count.Length).ToArray();
        var pixels = picture.Pixels;
        // Arrows keep the bottom sixth of the window free, and stand above their place at that edge by less than their size.
        for (var y = 0; y < picture.Height * 0.86f; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var at = (y * picture.Width + x) * 4;
                if (Math.Abs(pixels[at] - Primary.R) + Math.Abs(pixels[at + 1] - Primary.G) + Math.Abs(pixels[at + 2] - Primary.B) > Tolerance)
                    continue;
                var cell = y / Cell * columns + x / Cell;
                var point = new Vector2(x, y);
                (count[cell], sums[cell]) = (count[cell] + 1, sums[cell] + point);
                (least[cell], most[cell]) = (Vector2.Min(least[cell], point), Vector2.Max(most[cell], point));
            }
        }

        var arrows = new List<Vector2>();
        var seen = new bool[count.Length];
        for (var start = 0; start < count.Length; start++)
        {
            if (seen[start] || count[start] < Joins)
                continue;
            var (found, sum, low, high) = (0, Vector2.Zero, new Vector2(float.MaxValue), new Vector2(float.MinValue));
            var open = new Stack<int>([start]);
            seen[start] = true;
            while (open.TryPop(out var cell))
            {
                (found, sum, low, high) = (found + count[cell], sum + sums[cell], Vector2.Min(low, least[cell]), Vector2.Max(high, most[cell]));
                foreach (var next in new[] { cell - 1, cell + 1, cell - columns, cell + columns })
                {
                    if (next >= 0 && next < count.Length && !seen[next] && count[next] >= Joins && Math.Abs(next % columns - cell % columns) <= 1)
                    {
                        seen[next] = true;
                        open.Push(next);
                    }
                }
            }

            // As wide as it is high, and mostly hollow: the city's signs of that colour are wider, or filled. At a side, a column of
            // a few overlapping ones.
            var size = high - low + Vector2.One;
            var column = size.Y >= side * 1.3f && (low.X < picture.Width * 0.02f + side * 3 || high.X > picture.Width * 0.98f - side * 3);
            var fits = size.X > side * 0.8f && size.X < side * 1.3f && size.Y > side * 0.8f && size.Y < side * (column ? 3.5f : 1.3f);
            var fill = found / (side * (column ? size.Y : side));
            if (fits && fill is > 0.05f and < 0.3f)
                arrows.Add(column ? new Vector2(low.X + size.X / 2, low.Y + side / 2) : sum / found);
        }

        return arrows;
    }

    static double[] CellMeans(Texture picture)
    {
        var sums = new double[Columns * Rows * 3];
        var counts = new int[Columns * Rows];
        var pixels = picture.Pixels;
        for (var y = 0; y < picture.Height; y++)
        {
            var row = y * Rows / picture.Height;
            for (var x = 0; x < picture.Width; x++)
            {
                var (cell, at) = (row * Columns + x * Columns / picture.Width, (y * picture.Width + x) * 4);
                counts[cell]++;
                for (var channel = 0; channel < 3; channel++)
                    sums[cell * 3 + channel] += pixels[at + channel];
            }
        }

        for (var cell = 0; cell < counts.Length; cell++)
        {
            for (var channel = 0; channel < 3; channel++)
                sums[cell * 3 + channel] /= Math.Max(1, counts[cell]);
        }

        return sums;
    }
}
