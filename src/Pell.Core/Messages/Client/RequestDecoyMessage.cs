/*
 * Carries the sender's id, the time of the request and the decoy's start and end times, written by
 * createBytes and restored in the same order by the byte constructor.
 */
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>Asks the host for a decoy of the sender.</summary>
public sealed class RequestDecoyMessage : Message
{
    public const string CODE = "RD";

    public int peerId;
    public long timeStamp;
    public long spawnAtTime;
    public long expireAtTime;

    public RequestDecoyMessage(int peerId, long timeStamp, long spawnAtTime, long expireAtTime) : base(CODE)
    {
        this.peerId = peerId;
        this.timeStamp = timeStamp;
        this.spawnAtTime = spawnAtTime;
        this.expireAtTime = expireAtTime;
    }

    public RequestDecoyMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        peerId = reader.Int32();
        // Three values of the same type follow each other, so swapping two reads would still parse
        // but would silently mix up the times.
        timeStamp = reader.Int64();
        spawnAtTime = reader.Int64();
        expireAtTime = reader.Int64();
    }

    protected override byte[] createBytes() => new BodyWriter()
        .Int32(peerId)
        .Int64(timeStamp)
        .Int64(spawnAtTime)
        .Int64(expireAtTime)
        .ToArray();
}
