using System.Numerics;

namespace Pell.Engine;

/// <summary>A plain colour, or a straight blend between two colours from one point of a node to another.</summary>
public readonly record struct Brush(Color From, Color To, Vector2 Start, Vector2 End)
{
    public static implicit operator Brush(Color color) => new(color, color, default, default);

    internal bool IsInvisible => From.A <= 0 && To.A <= 0;

    internal Color At(Vector2 point) =>
        Start == End ? From : Color.Lerp(From, To, Vector2.Dot(point - Start, End - Start) / (End - Start).LengthSquared());
}
