/*
 * Announces a host's id, whether its match has started and how many players it has, by way of
 * createBytes on the sending side and the byte[] constructor on the receiving side.
 */
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>The host announces itself, once a second.</summary>
public sealed class ReportMatchStatusMessage : Message
{
    public const string CODE = "RMS";

    public int peerId;
    public int hostId;
    public bool matchHasStarted;
    public long timeStamp;
    public short playerCount;

    /// <summary>
    /// playerCount is a short, so a caller with an int, such as a list's Count, has to cast it; the
    /// number is stored as given.
    /// </summary>
    public ReportMatchStatusMessage(int peerId, int hostId, bool matchHasStarted, long timeStamp, short playerCount) : base(CODE)
    {
        this.peerId = peerId;
        this.hostId = hostId;
        this.matchHasStarted = matchHasStarted;
        this.timeStamp = timeStamp;
        this.playerCount = playerCount;
    }

    public ReportMatchStatusMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        peerId = reader.Int32();
        hostId = reader.Int32();
        matchHasStarted = reader.Bool();
        timeStamp = reader.Int64();
        playerCount = reader.Int16();
    }

    protected override byte[] createBytes() => new BodyWriter()
        .Int32(peerId)
        .Int32(hostId)
        .Bool(matchHasStarted)
        .Int64(timeStamp)
        .Int16(playerCount)
        .ToArray();
}
