/*
 * Draws small square pictures from functions that give a colour for each point. Patterned and
 * Sticker turn their arguments into such a function, and Draw samples it for each pixel. The
 * pictures are made afresh each time All is read.
 */
using System.Numerics;
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Rifles;

/// <summary>The pictures that "Unlit/TestGunMaterial" mixes when a developer tries out looks.</summary>
static class TestTextures
{
    const int Size = 128;

    /// <summary>
    /// In "gunType", rows 0 to 115 are red, since 115 / 128 is below 0.9 and 116 / 128 is not. In
    /// the remaining rows, columns 0 to 10 are green and the others blue.
    /// </summary>
    public static IEnumerable<(string Name, Picture Picture)> All =>
    [
        ("gunBase", Draw(point => new(new Vector3(0.9f - point.Y * 0.35f), 1))),

        // Red marks the furniture, which takes the pattern; green and blue are two kinds of metal.
        ("gunType", Draw(point => point switch { { Y: < 0.9f } => new(1, 0, 0, 1), { X: < 0.08f } => new(0, 1, 0, 1), _ => new(0, 0, 1, 1) })),
        ("camo1", Patterned(PatternKind.Blotches, "6F8048", "3C4A2C", "A09A5E")),
        ("camo2", Patterned(PatternKind.Splinter, "E3EAF0", "A3B6C8", "56708C")),
        ("camo3", Patterned(PatternKind.Tiger, "D2B27C", "5A4630")),
        ("wood", Patterned(PatternKind.Wood, "94603A", "6E4226")),
        ("sticker1", Sticker("E0402C", offset => offset.Length())),
        ("sticker2", Sticker("FFD22E", offset => Math.Abs(offset.X) + Math.Abs(offset.Y))),
        ("sticker3", Sticker("35C6E8", offset => Math.Max(Math.Abs(offset.X), Math.Abs(offset.Y)))),
    ];

    static Picture Patterned(PatternKind kind, string ground, params string[] inks)
    {
        var paint = Paint.Of(ground) with { Pattern = new(kind, Array.ConvertAll(inks, ink => Paint.Of(ink).Colour), 1f / 24) };
        return Draw(point => new(paint.ColourAt(point), 1));
    }

    /// <summary>
    /// The distance function sets the outline: Length gives a disc, the sum of both offsets a
    /// diamond, the larger of them a square. Within 0.15 of the centre it is white, from there to
    /// 0.4 coloured, and beyond that transparent.
    /// </summary>
    static Picture Sticker(string hex, Func<Vector2, float> distance)
    {
        var colour = new Vector4(Paint.Of(hex).Colour, 1);
        return Draw(point => distance(point - new Vector2(0.5f)) switch { < 0.15f => Vector4.One, < 0.4f => colour, _ => default });
    }

    static Picture Draw(Func<Vector2, Vector4> colourAt)
    {
        var picture = new Picture(Size, Size);
        // Dividing by the size makes points run from 0 to 127 / 128, so they never reach 1.
        picture.Fill(0, 0, Size, Size, (x, y) => colourAt(new Vector2(x, y) / Size));
        return picture;
    }
}
