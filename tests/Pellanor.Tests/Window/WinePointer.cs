using System.Numerics;
using Pell.Engine;
using Point = (int X, int Y);

namespace Pellanor.Tests;

/// <summary>
/// The system's pointer as the display draws it into the pictures: the pixels about its tip that it changes, and their colours.
/// It is learnt from the window itself, by moving the pointer on and off a still part of a screen, so that it is Wine's own arrow
/// whatever its build draws, and a look for it that finds nothing means that there was none to find.
/// </summary>
sealed class WinePointer
{
    /// <summary>A pointer's image is 32 pixels square at most, with its tip near the top left.</summary>
    const int Side = 32, BeforeTip = 4;

    /// <summary>Summed over the three channels: what the pointer changes, and the wobble of a still screen.</summary>
    const int Changed = 60, Still = 12;

    /// <summary>Each channel of a pixel in the pointer's colour, as the display draws it over whatever lies beneath.</summary>
    const int Tolerance = 16;

    /// <summary>The share of its pixels that must be there for the pointer to be.</summary>
    const double Seen = 0.75;

    readonly List<(Point Offset, (byte R, byte G, byte B) Colour)> pixels;

    WinePointer(List<(Point, (byte, byte, byte))> pixels) => this.pixels = pixels;

    public int Count => pixels.Count;

    /// <param name="on">The screen with the pointer's tip at <paramref name="tip"/>.</param>
    /// <param name="off">The same screen with the pointer elsewhere, well away.</param>
    /// <param name="onAgain">The screen with the pointer back, which tells the pointer from what moved of itself meanwhile.</param>
    public static WinePointer Learn(Texture on, Texture off, Texture onAgain, Point tip)
    {
        var pixels = new List<(Point, (byte, byte, byte))>();
        for (var y = -BeforeTip; y < Side; y++)
        {
            for (var x = -BeforeTip; x < Side; x++)
            {
                var (at, colour) = ((tip.X + x, tip.Y + y), Colour(on, tip.X + x, tip.Y + y));
                if (Distance(colour, Colour(off, at.Item1, at.Item2)) > Changed && Distance(colour, Colour(onAgain, at.Item1, at.Item2)) <= Still)
                    pixels.Add(((x, y), colour));
            }
        }

        return new WinePointer(pixels);
    }

    /// <summary>Whether the pointer's tip lies within that many pixels of the point, in the picture.</summary>
    public bool IsNear(Texture picture, Vector2 point, int within)
    {
        for (var y = (int)point.Y - within; y <= (int)point.Y + within; y++)
        {
            for (var x = (int)point.X - within; x <= (int)point.X + within; x++)
            {
                if (IsAt(picture, (x, y)))
                    return true;
            }
        }

        return false;
    }

    bool IsAt(Texture picture, Point tip)
    {
        var (matched, missed, allowed) = (0, 0, (int)(pixels.Count * (1 - Seen)));
        foreach (var ((x, y), colour) in pixels)
        {
            var (px, py) = (tip.X + x, tip.Y + y);
            var inside = px >= 0 && py >= 0 && px < picture.Width && py < picture.Height;
            if (inside && Close(colour, Colour(picture, px, py)))
                matched++;
            else if (++missed > allowed)
                return false;
        }

        return matched > 0;
    }

    static (byte R, byte G, byte B) Colour(Texture picture, int x, int y)
    {
        var at = (y * picture.Width + x) * 4;
        return (picture.Pixels[at], picture.Pixels[at + 1], picture.Pixels[at + 2]);
    }

    static int Distance((byte R, byte G, byte B) one, (byte R, byte G, byte B) other) =>
        Math.Abs(one.R - other.R) + Math.Abs(one.G - other.G) + Math.Abs(one.B - other.B);

    static bool Close((byte R, byte G, byte B) one, (byte R, byte G, byte B) other) =>
        Math.Abs(one.R - other.R) <= Tolerance && Math.Abs(one.G - other.G) <= Tolerance && Math.Abs(one.B - other.B) <= Tolerance;
}
