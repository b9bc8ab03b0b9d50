/*
 * Carries the result of one round, which createBytes writes and the byte[] constructor reads back
 * in the same order.
 */
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>A round has ended.</summary>
public sealed class RoundOverMessage : Message
{
    public const string CODE = "RO";

    public int peerId;
    public long timeStamp;

    /// <summary>A player id, a team id in a team match, or -1.</summary>
    public int roundWinner;

    public RoundOverMessage(int peerId, long timeStamp, int roundWinner) : base(CODE)
    {
        this.peerId = peerId;
        this.timeStamp = timeStamp;
        this.roundWinner = roundWinner;
    }

    public RoundOverMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        peerId = reader.Int32();
        timeStamp = reader.Int64();
        // The body holds the bare number, so a receiver needs to know the kind of match to tell
        // player 2 from team 2.
        roundWinner = reader.Int32();
    }

    protected override byte[] createBytes() => new BodyWriter().Int32(peerId).Int64(timeStamp).Int32(roundWinner).ToArray();
}
