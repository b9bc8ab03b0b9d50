using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>Asks the host for its match time.</summary>
public sealed class GetServerTimeMessage : Message
{
    public const string CODE = "GST";

    public int peerId;

    /// <summary>The sender's UTC ticks, which the answer echoes.</summary>
    public long localTime;

    public GetServerTimeMessage(int peerId, long localTime) : base(CODE)
    {
        this.peerId = peerId;
        this.localTime = localTime;
    }

    public GetServerTimeMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        peerId = reader.Int32();
        localTime = reader.Int64();
    }

    protected override byte[] createBytes() => new BodyWriter().Int32(peerId).Int64(localTime).ToArray();
}
