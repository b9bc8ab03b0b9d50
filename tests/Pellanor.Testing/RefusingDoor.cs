using System.Runtime.InteropServices;
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;
using Tarvolen.TLMulti.Transfer;

namespace Pell.Testing;

/// <summary>
/// Stands in front of a connection to a relay in memory as the relay's door would: it reads the join, and closes the connection
/// without a word when the room that the join names is one to turn away. Anything else passes both ways as it is.
/// </summary>
public sealed class RefusingDoor(IByteChannel relay, Func<string, bool> turnsAway) : IByteChannel
{
    readonly List<byte> join = [];

    // Null until the whole of the first frame has come.
    bool? isShut;

    public int Read(Span<byte> buffer) => isShut switch
    {
        true => throw new EndOfStreamException("The relay closed the connection"),
        false => relay.Read(buffer),
        null => 0,
    };

    // A relay in memory takes whatever it is given at once.
    public int Write(ReadOnlySpan<byte> bytes)
    {
        if (isShut is { } shut)
            return shut ? bytes.Length : relay.Write(bytes);

        join.AddRange(bytes);
        var frame = CollectionsMarshal.AsSpan(join);
        if (RelayFrame.Measure(frame) is var length and > 0)
        {
            isShut = MessageFactory.Create(RelayFrame.PartOf(frame[..length])) is JoinMessage first && turnsAway(first.MatchID);
            if (isShut == false)
                relay.Write(frame);
        }

        return bytes.Length;
    }

    public void Dispose() => relay.Dispose();
}
