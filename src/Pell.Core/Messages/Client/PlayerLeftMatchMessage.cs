/*
 * Carries the leaving peer's id and a time, which createBytes writes and the byte constructor
 * reads back in that order.
 */
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>A player leaves, and a bot takes its place.</summary>
public sealed class PlayerLeftMatchMessage : Message
{
    public const string CODE = "PLM";

    public int peerId;
    public long timeStamp;

    public PlayerLeftMatchMessage(int peerId, long timeStamp) : base(CODE)
    {
        this.peerId = peerId;
        this.timeStamp = timeStamp;
    }

    public PlayerLeftMatchMessage(byte[] bytes) : base(CODE, bytes)
    {
        // The id must be read before the time, because the reader hands out values by position,
        // not by name.
        var reader = new BodyReader(bytes);
        peerId = reader.Int32();
        timeStamp = reader.Int64();
    }

    protected override byte[] createBytes() => new BodyWriter().Int32(peerId).Int64(timeStamp).ToArray();
}
