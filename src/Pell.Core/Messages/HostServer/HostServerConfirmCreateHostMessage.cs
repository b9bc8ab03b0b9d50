/*
 * Holds a peer id and a time, written by createBytes and read back in the same order by the byte[]
 * constructor.
 */
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>The host that was asked for is in its room.</summary>
public sealed class HostServerConfirmCreateHostMessage : Message
{
    public const string CODE = "HSCCH";

    /// <summary>
    /// The body names no match or room, so a receiver has to know from elsewhere which request is
    /// being answered.
    /// </summary>
    public int peerId;
    public long timeStamp;

    public HostServerConfirmCreateHostMessage(int peerId, long timeStamp) : base(CODE)
    {
        this.peerId = peerId;
        this.timeStamp = timeStamp;
    }

    public HostServerConfirmCreateHostMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        peerId = reader.Int32();
        timeStamp = reader.Int64();
    }

    protected override byte[] createBytes() => new BodyWriter().Int32(peerId).Int64(timeStamp).ToArray();
}
