namespace Tarvolen.TLMulti.IO;

/// <summary>A queue of bytes that grows as needed: frames that have partly arrived, or that wait to be sent.</summary>
public sealed class MessageBuffer(int size = MessageBuffer.DEFAULT_BUFFER_SIZE)
{
    public const int DEFAULT_BUFFER_SIZE = 2048;

    byte[] bytes = new byte[size];
    int start;

    public int Count { get; private set; }

    /// <summary>The queued bytes, valid until more are added.</summary>
    public ReadOnlySpan<byte> Bytes => bytes.AsSpan(start, Count);

    public void Append(ReadOnlySpan<byte> added)
    {
        added.CopyTo(Reserve(added.Length).Span);
        Commit(added.Length);
    }

    /// <summary>Free space of at least that size after the queued bytes, to fill and then <see cref="Commit"/>.</summary>
    public Memory<byte> Reserve(int minimum)
    {
        if (bytes.Length - start - Count < minimum)
        {
            byte[] target = Count + minimum <= bytes.Length ? bytes : new byte[Math.Max(Count + minimum, bytes.Length * 2)];
            Bytes.CopyTo(target);
            bytes = target;
            start = 0;
        }
        return bytes.AsMemory(start + Count);
    }

    public void Commit(int count) => Count += count;

    public void Consume(int count)
    {
        Count -= count;
        start = Count == 0 ? 0 : start + count;
    }
}
