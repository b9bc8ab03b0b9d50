/*
 * Measures and cuts up relay frames in received bytes, and builds the frames to send. Measure
 * tells how many bytes the next frame takes, and a slice of exactly that size is what PartOf
 * expects, since it cuts head and tail off by position without checking them. Encode goes the
 * other way, from a Message through RelayMessageFactory to bytes in the same layout.
 */
using System.Buffers.Binary;
using Tarvolen.TLMulti.IO;

namespace Tarvolen.TLMulti.Transfer;

/// <summary>The frame layout, shared by clients and the relay: "TLMlt", version, int16 length, message part, "Fn".</summary>
public static class RelayFrame
{
    const int LengthOffset = 6;

    /// <summary>The size of the frame that <paramref name="bytes"/> begins with, or 0 while it is incomplete.</summary>
    public static int Measure(ReadOnlySpan<byte> bytes)
    {
        // Only the bytes that have arrived are compared, so a wrong start fails at once, while an
        // empty span passes and returns 0 below.
        if (!Head.Magic.StartsWith(bytes[..Math.Min(bytes.Length, Head.Magic.Length)]))
        {
            throw new MessageFormatException("Invalid message Head code");
        }
        if (bytes.Length < Head.Size)
        {
            return 0;
        }

        int messageLength = BinaryPrimitives.ReadInt16LittleEndian(bytes[LengthOffset..]);
        // The message part opens with a 4-byte code length, so it is never shorter; a negative
        // length fails here too.
        if (messageLength < 4)
        {
            throw new MessageFormatException("Invalid message length");
        }

        int size = Head.Size + messageLength + Tail.Size;
        if (bytes.Length < size)
        {
            return 0;
        }
        return bytes[..size].EndsWith(Tail.Magic) ? size : throw new MessageFormatException("Invalid message Tail code");
    }

    public static MessagePart PartOf(ReadOnlySpan<byte> frame) => new(frame[Head.Size..^Tail.Size]);

    public static byte[] Encode(Message message) => Encode(RelayMessageFactory.Create(message));

    static byte[] Encode(RelayMessage frame) => new BodyWriter()
        .Bytes(Head.Magic)
        .Bytes([frame.Head.Version])
        .Int16(frame.Head.MessageLength)
        .Int32(frame.Message.Code.Length)
        .Characters(frame.Message.Code)
        .Bytes(frame.Message.GetBytes())
        .Bytes(Tail.Magic)
        .ToArray();
}
