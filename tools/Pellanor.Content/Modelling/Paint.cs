using System.Globalization;
using System.Numerics;

namespace Pellanor.Content.Modelling;

/// <summary>What a face is coloured with. Colours are sRGB, from 0 to 1.</summary>
sealed record Paint(Vector3 Colour)
{
    /// <summary>Its name in a palette, by which a skin or a cosmetic replaces it.</summary>
    public string Name { get; init; } = "";

    public float Gloss { get; init; }

    /// <summary>A glowing paint skips the light.</summary>
    public bool Glows { get; init; }

    public Pattern? Pattern { get; init; }

    public static Paint Of(string hex) => new(ParseColour(hex) ?? throw new FormatException($"'{hex}' is not a colour."));

    /// <summary>Six hexadecimal digits, or null.</summary>
    public static Vector3? ParseColour(string hex) =>
        hex.Length == 6 && int.TryParse(hex, NumberStyles.HexNumber, null, out var rgb)
            ? new Vector3(rgb >> 16, (rgb >> 8) & 255, rgb & 255) / 255
            : null;

    public Vector3 ColourAt(Vector2 point) => Pattern?.ColourAt(point, Colour) ?? Colour;
}
