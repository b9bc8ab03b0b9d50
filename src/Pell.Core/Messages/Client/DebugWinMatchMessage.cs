using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>Ends the match at once, on a host that takes developer commands.</summary>
public sealed class DebugWinMatchMessage : Message
{
    public const string CODE = "DWM";

    public int winner;

    public DebugWinMatchMessage(int winner) : base(CODE) => this.winner = winner;

    public DebugWinMatchMessage(byte[] bytes) : base(CODE, bytes) => winner = new BodyReader(bytes).Int32();

    protected override byte[] createBytes() => new BodyWriter().Int32(winner).ToArray();
}
