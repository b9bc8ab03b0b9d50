/*
 * Answers with the client's origin time and the server's time, written by createBytes and read
 * back in the same order by the byte[] constructor.
 */
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>The host's match time, for the one player who asked.</summary>
public sealed class ReportServerTimeMessage : Message
{
    public const string CODE = "RST";

    public int peerId;
    /// <summary>
    /// Nothing here compares this with the local player, so a receiver has to check that it is the
    /// one addressed before it uses the times.
    /// </summary>
    public int respondingToUser;
    public long clientOriginTime;
    public long serverTime;

    public ReportServerTimeMessage(int peerId, int respondingToUser, long clientOriginTime, long serverTime) : base(CODE)
    {
        this.peerId = peerId;
        this.respondingToUser = respondingToUser;
        this.clientOriginTime = clientOriginTime;
        this.serverTime = serverTime;
    }

    public ReportServerTimeMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        peerId = reader.Int32();
        respondingToUser = reader.Int32();
        clientOriginTime = reader.Int64();
        serverTime = reader.Int64();
    }

    protected override byte[] createBytes() => new BodyWriter()
        .Int32(peerId)
        .Int32(respondingToUser)
        .Int64(clientOriginTime)
        .Int64(serverTime)
        .ToArray();
}
