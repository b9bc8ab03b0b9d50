using System.Numerics;

namespace Pell.Engine;

/// <summary>A distance for each side of a rectangle.</summary>
readonly record struct Edges(float Left, float Top, float Right, float Bottom)
{
    public Vector2 Total => new(Left + Right, Top + Bottom);

    /// <summary>One number for all sides, two for across and up, or four for left, top, right and bottom.</summary>
    public static Edges From(float[] values) => values switch
    {
        [] => default,
        [var all] => new Edges(all, all, all, all),
        [var across, var up] => new Edges(across, up, across, up),
        [var left, var top, var right, var bottom] => new Edges(left, top, right, bottom),
        _ => throw new FormatException("Give one number for all sides, two for across and up, or four: left, top, right, bottom"),
    };
}
