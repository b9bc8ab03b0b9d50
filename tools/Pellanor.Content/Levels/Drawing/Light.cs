using System.Numerics;

namespace Pellanor.Content.Levels;

/// <summary>How much sun a surface takes, from 0 to about 1, where it lies in shadow and where it does not.</summary>
readonly record struct Light(float InShadow, float InSun, bool Glows = false)
{
    /// <summary>Faces the viewer.</summary>
    public static readonly Light Front = new(0, 0.72f);

    /// <summary>Is turned towards the sun.</summary>
    public static readonly Light Side = new(0.26f, 1.12f);

    public static readonly Light Shade = new(0, 0);

    public static readonly Light Glow = new(0, 0, true);

    public static implicit operator Light(float sun) => new(sun, sun);
}

/// <summary>A level's two lights, and the haze of the layer that is being drawn.</summary>
sealed record Daylight(Vector3 Shade, Vector3 Sun, float SunX)
{
    public Ink HazeInk { get; init; }

    public float Haze { get; init; }

    public Vector4 Colour(Ink ink, Light light, bool sunlit)
    {
        var lit = light.Glows ? ink.Rgb : ink.Rgb * Vector3.Lerp(Shade, Sun, sunlit ? light.InSun : light.InShadow) + Shade * 0.05f;
        return new(Vector3.Lerp(Vector3.Min(lit, Vector3.One), HazeInk.Rgb, light.Glows ? Haze * 0.55f : Haze), ink.Opacity);
    }
}

/// <summary>The edge of a shadow: the sun reaches what lies above the line y = Height + Slope x.</summary>
readonly record struct Sunline(float Height, float Slope = 0)
{
    public static readonly Sunline Everywhere = new(1e6f);
    public static readonly Sunline Nowhere = new(-1e6f);

    public static Sunline Through(Spot a, Spot b)
    {
        var slope = (b.Y - a.Y) / (b.X - a.X);
        return new(a.Y - slope * a.X, slope);
    }

    public float Below(Vector2 point) => point.Y - Height - Slope * point.X;
}
