/*
 * Plays a byte stream in memory, so that a test decides what arrives, how much can be written and
 * when the far end closes. Arrive queues bytes for Read, and Write collects them in Written until
 * TakeSent decodes and clears them. Writes use RoomToWrite up, so a test must raise it again after
 * a stall.
 */
using Tarvolen.TLMulti.IO;
using Tarvolen.TLMulti.Transfer;

namespace Tarvolen.TLMulti.Tests;

/// <summary>A stream whose far end the test plays.</summary>
sealed class FakeChannel : IByteChannel
{
    readonly Queue<byte> arrived = new();

    public List<byte> Written { get; } = [];
    public int RoomToWrite { get; set; } = int.MaxValue;
    public bool HasEnded { get; set; }
    public bool IsDisposed { get; private set; }

    public void Arrive(IEnumerable<byte> bytes) => bytes.ToList().ForEach(arrived.Enqueue);

    public void Arrive(params Message[] messages) => Arrive(messages.SelectMany(RelayFrame.Encode));

    /// <summary>The messages written since the last call.</summary>
    public List<Message> TakeSent()
    {
        // Decodes through a real connection; a frame that is only partly written is dropped with
        // the echo.
        var echo = new FakeChannel();
        echo.Arrive(Written);
        Written.Clear();
        var connection = new TLMultiConnection(echo);
        connection.Receive();
        return [.. connection.ReceiveQueue];
    }

    public int Read(Span<byte> buffer)
    {
        var count = 0;
        while (count < buffer.Length && arrived.TryDequeue(out var next))
            buffer[count++] = next;
        // Bytes that arrived before the end are still read first, and 0 means nothing yet.
        return count == 0 && HasEnded ? throw new EndOfStreamException() : count;
    }

    public int Write(ReadOnlySpan<byte> bytes)
    {
        if (HasEnded)
            throw new IOException("Broken pipe");
        var count = Math.Min(bytes.Length, RoomToWrite);
        RoomToWrite -= count;
        Written.AddRange(bytes[..count]);
        return count;
    }

    public void Dispose() => IsDisposed = true;
}
