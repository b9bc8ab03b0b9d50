using System.Numerics;

namespace Pellanor.Content.Levels;

/// <summary>A place in a drawing, in points: hundredths of a world unit from the level's middle, with y running down.</summary>
readonly record struct Spot(float X, float Y)
{
    public const float PerUnit = 100;

    public Vector2 Vector => new(X, Y);

    public Vector2 InWorld => new(MathF.Round(X, 1) / PerUnit, (0 - MathF.Round(Y, 1)) / PerUnit);

    public static implicit operator Spot((float X, float Y) pair) => new(pair.X, pair.Y);

    public static implicit operator Spot(Vector2 vector) => new(vector.X, vector.Y);

    public static Spot operator +(Spot a, Spot b) => new(a.X + b.X, a.Y + b.Y);

    public static Spot operator *(Spot spot, float factor) => new(spot.X * factor, spot.Y * factor);

    public static Spot Polar(float radians, float width, float height) => new(width * MathF.Cos(radians), height * MathF.Sin(radians));

    public Spot Towards(Spot other, float share) => Vector2.Lerp(Vector, other.Vector, share);

    public float DistanceTo(Spot other) => Vector2.Distance(Vector, other.Vector);
}
