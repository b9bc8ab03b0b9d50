using Tarvolen.TLMulti;

namespace Pell.Common;

/// <summary>Time ran out with no winner: the kill that breaks the tie decides. The body is empty.</summary>
public sealed class OvertimeMessage : Message
{
    public const string CODE = "O";

    public OvertimeMessage() : base(CODE)
    {
    }

    public OvertimeMessage(byte[] bytes) : base(CODE, bytes)
    {
    }
}
