namespace Pell.Engine;

/// <summary>
/// An ordered set that may be changed during a foreach over it: removed items are skipped, and added ones wait for the next
/// pass. Adding and removing take constant time, so components join it when enabled and leave it when disabled.
/// </summary>
public sealed class LiveList<T> where T : class
{
    readonly List<T?> slots = [];
    readonly Dictionary<T, int> slotOf = new(ReferenceEqualityComparer.Instance);
    int passes;

    public int Count => slotOf.Count;

    public bool Contains(T item) => slotOf.ContainsKey(item);

    public void Add(T item)
    {
        if (slots.Count > 2 * Count + 16)
        {
            Compact();
        }
        if (slotOf.TryAdd(item, slots.Count))
        {
            slots.Add(item);
        }
    }

    public void Remove(T item)
    {
        if (slotOf.Remove(item, out var slot))
        {
            slots[slot] = null;
        }
    }

    public Enumerator GetEnumerator()
    {
        Compact();
        passes++;
        return new Enumerator(this, slots.Count);
    }

    void Compact()
    {
        if (passes > 0 || slots.Count == Count)
        {
            return;
        }
        slots.RemoveAll(static item => item is null);
        for (var i = 0; i < slots.Count; i++)
        {
            slotOf[slots[i]!] = i;
        }
    }

    public struct Enumerator(LiveList<T> list, int end) : IDisposable
    {
        int index = -1;

        public readonly T Current => list.slots[index]!;

        public bool MoveNext()
        {
            while (++index < end)
            {
                if (list.slots[index] is not null)
                {
                    return true;
                }
            }
            return false;
        }

        public readonly void Dispose() => list.passes--;
    }
}
