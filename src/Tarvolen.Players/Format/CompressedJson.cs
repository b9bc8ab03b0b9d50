using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tarvolen.Players.Storage;

/// <summary>One record as JSON, in UTF-8 with a byte-order mark, in a zlib stream.</summary>
static class CompressedJson
{
    /// <summary>
    /// The most bytes that the compressed content, and the text that it inflates to, may have. A profile with everything unlocked
    /// is some 42 KB of text in a file of 6 KB. Reading stops here, so that a small file cannot take the memory of its text.
    /// </summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>Objects and lists inside each other: four in a profile with everything unlocked.</summary>
    public const int MaxDepth = 32;

    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: true);

    /// <summary>Closes the stream.</summary>
    public static void Write<T>(Stream target, T? content, JsonSerializerSettings? settings) where T : class
    {
        var compressor = new ZLibStream(target, new ZLibCompressionOptions { CompressionLevel = Constants.ZLIB_LEVEL });
        using var writer = new JsonTextWriter(new StreamWriter(compressor, Utf8, Constants.ZLIB_BUFFER_BYTES));
        SerializerOf<T>(settings).Serialize(writer, content, typeof(T));
    }

    /// <exception cref="FileFormatException">A limit is passed, or the compressed content is cut short.</exception>
    public static T? Read<T>(Stream source, JsonSerializerSettings? settings) where T : class
    {
        var text = Utf8.GetString(Inflate(ReadAtMost(source, "the compressed content"))).TrimStart('\uFEFF');
        if (text.Trim() == "null")
            return null;

        using var reader = new JsonTextReader(new StringReader(text));
        return SerializerOf<T>(settings).Deserialize<T>(reader) ?? throw new FileFormatException("the content holds no record");
    }

    static JsonSerializer SerializerOf<T>(JsonSerializerSettings? settings)
    {
        var serializer = JsonSerializer.Create(settings);
        serializer.SerializationBinder = RecordBinder<T>.Instance;
        serializer.Formatting = Formatting.None;
        serializer.CheckAdditionalContent = true;
        serializer.MaxDepth = MaxDepth;
        return serializer;
    }

    // The inflater takes a stream that stops short for a finished one, so the closing checksum is compared here.
    static byte[] Inflate(byte[] compressed)
    {
        using var inflater = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
        var plain = ReadAtMost(inflater, "the text");
        if (compressed.Length < sizeof(uint) || BinaryPrimitives.ReadUInt32BigEndian(compressed.AsSpan(^sizeof(uint))) != Adler32(plain))
            throw new FileFormatException("the compressed content is cut short");
        return plain;
    }

    static byte[] ReadAtMost(Stream source, string what)
    {
        var bytes = new MemoryStream();
        var buffer = new byte[Constants.ZLIB_BUFFER_BYTES];
        for (int count; (count = source.Read(buffer)) > 0;)
        {
            if (bytes.Length + count > MaxBytes)
                throw new FileFormatException($"{what} is longer than {MaxBytes} bytes");
            bytes.Write(buffer, 0, count);
        }

        return bytes.ToArray();
    }

    static uint Adler32(byte[] bytes)
    {
        const uint Modulus = 65521;
        uint low = 1, high = 0;
        foreach (var value in bytes)
        {
            low = (low + value) % Modulus;
            high = (high + low) % Modulus;
        }

        return high << 16 | low;
    }
}
