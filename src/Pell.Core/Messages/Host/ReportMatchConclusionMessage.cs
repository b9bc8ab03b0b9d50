/*
 * Carries the winner and the reason for the end, which createBytes writes and the byte[]
 * constructor reads back in the same order.
 */
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>The match has ended.</summary>
public sealed class ReportMatchConclusionMessage : Message
{
    public const string CODE = "RMC";

    public int peerId;
    public long timestamp;

    /// <summary>A player id, a team id in a team match, or -1.</summary>
    public int winner;

    public MatchEndReason matchEndReason;

    public ReportMatchConclusionMessage(int peerId, long timestamp, int winner, MatchEndReason matchEndReason) : base(CODE)
    {
        this.peerId = peerId;
        this.timestamp = timestamp;
        this.winner = winner;
        this.matchEndReason = matchEndReason;
    }

    public ReportMatchConclusionMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        peerId = reader.Int32();
        timestamp = reader.Int64();
        // The body does not say whether this is a player or a team, so the receiver has to know
        // the kind of match to interpret it.
        winner = reader.Int32();
        matchEndReason = (MatchEndReason)reader.Int16();
    }

    /// <summary>
    /// The reason is cast to short, so the values of MatchEndReason have to fit an Int16.
    /// </summary>
    protected override byte[] createBytes() => new BodyWriter()
        .Int32(peerId)
        .Int64(timestamp)
        .Int32(winner)
        .Int16((short)matchEndReason)
        .ToArray();
}
