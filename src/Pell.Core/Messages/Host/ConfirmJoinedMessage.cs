using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>The answer to a join. It names no player: every client that is waiting takes it for its own.</summary>
public sealed class ConfirmJoinedMessage : Message
{
    public const string CODE = "CJ";

    public bool succeeded;

    public ConfirmJoinedMessage(bool succeeded) : base(CODE) => this.succeeded = succeeded;

    public ConfirmJoinedMessage(byte[] bytes) : base(CODE, bytes) => succeeded = new BodyReader(bytes).Bool();

    protected override byte[] createBytes() => new BodyWriter().Bool(succeeded).ToArray();
}
