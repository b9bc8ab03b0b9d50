/*
 * Hashes two grid coordinates and a seed into 32 bits, and gives the result raw, scaled down to a
 * fraction, or as the seed of a SeededRandom. Float coordinates go through Cell first.
 */
namespace Pell.Scena;

/// <summary>A hash of grid coordinates: the same place and seed always give the same number.</summary>
public static class SpatialNoise
{
    /// <summary>Grid cells for each unit.</summary>
    public const int granularity = 1000;

    public static uint GetInt(int x, int y, long seed)
    {
        // Only the low 32 bits of the seed count.
        var hash = (uint)seed;
        for (var round = 0u; round < 16; round++)
        {
            hash = bitRotate(hash * 541 + (uint)x);
            hash = bitRotate(hash * 809 + (uint)y);
            hash = bitRotate(hash * 673 + round);
        }

        return hash;
    }

    /// <summary>
    /// Divides by 2^32. The hash is rounded to a float first, so the highest ones give exactly 1.
    /// </summary>
    public static float GetNormalized(int x, int y, long seed) => MathF.ScaleB(GetInt(x, y, seed), -32);

    public static float Get(float x, float y, long seed) => GetNormalized(Cell(x), Cell(y), seed);

    public static float Get(Point point, long seed) => Get(point.x, point.y, seed);

    /// <summary>
    /// The argument types matter: ints are cells, while 1f means cell 1000.
    /// </summary>
    public static SeededRandom GetRNG(int gridX, int gridY, long seed) => new(GetInt(gridX, gridY, seed));

    public static SeededRandom GetRNG(float x, float y, long seed) => GetRNGGranular(x, y, seed);

    public static SeededRandom GetRNG(Point point, long seed) => GetRNGGranular(point.x, point.y, seed);

    public static SeededRandom GetRNGGranular(float x, float y, long seed) => GetRNG(Cell(x), Cell(y), seed);

    /// <summary>
    /// The cast cuts toward zero, so -0.0005 and 0.0005 share cell 0.
    /// </summary>
    static int Cell(float coordinate) => (int)(coordinate * granularity);

    static uint bitRotate(uint value) => BitOperations.RotateLeft(value, 16);
}
