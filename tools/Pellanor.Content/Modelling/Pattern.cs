/*
 * Computes a pattern's colour at any point by formula, with no stored picture. ColourAt scales the
 * point by Size, InkAt picks an ink number by Kind, and that number selects an ink or the ground.
 */
using System.Numerics;

namespace Pellanor.Content.Modelling;

/// <summary>
/// Scales takes the default arm in InkAt, so a new kind without an arm would be drawn as scales.
/// </summary>
enum PatternKind
{
    Wood,
    Chevrons,
    Tiger,
    Splinter,
    Blotches,
    Pixels,
    Plaid,
    Scales,
}

/// <summary>An endless design laid over a paint's own colour. Its features are a few times <paramref name="Size"/> across.</summary>
sealed record Pattern(PatternKind Kind, Vector3[] Inks, float Size)
{
    public Vector3 ColourAt(Vector2 point, Vector3 ground)
    {
        var ink = InkAt(point.X / Size, point.Y / Size);
        // Numbers past the last ink wrap round: Plaid's 2 with a single ink gives (2 - 1) % 1 = 0,
        // the same ink again.
        return ink == 0 ? ground : Inks[(ink - 1) % Inks.Length];
    }

    /// <summary>The ink's number from 1, or 0 for the ground.</summary>
    int InkAt(float x, float y) => Kind switch
    {
        PatternKind.Wood =>
            Fraction(y * 0.62f + x * 0.035f + 0.5f * Zigzag(x / 17 + y * 0.1f) + 0.12f * Zigzag(x / 5)) < 0.3f ? 1 : 0,
        PatternKind.Chevrons =>
            (Fraction((x + MathF.Abs(y + 2) * 1.1f) / 16) * 16) switch { < 4.6f => 1, > 5.8f and < 6.7f => 2, _ => 0 },
        PatternKind.Tiger => Tiger((x + y * 0.7f + 2.2f * Zigzag(y * 0.3f + x * 0.09f)) / 7.5f, y),
        PatternKind.Splinter => NearestCell((x + y * 0.9f) * 0.14f, y * 0.25f),
        PatternKind.Blotches => NearestCell(x * 0.16f + 0.3f * MathF.Sin(y * 0.9f), y * 0.22f + 0.3f * MathF.Sin(x * 0.7f)),
        PatternKind.Pixels => NearestCell(MathF.Floor(x / 1.5f) * 0.3f, MathF.Floor(y / 1.5f) * 0.4f),
        PatternKind.Plaid => (Fraction(x / 8) < 0.4f ? 1 : 0) + (Fraction(y / 8) < 0.4f ? 1 : 0),
        _ => Zigzag(x / 2.5f) * 2 + y is var height && Fraction(height / 4) < 0.25f ? 1 : 0,
    };

    /// <summary>
    /// A stripe fills 0.12 to 0.54 of its period, and the whole part of across shifts its taper
    /// from its neighbour's.
    /// </summary>
    static int Tiger(float across, float y) =>
        Fraction(across) < 0.12f + 0.42f * Zigzag(y * 0.085f + MathF.Floor(across) * 0.73f) ? 1 : 0;

    /// <summary>
    /// Each grid cell has one scattered point, seeded by the cell's place; the nearest among the
    /// nine cells around decides the ink.
    /// </summary>
    int NearestCell(float x, float y)
    {
        var (nearest, ink) = (float.MaxValue, 0);
        for (var neighbour = 0; neighbour < 9; neighbour++)
        {
            var (column, row) = ((int)MathF.Floor(x) + neighbour % 3 - 1, (int)MathF.Floor(y) + neighbour / 3 - 1);
            var cell = column * 977 + row * 31;
            var distance = new Vector2(column + Noise.At(cell) - x, row + Noise.At(cell + 1) - y).LengthSquared();
            // Noise stays below 1, so two inks give 0, 1 or 2.
            if (distance < nearest)
                (nearest, ink) = (distance, (int)(Noise.At(cell + 2) * (Inks.Length + 1)));
        }

        return ink;
    }

    /// <summary>
    /// Flooring carries designs on below zero: -0.25 gives 0.75.
    /// </summary>
    static float Fraction(float value) => value - MathF.Floor(value);

    /// <summary>
    /// Falls from 1 at 0 to 0 at 1, then climbs back by 2.
    /// </summary>
    static float Zigzag(float value) => MathF.Abs(Fraction(value / 2) * 2 - 1);
}
