using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>One squad message: a code byte, then the content in the one layout that its code has.</summary>
public sealed partial class PnMessage
{
    public readonly int code;
    public readonly object content;

    /// <summary>The member who sent a received message, as the relay names it; null when the relay did not.</summary>
    public int? sender { get; init; }

    public PnMessage(int code, object content)
    {
        this.code = code;
        this.content = content;
    }

    public PnMessage(PnLobby.Codes code, object content) : this((int)code, content)
    {
    }

    /// <exception cref="InvalidDataException">The body is cut off, has an unknown code or holds an impossible value.</exception>
    public PnMessage(byte[] body)
    {
        using var stream = new MemoryStream(body, writable: false);
        code = stream.ReadByte();
        try
        {
            content = EncoderOf(code).decode(stream);
        }
        catch (Exception failure) when (failure is EndOfStreamException or MessageFormatException or NotSupportedException)
        {
            throw new InvalidDataException($"Squad message {code} is malformed: {failure.Message}", failure);
        }
    }

    public byte[] Encode()
    {
        using var stream = new MemoryStream();
        stream.WriteByte((byte)code);
        EncoderOf(code).encode(stream, content);
        return stream.ToArray();
    }

    static PnMessageEncoder EncoderOf(int code) =>
        encoders.GetValueOrDefault(code) ?? throw new InvalidDataException($"No squad message has the code {code}");
}

/// <summary>Writes and reads the content of one kind of squad message.</summary>
public sealed record PnMessageEncoder(Action<MemoryStream, object> encode, Func<MemoryStream, object> decode);
