namespace Pell.Common;

/// <summary>A ring buffer that keeps the latest items and forgets the rest.</summary>
public sealed class CyclicArray<T>
{
    readonly T[] items;
    readonly int size;
    int oldest;
    int newest;
    int count;

    public CyclicArray(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        this.size = size;
        items = new T[size];
        Clear();
    }

    /// <summary>The most recent item.</summary>
    public T first => items[newest];

    /// <summary>The oldest item still held.</summary>
    public T last => items[oldest];

    /// <summary>The held items. Once the buffer is full this is its own storage, in slot order rather than by age.</summary>
    public T[] range => count == size ? items : items[..count];

    public int Length => count;

    public void AddItem(T item)
    {
        newest = (newest + 1) % size;
        items[newest] = item;
        if (count < size)
            count++;
        else
            oldest = (oldest + 1) % size;
    }

    public void Clear()
    {
        count = 0;
        oldest = 0;
        newest = size - 1;
    }
}
