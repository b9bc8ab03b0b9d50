using Tarvolen.TLMulti.IO;

namespace Pellanor.Server.Relay;

/// <summary>The relay's end of one connection: its place in a room, and the bytes that wait to go out to it.</summary>
/// <param name="isInside">It comes from this process, and not over TCP.</param>
/// <param name="onChanged">There are bytes to send, or the relay has closed it. Called under the hub's lock.</param>
/// <param name="address">Where it comes from, counted as the API counts its callers.</param>
sealed class RelayPeer(bool isInside, Action? onChanged, string address = "")
{
    readonly Lock outputLock = new();
    readonly MessageBuffer output = new(256);
    volatile bool isClosed;

    public bool IsInside => isInside;
    public bool IsClosed => isClosed;

    /// <summary>Bytes that are not yet a whole frame. Only the connection's reader touches them.</summary>
    public MessageBuffer Input { get; } = new(512);

    public string Address => address;

    /// <summary>Tells this connection from any other that held the same id, before or since.</summary>
    public long Serial { get; set; }

    public int Id { get; set; }

    /// <summary>Null until it has joined.</summary>
    public RelayRoom? Room { get; set; }

    /// <summary>The clock's timestamp of its last whole frame, or of connecting.</summary>
    public long LastHeard { get; set; }

    /// <summary>False when it would have more than <paramref name="limit"/> bytes waiting.</summary>
    public bool TryQueue(ReadOnlySpan<byte> frame, int limit)
    {
        lock (outputLock)
        {
            if (output.Count + frame.Length > limit)
                return false;
            output.Append(frame);
        }

        onChanged?.Invoke();
        return true;
    }

    public int TakeOutput(Span<byte> buffer)
    {
        lock (outputLock)
        {
            var count = Math.Min(buffer.Length, output.Count);
            output.Bytes[..count].CopyTo(buffer);
            output.Consume(count);
            return count;
        }
    }

    public void MarkClosed()
    {
        isClosed = true;
        onChanged?.Invoke();
    }
}
