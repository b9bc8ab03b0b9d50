using Tarvolen.TLMulti.IO;

namespace Tarvolen.TLMulti;

/// <summary>A latency probe, which the relay returns to its sender as a reply.</summary>
public sealed class LatencyTestMessage : Message
{
    public const string CODE = "ECHO";

    public LatencyTestMessage(int peerID, long timestamp, bool isReply) : base(CODE)
    {
        PeerID = peerID;
        Timestamp = timestamp;
        IsReply = isReply;
    }

    public LatencyTestMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        Timestamp = reader.Int64();
        PeerID = reader.Int32();
        IsReply = reader.Int32() > 0;
    }

    /// <summary>UTC ticks at which the probe was sent.</summary>
    public long Timestamp { get; }
    public int PeerID { get; }
    public bool IsReply { get; }

    protected override byte[] createBytes() => new BodyWriter().Int64(Timestamp).Int32(PeerID).Int32(IsReply ? 1 : 0).ToArray();
}
