/*
 * Holds a snapshot of one player's health, lives and mount point, with createBytes to write it and
 * the byte[] constructor to read it in the same order.
 */
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>Reserved: no peer sends or handles it.</summary>
public sealed class SyncPlayerStateMessage : Message
{
    public const string CODE = "SPS";

    public int peerId;
    public long timeStamp;
    /// <summary>
    /// A whole number, whereas PlayerShotAtMessage sends damage as a float, so a caller with
    /// fractional health has to convert it and loses the fraction.
    /// </summary>
    public short hp;
    public short livesRemaining;
    public short mountPointId;

    public SyncPlayerStateMessage(int peerId, long timeStamp, short hp, short livesRemaining, short mountPointId) : base(CODE)
    {
        this.peerId = peerId;
        this.timeStamp = timeStamp;
        this.hp = hp;
        this.livesRemaining = livesRemaining;
        this.mountPointId = mountPointId;
    }

    public SyncPlayerStateMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        peerId = reader.Int32();
        timeStamp = reader.Int64();
        hp = reader.Int16();
        livesRemaining = reader.Int16();
        mountPointId = reader.Int16();
    }

    protected override byte[] createBytes() => new BodyWriter()
        .Int32(peerId)
        .Int64(timeStamp)
        .Int16(hp)
        .Int16(livesRemaining)
        .Int16(mountPointId)
        .ToArray();
}
