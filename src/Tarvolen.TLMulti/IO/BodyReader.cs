using System.Buffers.Binary;
using System.Text;

namespace Tarvolen.TLMulti.IO;

/// <summary>Reads the little-endian fields of a body. Every failure is a <see cref="MessageFormatException"/>.</summary>
public sealed class BodyReader(byte[] body)
{
    int position;

    public bool Bool() => Take(1)[0] != 0;
    public short Int16() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));
    public ushort UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
    public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
    public long Int64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));
    public float Single() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));
    public string Characters(int count) => Encoding.ASCII.GetString(Take(count));

    /// <summary>ASCII text after its length, which takes seven bits a byte, the lowest first.</summary>
    public string String()
    {
        long length = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte group = Take(1)[0];
            length |= (long)(group & 0x7F) << shift;
            if (group < 0x80)
            {
                return Characters((int)Math.Min(length, int.MaxValue));
            }
        }
        throw new MessageFormatException("A string's length does not end");
    }

    /// <summary>Reads <paramref name="count"/> items. The list grows as they are read, so a false count allocates nothing.</summary>
    public List<T> List<T>(int count, Func<BodyReader, T> readItem)
    {
        if (count < 0)
        {
            throw new MessageFormatException("A list has a negative count");
        }
        List<T> items = [];
        while (items.Count < count)
        {
            items.Add(readItem(this));
        }
        return items;
    }

    ReadOnlySpan<byte> Take(int count)
    {
        if (count < 0 || count > body.Length - position)
        {
            throw new MessageFormatException("The body ends before its fields do");
        }
        position += count;
        return body.AsSpan(position - count, count);
    }
}
