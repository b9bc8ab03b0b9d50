namespace Pell.Engine;

/// <summary>An immutable blend between colours placed along a line, usually from 0 to 1. With no stops it is white.</summary>
public sealed class Gradient(params IEnumerable<(float Time, Color Color)> stops)
{
    readonly (float Time, Color Color)[] stops = [.. stops.OrderBy(stop => stop.Time)];

    public Color Evaluate(float time)
    {
        for (var i = 1; i < stops.Length; i++)
        {
            if (time < stops[i].Time)
            {
                return Color.Lerp(stops[i - 1].Color, stops[i].Color, Maths.InverseLerp(stops[i - 1].Time, stops[i].Time, time));
            }
        }
        return stops.Length == 0 ? Color.White : stops[^1].Color;
    }
}
