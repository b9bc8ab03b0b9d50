namespace Pell.Common;

/// <summary>Moves numbers between ranges.</summary>
public static class Remap
{
    public static float RemapRange(float value, float inMin, float inMax, float outMin, float outMax) =>
        (value - inMin) * (outMax - outMin) / (inMax - inMin) + outMin;

    /// <summary>The remainder of x by the range's width. It counts from 0, not from the range's start.</summary>
    public static float WrapRange(float x, float x_min, float x_max)
    {
        var width = x_max - x_min;
        return x - width * MathF.Floor(x / width);
    }
}
