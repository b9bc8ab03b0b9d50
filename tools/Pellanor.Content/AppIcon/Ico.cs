using System.Buffers.Binary;

namespace Pellanor.Content;

/// <summary>
/// The icon file of a Windows program: a count of pictures, a 16-byte entry for each, then each picture as a PNG. A side of
/// 256 is written as 0, since it has one byte. All numbers are little-endian.
/// </summary>
static class Ico
{
    public static readonly int[] Sides = [16, 24, 32, 48, 64, 256];

    const int HeaderBytes = 6, EntryBytes = 16;

    public static byte[] Write(IReadOnlyList<(int Side, byte[] Png)> pictures)
    {
        var file = new byte[HeaderBytes + pictures.Count * EntryBytes + pictures.Sum(picture => picture.Png.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pictures.Count);
        var data = HeaderBytes + pictures.Count * EntryBytes;
        for (var i = 0; i < pictures.Count; i++)
        {
            var (side, png) = pictures[i];
            var entry = span[(HeaderBytes + i * EntryBytes)..];
            entry[0] = entry[1] = (byte)(side % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], data);
            png.CopyTo(span[data..]);
            data += png.Length;
        }

        return file;
    }
}
