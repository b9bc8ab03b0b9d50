/*
 * Stores two floats by value and converts implicitly to and from the numerics vectors, so points
 * mix with vector maths. Equality and hashing are written to agree on signed zeros.
 */
using System.Numerics;

namespace Pell.Common;

/// <summary>A position or an offset on the playing plane.</summary>
public struct Point(float x, float y) : IEquatable<Point>
{
    public float x = x;
    public float y = y;

    public Point(Point other) : this(other.x, other.y)
    {
    }

    public static bool operator ==(Point a, Point b) => a.Equals(b);

    public static bool operator !=(Point a, Point b) => !a.Equals(b);

    public static Point operator +(Point a, Point b) => new(a.x + b.x, a.y + b.y);

    /// <summary>
    /// Without this exact match, adding a Vector2 would be ambiguous, since each type converts
    /// implicitly to the other and both define their own addition.
    /// </summary>
    public static Point operator +(Point a, Vector2 b) => new(a.x + b.X, a.y + b.Y);

    public static Point operator -(Point a, Point b) => new(a.x - b.x, a.y - b.y);

    public static Point operator /(Point a, float divisor) => new(a.x / divisor, a.y / divisor);

    public static implicit operator Vector2(Point point) => new(point.x, point.y);

    public static implicit operator Vector3(Point point) => new(point.x, point.y, 0);

    public static implicit operator Point(Vector2 vector) => new(vector.X, vector.Y);

    /// <summary>
    /// Drops z, so a Vector3 that passes through a Point comes back with z at 0.
    /// </summary>
    public static implicit operator Point(Vector3 vector) => new(vector.X, vector.Y);

    /// <summary>
    /// Unlike the == operator on floats, this treats NaN as equal to NaN.
    /// </summary>
    public readonly bool Equals(Point other) => x.Equals(other.x) && y.Equals(other.y);

    public override readonly bool Equals(object? obj) => obj is Point other && Equals(other);

    public override readonly int GetHashCode() => unchecked(8993 + 23 * Bits(x) + Bits(y));

    public override readonly string ToString() => $"{{{x}, {y}}}";

    // The two zeros are equal but differ in their sign bit.
    static int Bits(float value) => value == 0 ? 0 : BitConverter.SingleToInt32Bits(value);
}
