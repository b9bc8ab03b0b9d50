using System.Globalization;
using System.IO.Hashing;
using System.Text;

namespace Pell.Engine;

/// <summary>The 128-bit version of a bundle, written as 32 hexadecimal digits.</summary>
public readonly record struct BundleHash(UInt128 Value)
{
    public static BundleHash Of(ReadOnlySpan<byte> bundle) => new(XxHash128.HashToUInt128(bundle));

    /// <exception cref="FormatException">The text is not hexadecimal.</exception>
    public static BundleHash Parse(string text) => UInt128.TryParse(text, NumberStyles.AllowHexSpecifier, null, out var value)
        ? new BundleHash(value)
        : throw new FormatException($"'{text}' is not a bundle hash");

    public override string ToString() => Value.ToString("x32");
}

/// <summary>
/// A bundle file, all little-endian: "PBN1", an int32 count, then for each entry a uint16 length, its UTF-8 name and an int32
/// size, and last the entries' bytes in the same order. A size of -1 makes an entry another name for the one before it.
/// </summary>
public static class BundleFormat
{
    const int SameAsPrevious = -1;

    static ReadOnlySpan<byte> Magic => "PBN1"u8;

    public static uint CrcOf(ReadOnlySpan<byte> bundle) => Crc32.HashToUInt32(bundle);

    /// <summary>The same files give the same bytes, in whatever order they come. An array given under several names is stored once.</summary>
    /// <param name="files">Each named by the path, with its extension, by which the game asks for it.</param>
    public static byte[] Write(IEnumerable<(string Name, byte[] Content)> files)
    {
        var entries = files.OrderBy(file => file.Name, StringComparer.Ordinal).GroupBy(file => file.Content, file => file.Name).ToList();
        using var output = new MemoryStream();
        using var writer = new BinaryWriter(output);
        writer.Write(Magic);
        writer.Write(entries.Sum(names => names.Count()));
        foreach (var names in entries)
        {
            foreach (var (index, name) in names.Index())
            {
                var encoded = Encoding.UTF8.GetBytes(name);
                writer.Write(checked((ushort)encoded.Length));
                writer.Write(encoded);
                writer.Write(index == 0 ? names.Key.Length : SameAsPrevious);
            }
        }

        entries.ForEach(names => writer.Write(names.Key));
        return output.ToArray();
    }

    /// <summary>
    /// Checks the CRC and reads the index. No size in the file is trusted before the file's own length bears it out.
    /// </summary>
    /// <exception cref="InvalidDataException">The bundle is damaged.</exception>
    internal static List<BundleEntryPlace> ReadIndex(Stream stream, uint crc)
    {
        var actual = new Crc32();
        actual.Append(stream);
        if (actual.GetCurrentHashAsUInt32() != crc)
            throw new InvalidDataException("its CRC does not match");

        stream.Position = 0;
        using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        if (!Magic.SequenceEqual(reader.ReadBytes(Magic.Length)))
            throw new InvalidDataException("it is not a bundle");
        var entries = new List<BundleEntryPlace>();
        long offset = 0;
        try
        {
            for (var left = reader.ReadInt32(); left > 0; left--)
            {
                var (name, size) = (Encoding.UTF8.GetString(reader.ReadBytes(reader.ReadUInt16())), reader.ReadInt32());
                var isAlias = size == SameAsPrevious && entries.Count > 0;
                entries.Add(isAlias ? entries[^1] with { Name = name } : new BundleEntryPlace(name, offset, size));
                offset += isAlias ? 0 : (uint)size;
            }
        }
        catch (EndOfStreamException failure)
        {
            throw new InvalidDataException("its index is cut short", failure);
        }

        var start = stream.Position;
        return start + offset == stream.Length
            ? entries.ConvertAll(entry => entry with { Offset = start + entry.Offset })
            : throw new InvalidDataException("its length does not match its index");
    }
}

sealed record BundleEntryPlace(string Name, long Offset, int Size);
