using Tarvolen.TLMulti.IO;

namespace Tarvolen.TLMulti.Transfer;

/// <summary>What a frame says before its message.</summary>
public readonly record struct Head(byte Version, short MessageLength)
{
    public const int Size = 8;

    public static ReadOnlySpan<byte> Magic => "TLMlt"u8;
}

/// <summary>The mark that ends a frame.</summary>
public readonly record struct Tail
{
    public const int Size = 2;

    public static ReadOnlySpan<byte> Magic => "Fn"u8;
}

/// <summary>The three parts of one frame.</summary>
public readonly record struct RelayMessage(Head Head, Message Message, Tail Tail);

/// <summary>Gives an outgoing message its head and tail.</summary>
public static class RelayMessageFactory
{
    const byte Version = 1;

    public static RelayMessage Create(Message message)
    {
        int length = MessagePart.LengthOf(message);
        if (length > short.MaxValue)
        {
            throw new MessageFormatException($"Message {message.Code} has {length} bytes, and a frame holds {short.MaxValue}");
        }
        return new RelayMessage(new Head(Version, (short)length), message, new Tail());
    }
}
