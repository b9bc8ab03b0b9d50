using System.Numerics;

namespace Pell.Engine;

/// <summary>Repeatable chance. The game's own source is <see cref="Current"/>.</summary>
public sealed class RandomSource(int seed)
{
    const int FloatSteps = 1 << 24;

    Random random = new(seed);

    public static RandomSource Current => Stage.Current.Random;

    /// <summary>A number from 0 to 1, both included.</summary>
    public float Value() => random.Next(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>
    /// A whole number from <paramref name="min"/> up to but excluding <paramref name="max"/>; min when they are equal.
    /// </summary>
    public int Range(int min, int max) => min <= max ? random.Next(min, max) : random.Next(max, min) + 1;

    /// <summary>A number between the two, both included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value();

    public Vector2 InsideUnitCircle() => OnUnitCircle() * MathF.Sqrt(Value());

    public Vector2 OnUnitCircle()
    {
        var (sin, cos) = MathF.SinCos(Value() * MathF.Tau);
        return new Vector2(cos, sin);
    }

    public void Reseed(int newSeed) => random = new Random(newSeed);
}
