using System.Runtime.InteropServices;
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;
using Tarvolen.TLMulti.Transfer;

namespace Pell.Testing;

/// <summary>
/// Carries a connection to a relay as it is, but for the ticket that follows a join into a room that it picks: every character
/// of that ticket reaches the relay as "0", so that it is nobody's, and the relay's own door judges it.
/// </summary>
public sealed class TicketSpoiler(IByteChannel relay, Func<string, bool> spoils) : IByteChannel
{
    readonly List<byte> opening = [];
    bool isPassing;

    public int Read(Span<byte> buffer) => relay.Read(buffer);

    public int Write(ReadOnlySpan<byte> bytes)
    {
        if (isPassing)
            return relay.Write(bytes);

        opening.AddRange(bytes);
        var frames = CollectionsMarshal.AsSpan(opening);
        var joinSize = RelayFrame.Measure(frames);
        if (joinSize == 0)
            return bytes.Length;
        if (MessageFactory.Create(RelayFrame.PartOf(frames[..joinSize])) is JoinMessage join && spoils(join.MatchID))
        {
            var ticketSize = RelayFrame.Measure(frames[joinSize..]);
            if (ticketSize == 0)
                return bytes.Length;
            var ticket = ((TicketMessage)MessageFactory.Create(RelayFrame.PartOf(frames.Slice(joinSize, ticketSize)))).Ticket;
            RelayFrame.Encode(new TicketMessage(new string('0', ticket.Length))).CopyTo(frames[joinSize..]);
        }

        // A socket that has just connected takes a join and its ticket at once.
        if (relay.Write(frames) < frames.Length)
            throw new IOException("The relay did not take the join at once.");
        isPassing = true;
        return bytes.Length;
    }

    public void Dispose() => relay.Dispose();
}
