using System.Text;
using Tarvolen.TLMulti.IO;

namespace Tarvolen.TLMulti;

/// <summary>
/// The ticket of a seat in a lobby, or of a place in a match, which follows the <see cref="JoinMessage"/> into such a room. It
/// is a credential: nothing logs or shows it.
/// </summary>
public sealed class TicketMessage : Message
{
    public const string CODE = "TKT";

    public TicketMessage(string ticket) : base(CODE) => Ticket = ticket;

    public TicketMessage(byte[] bytes) : base(CODE, bytes)
    {
        var length = new BodyReader(bytes).Int32();
        if (length < 0 || length > bytes.Length - sizeof(int))
        {
            throw new MessageFormatException("The body ends before its fields do");
        }
        Ticket = Encoding.UTF8.GetString(bytes, sizeof(int), length);
    }

    public string Ticket { get; }

    protected override byte[] createBytes()
    {
        var ticket = Encoding.UTF8.GetBytes(Ticket);
        return new BodyWriter().Int32(ticket.Length).Bytes(ticket).ToArray();
    }
}
