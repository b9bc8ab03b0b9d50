using System.Buffers.Binary;
using System.Text;
using Tarvolen.TLMulti.IO;

namespace Tarvolen.TLMulti.Transfer;

/// <summary>A code and a body where they lie, in a frame or in a targeted wrapper: int32 code length, code, body.</summary>
public readonly ref struct MessagePart
{
    public MessagePart(ReadOnlySpan<byte> bytes)
    {
        var code = Counted(bytes);
        Code = Encoding.ASCII.GetString(code);
        Body = bytes[(4 + code.Length)..];
    }

    public string Code { get; }
    public ReadOnlySpan<byte> Body { get; }

    public static int LengthOf(Message message) => 4 + message.Code.Length + message.GetBytes().Length;

    /// <summary>The message inside the body of a targeted wrapper, and the peer it is for.</summary>
    public static MessagePart Unwrap(ReadOnlySpan<byte> body, out int peerID)
    {
        if (!BinaryPrimitives.TryReadInt32LittleEndian(body, out peerID))
        {
            throw new MessageFormatException("A targeted message names no peer");
        }
        return new MessagePart(Counted(body[4..]));
    }

    static ReadOnlySpan<byte> Counted(ReadOnlySpan<byte> bytes) =>
        BinaryPrimitives.TryReadInt32LittleEndian(bytes, out int count) && count >= 0 && count <= bytes.Length - 4
            ? bytes.Slice(4, count)
            : throw new MessageFormatException("A length does not fit inside its message");
}
