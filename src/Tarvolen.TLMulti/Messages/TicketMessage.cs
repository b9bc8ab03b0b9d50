using System.Text;
using Tarvolen.TLMulti.IO;

namespace Tarvolen.TLMulti;

/// <summary>
/// The seat's or the place's ticket, which a lobby's or a match's room asks for right after the join. It admits its holder, so
/// it is kept like a password: never logged, never shown.
/// </summary>
public sealed class TicketMessage : Message
{
    public const string CODE = "TKT";

    public TicketMessage(string ticket) : base(CODE) => Ticket = ticket;

    public TicketMessage(byte[] bytes) : base(CODE, bytes)
    {
        var reader = new BodyReader(bytes);
        Ticket = reader.Utf8(reader.Int32());
    }

    public string Ticket { get; }

    protected override byte[] createBytes()
    {
        var text = Encoding.UTF8.GetBytes(Ticket);
        return new BodyWriter().Int32(text.Length).Bytes(text).ToArray();
    }
}
