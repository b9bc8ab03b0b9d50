/*
 * Carries one round trip as an int64, queued by the game interface after each answered probe of
 * its own.
 */
using Tarvolen.TLMulti.IO;

namespace Tarvolen.TLMulti;

/// <summary>Tells the relay one measured round trip.</summary>
public sealed class LatencyReportMessage : Message
{
    public const string CODE = "ECHR";

    public LatencyReportMessage(long latency) : base(CODE) => Latency = latency;

    /// <summary>
    /// A body shorter than eight bytes throws a MessageFormatException.
    /// </summary>
    public LatencyReportMessage(byte[] bytes) : base(CODE, bytes) => Latency = new BodyReader(bytes).Int64();

    /// <summary>Whole milliseconds.</summary>
    public long Latency { get; }

    protected override byte[] createBytes() => new BodyWriter().Int64(Latency).ToArray();
}
