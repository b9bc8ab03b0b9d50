using System.Numerics;

namespace Pell.Engine;

/// <summary>A distance for each side of a rectangle.</summary>
public readonly record struct Edges(float Left, float Top, float Right, float Bottom)
{
    public Vector2 Total => new(Left + Right, Top + Bottom);

    /// <summary>Reads one number for all sides, two for across and up, or four for left, top, right and bottom.</summary>
    public static Edges Parse(string text) => Array.ConvertAll(text.Split(' ', StringSplitOptions.RemoveEmptyEntries), float.Parse) switch
    {
        [var all] => new Edges(all, all, all, all),
        [var across, var up] => new Edges(across, up, across, up),
        [var left, var top, var right, var bottom] => new Edges(left, top, right, bottom),
        _ => throw new FormatException("Give one number for all sides, two for across and up, or four: left, top, right, bottom"),
    };
}
