namespace Pell.Common;

/// <summary>Curves from 0 to 1.</summary>
public static class Easings
{
    public static float CubicEaseOut(float p)
    {
        var f = p - 1;
        return f * (f * f) + 1;
    }
}
