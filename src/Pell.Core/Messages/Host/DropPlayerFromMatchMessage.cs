/*
 * Names a player to remove and the time to do it, and converts that to a body in createBytes and
 * back in the byte[] constructor, field by field in one order.
 */
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>A decoy or a practice target leaves the match.</summary>
public sealed class DropPlayerFromMatchMessage : Message
{
    public const string CODE = "DPFM";

    public int peerId;
    public long timeStamp;
    public int playerToDrop;

    /// <summary>-1 for at once.</summary>
    public long dropAtTime;

    public DropPlayerFromMatchMessage(int peerId, long timeStamp, int playerToDrop, long dropAtTime) : base(CODE)
    {
        this.peerId = peerId;
        this.timeStamp = timeStamp;
        this.playerToDrop = playerToDrop;
        this.dropAtTime = dropAtTime;
    }

    public DropPlayerFromMatchMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        peerId = reader.Int32();
        timeStamp = reader.Int64();
        playerToDrop = reader.Int32();
        // The -1 travels as an ordinary Int64, so the receiver has to test for it before treating
        // the value as a time.
        dropAtTime = reader.Int64();
    }

    protected override byte[] createBytes() => new BodyWriter()
        .Int32(peerId)
        .Int64(timeStamp)
        .Int32(playerToDrop)
        .Int64(dropAtTime)
        .ToArray();
}
