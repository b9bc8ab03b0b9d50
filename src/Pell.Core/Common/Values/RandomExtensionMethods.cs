/*
 * Adds float draws, ranges and an in-place shuffle to Random.
 */
namespace Pell.Common;

/// <summary>Gives the general-purpose generator the same words as <see cref="SeededRandom"/>.</summary>
public static class RandomExtensionMethods
{
    public static float NextFloat(this Random random) => (float)random.NextDouble();

    public static float Range(this Random random, float min, float max) => (max - min) * random.NextFloat() + min;

    /// <summary>
    /// The upper bound is excluded, and a min above max throws instead of being swapped.
    /// </summary>
    public static int Range(this Random random, int min, int max) => random.Next(min, max);

    public static void Shuffle<T>(this Random random, IList<T> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            // The + 1 lets an item stay in place, which an unbiased shuffle needs.
            var k = random.Next(i + 1);
            (items[i], items[k]) = (items[k], items[i]);
        }
    }
}
