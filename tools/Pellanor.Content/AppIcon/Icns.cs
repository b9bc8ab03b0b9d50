using System.Buffers.Binary;

namespace Pellanor.Content;

/// <summary>
/// The icon file of a macOS application: "icns" and the file's length, then one entry for each size, each a four-letter
/// type, its own length with these eight bytes, and a PNG. All numbers are big-endian.
/// </summary>
static class Icns
{
    /// <summary>Each type with the side, in pixels, of its PNG. "ic11" to "ic14" and "ic10" are the double-density ones.</summary>
    public static readonly (string Type, int Side)[] Entries =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("ic07", 128),
        ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    const int HeaderBytes = 8;

    public static byte[] Write(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        var file = new byte[HeaderBytes + entries.Sum(entry => HeaderBytes + entry.Png.Length)];
        var at = WriteHeader(file, 0, "icns", file.Length);
        foreach (var (type, png) in entries)
        {
            at = WriteHeader(file, at, type, HeaderBytes + png.Length);
            png.CopyTo(file, at);
            at += png.Length;
        }

        return file;
    }

    static int WriteHeader(byte[] file, int at, string type, int length)
    {
        if (type.Length != 4 || !type.All(char.IsAscii))
            throw new ArgumentException($"An icon type has four ASCII letters, not \"{type}\".", nameof(type));
        for (var i = 0; i < 4; i++)
            file[at + i] = (byte)type[i];
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), length);
        return at + HeaderBytes;
    }
}
