/*
 * Carries a peer id and a time, written by createBytes and read back by the byte constructor in
 * the same order.
 */
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>Tells the host that a player is still there.</summary>
public sealed class KeepAliveMessage : Message
{
    /// <summary>
    /// PlayerLeftMatchMessage has the same body layout, so the code tells them apart.
    /// </summary>
    public const string CODE = "KA";

    public int peerId;
    public long timeStamp;

    public KeepAliveMessage(int peerId, long timeStamp) : base(CODE)
    {
        this.peerId = peerId;
        this.timeStamp = timeStamp;
    }

    public KeepAliveMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        peerId = reader.Int32();
        timeStamp = reader.Int64();
    }

    protected override byte[] createBytes() => new BodyWriter().Int32(peerId).Int64(timeStamp).ToArray();
}
