using System.Numerics;
using SkiaSharp;

namespace Pellanor.Content.Levels;

/// <summary>Patches at one depth, each painted over those before it.</summary>
sealed class Plate
{
    public List<Patch> Patches { get; set; } = [];

    /// <summary>The share of the camera's movement that it follows.</summary>
    public float Parallax { get; init; }

    /// <summary>Lies in front of the agents.</summary>
    public bool IsNear { get; init; }

    public Motion? Motion { get; init; }

    /// <summary>A picture that is stretched over the level from a height down to the bottom edge, under the patches.</summary>
    public (SKImage Image, float Top)? Reflection { get; init; }

    /// <summary>Mixes in a fog that thickens from nothing at the top to its own opacity at the bottom.</summary>
    public void AddFog(float top, float bottom, Ink fog)
    {
        // The fog bends at both heights. A short patch is too small for that to show, and is left whole.
        const float TallestWhole = 50;
        IEnumerable<Patch> Cut(Patch patch, float y) =>
            patch.Max.Y - patch.Min.Y > TallestWhole && patch.Split(at => at.Y - y) is ({ } a, { } b)
            ? [a, b]
            : [patch];
        Vector4 Fogged(Dot dot) =>
            Vector4.Lerp(dot.Colour, new(fog.Rgb, dot.Colour.W), fog.Opacity * Math.Clamp((dot.At.Y - top) / (bottom - top), 0, 1));

        var pieces = Patches.SelectMany(patch => Cut(patch, top)).SelectMany(patch => Cut(patch, bottom));
        Patches = [.. pieces.Select(patch => patch.Recoloured(Fogged))];
    }
}

/// <summary>A repeating movement. A row of the path is seconds, x and y; a row of the turns is seconds and degrees.</summary>
sealed record Motion(Spot Pivot, float[][] Path, float[][] Turns, bool Eases);
