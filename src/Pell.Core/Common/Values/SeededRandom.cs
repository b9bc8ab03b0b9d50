using System.Numerics;
using Pell.Runtime;

namespace Pell.Common;

/// <summary>The minimal-standard Lehmer generator: one seed gives the same draws on every machine.</summary>
public sealed class SeededRandom : IDisposable
{
    public const long Multiplier = 16807;
    public const long Modulus = int.MaxValue;
    public const float twopi = 6.2831855f;
    const float ToUnit = 1f / (1L << 31);

    static readonly Singleton<SeededRandom> OfClient = new(() => new SeededRandom(1337));

    public long initialSeed;
    public long currentSeed;
    public int useCount;

    public SeededRandom(long seed) => SetSeed(seed);

    /// <summary>The running client's generator that always starts from the same seed.</summary>
    public static SeededRandom shared => OfClient.Value;

    public long CurrentSeed => currentSeed;

    public float value => NextFloat();

    public int sign => NextFloat() < 0.5f ? 1 : -1;

    public Vector2 point => new(NextFloat(), NextFloat());

    public void SetSeed(long seed)
    {
        initialSeed = currentSeed = Math.Abs(seed);
        useCount = 0;
    }

    public int Next()
    {
        useCount++;
        currentSeed = currentSeed * Multiplier % Modulus;
        return (int)currentSeed;
    }

    public float NextFloat() => Next() * ToUnit;

    /// <summary>From the lower bound up to, but never, the higher one. Equal bounds cost no draw.</summary>
    public int Range(int min, int max)
    {
        var (low, high) = (Math.Min(min, max), Math.Max(min, max));
        return low == high ? high : low + Next() % (high - low);
    }

    public float Range(float min, float max)
    {
        var (low, high) = (Math.Min(min, max), Math.Max(min, max));
        return low + (high - low) * NextFloat();
    }

    /// <summary>A bell curve around 0.5, cut off at 0 and 1, which lie four standard deviations out.</summary>
    public float NextNormal()
    {
        var radius = Math.Sqrt(-2 * Math.Log(NextFloat()));
        var normal = (float)(radius * Math.Cos(NextFloat() * twopi));
        return Math.Clamp(normal / 8 + 0.5f, 0, 1);
    }

    public float NormalRange(float min, float max) => (max - min) * NextNormal() + min;

    public int NormalRange(int min, int max) => (int)NormalRange((float)min, max);

    public void Dispose()
    {
    }
}
