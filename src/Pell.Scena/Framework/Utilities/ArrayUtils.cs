/*
 * Shuffles an array in place, swapping each slot with a random one from itself to the end.
 */
namespace Pell.Scena;

public static class ArrayUtils
{
    public static void ShuffleArray<T>(T[] array)
    {
        for (var i = 0; i < array.Length; i++)
        {
            var pick = i + RandomSource.Current.Range(0, array.Length - i);
            (array[pick], array[i]) = (array[i], array[pick]);
        }
    }
}
