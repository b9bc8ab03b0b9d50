using Tarvolen.TLMulti.IO;

namespace Pellanor.Server.Relay;

/// <summary>A connection from inside this process. What is written has been delivered when the call returns.</summary>
sealed class MemoryChannel(RelayHub hub, RelayPeer peer) : IByteChannel
{
    public int Read(Span<byte> buffer)
    {
        // Asked first, so that bytes queued just before a close are still read.
        var wasClosed = peer.IsClosed;
        var count = peer.TakeOutput(buffer);
        return count == 0 && wasClosed ? throw Closed() : count;
    }

    public int Write(ReadOnlySpan<byte> bytes)
    {
        if (peer.IsClosed)
            throw Closed();
        peer.Input.Append(bytes);
        hub.ReadFrames(peer);
        return bytes.Length;
    }

    public void Dispose() => hub.Close(peer, "it left");

    static EndOfStreamException Closed() => new("The relay closed the connection");
}
