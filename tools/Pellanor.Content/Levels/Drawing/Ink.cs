/*
 * Holds a colour with channels as shares of 1, and derives others from it by returning changed
 * copies.
 */
using System.Numerics;

namespace Pellanor.Content.Levels;

/// <summary>A shape's own colour in sRGB, before light and haze.</summary>
readonly record struct Ink(Vector3 Rgb, float Opacity = 1)
{
    public static readonly Ink Dark = 0x272A38;
    public static readonly Ink Steel = 0x4D5566;
    public static readonly Ink Concrete = 0xB9B2AC;
    public static readonly Ink Cream = 0xEFE6DA;
    public static readonly Ink White = 0xFFFFFF;

    /// <summary>
    /// 0x4D5566 splits into 77, 85 and 102, or about 0.30, 0.33 and 0.40. Red is not masked, so
    /// stay within 0xFFFFFF.
    /// </summary>
    public static implicit operator Ink(int hex) => new(new Vector3(hex >> 16, hex >> 8 & 255, hex & 255) / 255);

    public static Ink operator *(Ink ink, float brightness) => ink with { Rgb = ink.Rgb * brightness };

    public Ink Towards(Ink other, float share) => this with { Rgb = Vector3.Lerp(Rgb, other.Rgb, share) };

    /// <summary>
    /// Multiplies, so fading by 0.5 twice leaves 0.25.
    /// </summary>
    public Ink Faded(float opacity) => this with { Opacity = Opacity * opacity };
}
