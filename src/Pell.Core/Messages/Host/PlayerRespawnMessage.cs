/*
 * Tells which player returns, with how many lives and where. The values go into a body through
 * createBytes, and the byte[] constructor takes them out in the same order.
 */
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>A dead player is back, at a new mount point.</summary>
public sealed class PlayerRespawnMessage : Message
{
    public const string CODE = "PR";

    public int peerId;
    public long timeStamp;
    public int targetPlayerId;
    public int livesRemaining;
    /// <summary>
    /// An Int32 in this body, whereas RoundRespawnData sends its mount point as UInt16; reader and
    /// writer have to agree on the width within each message.
    /// </summary>
    public int mountPointId;

    public PlayerRespawnMessage(int peerId, long timeStamp, int targetPlayerId, int livesRemaining, int mountPointId) : base(CODE)
    {
        this.peerId = peerId;
        this.timeStamp = timeStamp;
        this.targetPlayerId = targetPlayerId;
        this.livesRemaining = livesRemaining;
        this.mountPointId = mountPointId;
    }

    public PlayerRespawnMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        peerId = reader.Int32();
        timeStamp = reader.Int64();
        targetPlayerId = reader.Int32();
        livesRemaining = reader.Int32();
        mountPointId = reader.Int32();
    }

    protected override byte[] createBytes() => new BodyWriter()
        .Int32(peerId)
        .Int64(timeStamp)
        .Int32(targetPlayerId)
        .Int32(livesRemaining)
        .Int32(mountPointId)
        .ToArray();
}
