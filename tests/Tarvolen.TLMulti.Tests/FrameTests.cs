/*
 * Pins the relay's wire format and holds the reader and writer to it. Each pinned message is
 * encoded and compared byte for byte, and the same frames joined into one stream are read back in
 * random pieces, both intact and damaged. ReadInPieces does that reading through a connection over
 * a FakeChannel. The other tests cover the error for each kind of bad frame, the largest message
 * and a write that stalls.
 */
using Pell.Testing;
using Tarvolen.TLMulti.IO;
using Tarvolen.TLMulti.Transfer;

namespace Tarvolen.TLMulti.Tests;

public class FrameTests
{
    /// <summary>
    /// The two bytes after 01 are a little-endian length that counts the code's four-byte length,
    /// the code and the body, but not the head or the tail. For DC that is 4 + 2 + 4 = 10, or 0A00.
    /// A code has one byte to a character, so é becomes ?, while a ticket is UTF-8 and its length
    /// counts bytes, 4 for tké.
    /// </summary>
    static readonly (Message Message, string Frame)[] Pinned =
    [
        (new JoinMessage("Room", 9), "'TLMlt' 01 1300 03000000 'JSM' 09000000 04000000 'Room' 'Fn'"),
        (new LatencyTestMessage(9, 0x0102, isReply: true), "'TLMlt' 01 1800 04000000 'ECHO' 0201000000000000 09000000 01000000 'Fn'"),
        (new LatencyReportMessage(300), "'TLMlt' 01 1000 04000000 'ECHR' 2C01000000000000 'Fn'"),
        (new PeerDisconnectedMessage(7), "'TLMlt' 01 0A00 02000000 'DC' 07000000 'Fn'"),
        (new Message("é1", [0xAB]), "'TLMlt' 01 0700 02000000 '?1' AB 'Fn'"),
        (new PeerTargetedMessage(-1, new PeerDisconnectedMessage(7)),
            "'TLMlt' 01 1900 03000000 'TRG' FFFFFFFF 0A000000 02000000 'DC' 07000000 'Fn'"),
        (new PeerTargetedMessage(3, new PeerTargetedMessage(1, new Message("PN", [8]))),
            "'TLMlt' 01 2500 03000000 'TRG' 03000000 16000000 03000000 'TRG' 01000000 07000000 02000000 'PN' 08 'Fn'"),
        (new TicketMessage("tk\u00e9"), "'TLMlt' 01 0F00 03000000 'TKT' 04000000 'tk' C3A9 'Fn'"),
    ];

    static readonly byte[] Stream = [.. Pinned.SelectMany(pinned => Bytes.Of(pinned.Frame))];

    readonly FakeChannel channel = new();

    [Fact]
    public void Frames_are_written_byte_for_byte() =>
        Assert.All(Pinned, pinned => Assert.Equal(Bytes.Of(pinned.Frame), RelayFrame.Encode(pinned.Message)));

    [Fact]
    public void A_stream_reads_the_same_however_it_is_split()
    {
        for (var seed = 0; seed < 200; seed++)
        {
            // The seed makes a failing split repeatable. Pieces have at most 39 bytes, so the
            // 47-byte nested frame is cut every time.
            var read = ReadInPieces(Stream, new Random(seed));

            Assert.Equal(["JSM", "ECHO", "ECHR", "DC", "?1", "DC", "PN", "TKT"], read.Select(message => message.Code));

            // What the relay wraps it in names the sender; what a sender wraps within that names nobody.
            Assert.Equal([null, null, null, null, null, -1, 3, null], read.Select(message => message.Sender));
            Assert.True(read[0] is JoinMessage { PeerID: 9, MatchID: "Room" });
            Assert.True(read[1] is LatencyTestMessage { PeerID: 9, Timestamp: 0x0102, IsReply: true });
            Assert.True(read[5] is PeerDisconnectedMessage { PeerID: 7 });
            Assert.True(read[7] is TicketMessage { Ticket: "tk\u00e9" });
        }
    }

    [Fact]
    public void Damaged_streams_give_messages_or_a_format_error()
    {
        // One seeded generator does both the damage and the cuts, so a failure comes back on the
        // next run. An exception of another type, such as an index out of range, fails the test.
        var random = new Random(1);
        for (var i = 0; i < 5000; i++)
            Assert.True(Record.Exception(() => ReadInPieces(random.Damaged(Stream), random)) is null or MessageFormatException);
    }

    /// <summary>
    /// A length of 3 cannot hold the code's own four-byte length, and 0080 is 32768, one more than
    /// the largest. The frame with 07 after its head is refused only for its tail.
    /// </summary>
    [Theory]
    [InlineData("'GET '", "Invalid message Head code")]
    [InlineData("'TLMlt' 07 0500 01000000 'O' 'Fx'", "Invalid message Tail code")]
    [InlineData("'TLMlt' 01 0300", "Invalid message length")]
    [InlineData("'TLMlt' 01 0080", "Invalid message length")]
    [InlineData("'TLMlt' 01 0500 FFFFFF7F 'O' 'Fn'", "A length does not fit inside its message")]
    [InlineData("'TLMlt' 01 0700 02000000 'DC' 07 'Fn'", "The body ends before its fields do")]
    [InlineData("'TLMlt' 01 0E00 03000000 'TKT' 04000000 'tk' C3 'Fn'", "The body ends before its fields do")]
    public void Garbage_is_named(string stream, string error)
    {
        channel.Arrive(Bytes.Of(stream));
        Assert.Equal(error, Assert.Throws<MessageFormatException>(new MessageReader(channel).Read).Message);
    }

    [Fact]
    public void The_largest_message_passes_and_a_larger_one_is_refused_whole()
    {
        var writer = new MessageWriter(channel);
        // The code and its length take 2 + 4 bytes, so a body of 32767 - 6 fills the limit
        // exactly. The refused message must leave no bytes behind, or the single message below
        // could not be read back.
        Assert.Throws<MessageFormatException>(() => writer.Write(new Message("LM", new byte[32767 - 5])));
        writer.Write(new Message("LM", new byte[32767 - 6]));
        writer.Flush();

        Assert.Equal(32767 - 6, Assert.Single(channel.TakeSent()).GetBytes().Length);
    }

    [Fact]
    public void A_stalled_stream_loses_nothing_and_blocks_nobody()
    {
        var connection = new TLMultiConnection(channel);
        for (var i = 0; i < 100; i++)
            connection.SendQueue.Enqueue(new Message($"M{i}", new byte[2000]));

        // A frame here has over 2000 bytes, so 777 cuts the first one, and the next Send must go
        // on from exactly there.
        channel.RoomToWrite = 777;
        connection.Send();
        Assert.Equal(777, channel.Written.Count);
        channel.RoomToWrite = int.MaxValue;
        connection.Send();

        Assert.Equal(Enumerable.Range(0, 100).Select(i => $"M{i}"), channel.TakeSent().Select(message => message.Code));
    }

    static List<Message> ReadInPieces(byte[] stream, Random random)
    {
        var pieces = new FakeChannel();
        var connection = new TLMultiConnection(pieces);
        for (var at = 0; at < stream.Length;)
        {
            // Next leaves out its upper bound but never gives 0, so each pass moves on and the
            // loop ends.
            var end = Math.Min(at + random.Next(1, 40), stream.Length);
            pieces.Arrive(stream[at..end]);
            connection.Receive();
            at = end;
        }

        return [.. connection.ReceiveQueue];
    }
}
