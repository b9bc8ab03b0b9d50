/*
 * Holds a colour as four floats, with conversions from hex text, bytes and vectors and back to
 * packed bytes. Arithmetic goes through Vector4 and so treats alpha like the other channels.
 * Nothing is clamped on the way, so sums and products may leave 0 to 1 until ToByte limits them
 * for ToPacked and ToString.
 */
using System.Globalization;
using System.Numerics;

namespace Pell.Engine;

/// <summary>An sRGB colour with straight alpha; channels run from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Grey => new(0.5f, 0.5f, 0.5f);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 0.92f, 0.016f);
    public static Color Clear => default;

    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color FromVector(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static Color FromRgb(int rgb) => FromBytes(rgb >> 16 & 255, rgb >> 8 & 255, rgb & 255);

    /// <summary>Reads "#RGB", "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        // The length is checked before the digits are read, and the hex style accepts neither a
        // sign nor spaces.
        if (text is not ['#', .. var digits] || digits.Length is not (3 or 6 or 8)
            || !int.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out var v))
        {
            return false;
        }
        // A single digit is doubled by times 17, so #F80 gives 255, 136 and 0. Eight digits can
        // make the int negative, but FromRgb masks each byte and so drops the sign bits that the
        // shift brings in.
        color = digits.Length switch
        {
            3 => FromBytes((v >> 8) * 17, (v >> 4 & 15) * 17, (v & 15) * 17),
            6 => FromRgb(v),
            _ => FromRgb(v >> 8).WithAlpha((v & 255) / 255f),
        };
        return true;
    }

    public static Color Parse(string text) =>
        TryParse(text, out var color) ? color : throw new FormatException($"'{text}' is not #RGB, #RRGGBB or #RRGGBBAA");

    /// <summary>Blends two colours; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color Lerp(Color from, Color to, float t) =>
        FromVector(Vector4.Lerp(from.ToVector(), to.ToVector(), Maths.Clamp01(t)));

    public static Color operator *(Color a, Color b) => FromVector(a.ToVector() * b.ToVector());

    /// <summary>
    /// Alpha is scaled too: white times 0.5 is a half transparent grey. Use WithAlpha to set alpha
    /// alone.
    /// </summary>
    public static Color operator *(Color color, float factor) => FromVector(color.ToVector() * factor);

    public static Color operator +(Color a, Color b) => FromVector(a.ToVector() + b.ToVector());

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public Vector4 ToVector() => new(R, G, B, A);

    /// <summary>The four bytes R, G, B, A as they lie in memory on a little-endian machine.</summary>
    public uint ToPacked() => ToByte(R) | ToByte(G) << 8 | ToByte(B) << 16 | ToByte(A) << 24;

    /// <summary>
    /// Writes all eight digits, which TryParse reads back, to the nearest byte.
    /// </summary>
    public override string ToString() => $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}";

    /// <summary>
    /// Adding a half before the cast rounds to the nearest byte: 0.5 gives 127.5, then 128.
    /// </summary>
    static uint ToByte(float channel) => (uint)(Maths.Clamp01(channel) * 255 + 0.5f);
}
