/*
 * Holds a rectangle with its zone and area, tests points against it, and either moves it in place
 * or builds a shifted copy through the full constructor.
 */
namespace Pell.Common;

/// <summary>An axis-aligned box around one hit zone of a body.</summary>
public sealed class Hitbox
{
    public Point min;
    public Point max;
    public HitZone zone;
    public float volume;

    public Hitbox()
    {
    }

    public Hitbox(float minx, float miny, float maxx, float maxy, HitZone zone)
    {
        min = new Point(minx, miny);
        max = new Point(maxx, maxy);
        this.zone = zone;
        // Worked out only here. Moving a box keeps its size and so its area, but code that resizes
        // min or max must update this too.
        volume = (maxx - minx) * (maxy - miny);
    }

    public static Hitbox operator +(Hitbox box, Point offset) =>
        new(box.min.x + offset.x, box.min.y + offset.y, box.max.x + offset.x, box.max.y + offset.y, box.zone);

    public static Hitbox operator -(Hitbox box, Point offset) => box + new Point(-offset.x, -offset.y);

    /// <summary>
    /// Edges count as inside, so a point on the border of two touching boxes hits both.
    /// </summary>
    public bool Collide(Point p) => min.x <= p.x && p.x <= max.x && min.y <= p.y && p.y <= max.y;

    /// <summary>Moves the box by the offset.</summary>
    public void SetPosition(Point offset)
    {
        min += offset;
        max += offset;
    }

    public Point GetCenter() => min + (max - min) / 2;

    public Hitbox Clone() => new(min.x, min.y, max.x, max.y, zone);
}
