using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>
/// Reserved. It shares its code with <see cref="ReportServerTimeMessage"/>, which is what a received one is read as.
/// </summary>
public sealed class ResyncPlayerStateMessage : Message
{
    public const string CODE = "RST";

    public int peerId;

    public ResyncPlayerStateMessage(int peerId) : base(CODE) => this.peerId = peerId;

    public ResyncPlayerStateMessage(byte[] bytes) : base(CODE, bytes) => peerId = new BodyReader(bytes).Int32();

    protected override byte[] createBytes() => new BodyWriter().Int32(peerId).ToArray();
}
