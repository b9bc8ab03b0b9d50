using System.Buffers.Binary;
using Tarvolen.TLMulti.IO;
using Tarvolen.TLMulti.Transfer;

namespace Pellanor.Server.Relay;

/// <summary>
/// Tells receivers who spoke, in the targeted wrapper that clients already take apart: its peer id, which would only name the
/// receiver itself, names the sender instead. A squad message always arrives so wrapped, since a squad acts on some messages
/// only from its leader. Not thread-safe: the hub uses it under its lock, and each frame it gives lasts until the next.
/// </summary>
sealed class SenderNames
{
    /// <summary>The squad's messages, whatever they hold.</summary>
    public const string SquadCode = "PN";

    // Where a targeted frame holds its peer id: after the head, the code's length and the code.
    const int PeerOffset = Head.Size + 4 + 3;

    // What a wrapper adds to the message part: its code's length and code, the peer id and the inner length.
    const int WrapperLength = 4 + 3 + 4 + 4;

    const byte Version = 1;

    static ReadOnlySpan<byte> WrapperCode => "TRG"u8;

    byte[] scratch = new byte[MessageBuffer.DEFAULT_BUFFER_SIZE];

    /// <summary>A targeted frame as its target gets it.</summary>
    public ReadOnlySpan<byte> Targeted(ReadOnlySpan<byte> frame, int sender)
    {
        var named = Scratch(frame.Length);
        frame.CopyTo(named);
        BinaryPrimitives.WriteInt32LittleEndian(named[PeerOffset..], sender);
        return named;
    }

    /// <summary>
    /// A frame for the whole room as its members get it: a squad message in a wrapper, anything else as it came. Empty for a
    /// squad message too long for a frame once wrapped, which the game never sends.
    /// </summary>
    public ReadOnlySpan<byte> ForRoom(ReadOnlySpan<byte> frame, string code, int sender)
    {
        if (code != SquadCode)
            return frame;

        var part = frame[Head.Size..^Tail.Size];
        if (part.Length + WrapperLength > short.MaxValue)
            return [];

        var named = Scratch(frame.Length + WrapperLength);
        Head.Magic.CopyTo(named);
        named[Head.Magic.Length] = Version;
        BinaryPrimitives.WriteInt16LittleEndian(named[(Head.Magic.Length + 1)..], (short)(part.Length + WrapperLength));
        BinaryPrimitives.WriteInt32LittleEndian(named[Head.Size..], WrapperCode.Length);
        WrapperCode.CopyTo(named[(Head.Size + 4)..]);
        BinaryPrimitives.WriteInt32LittleEndian(named[PeerOffset..], sender);
        BinaryPrimitives.WriteInt32LittleEndian(named[(PeerOffset + 4)..], part.Length);
        part.CopyTo(named[(PeerOffset + 8)..]);
        Tail.Magic.CopyTo(named[^Tail.Size..]);
        return named;
    }

    Span<byte> Scratch(int length)
    {
        if (scratch.Length < length)
            scratch = new byte[Math.Max(length, 2 * scratch.Length)];
        return scratch.AsSpan(0, length);
    }
}
