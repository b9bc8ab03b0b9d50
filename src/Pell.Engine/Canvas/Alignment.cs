using System.Numerics;

namespace Pell.Engine;

/// <summary>Nine places in a box.</summary>
public enum Alignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

public static class AlignmentExtensions
{
    /// <summary>The place as a share of the box, from its bottom left corner.</summary>
    public static Vector2 ToPoint(this Alignment alignment) => new((int)alignment % 3 / 2f, 1 - (int)alignment / 3 / 2f);
}
