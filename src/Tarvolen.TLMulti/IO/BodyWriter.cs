using System.Buffers;
using System.Buffers.Binary;

namespace Tarvolen.TLMulti.IO;

/// <summary>Writes the little-endian fields of a body, as <see cref="BodyReader"/> reads them.</summary>
public sealed class BodyWriter
{
    readonly ArrayBufferWriter<byte> buffer = new(64);

    public BodyWriter Bool(bool value) => Bytes([value ? (byte)1 : (byte)0]);
    public BodyWriter Int16(short value) => LowBytes(value, 2);
    public BodyWriter UInt16(ushort value) => LowBytes(value, 2);
    public BodyWriter Int32(int value) => LowBytes(value, 4);
    public BodyWriter Int64(long value) => LowBytes(value, 8);
    public BodyWriter Single(float value) => Int32(BitConverter.SingleToInt32Bits(value));

    public BodyWriter Bytes(ReadOnlySpan<byte> bytes)
    {
        buffer.Write(bytes);
        return this;
    }

    /// <summary>One byte for each character; "?" stands for any that is not ASCII.</summary>
    public BodyWriter Characters(string text)
    {
        foreach (char character in text)
        {
            LowBytes(char.IsAscii(character) ? character : '?', 1);
        }
        return this;
    }

    public BodyWriter String(string text)
    {
        int length = text.Length;
        for (; length >= 0x80; length >>= 7)
        {
            LowBytes(length | 0x80, 1);
        }
        return LowBytes(length, 1).Characters(text);
    }

    /// <summary>The items alone: their count has a different width from one message to the next.</summary>
    public BodyWriter Each<T>(IEnumerable<T> items, Action<BodyWriter, T> writeItem)
    {
        foreach (var item in items)
        {
            writeItem(this, item);
        }
        return this;
    }

    public byte[] ToArray() => buffer.WrittenSpan.ToArray();

    BodyWriter LowBytes(long value, int count)
    {
        BinaryPrimitives.WriteInt64LittleEndian(buffer.GetSpan(8), value);
        buffer.Advance(count);
        return this;
    }
}
