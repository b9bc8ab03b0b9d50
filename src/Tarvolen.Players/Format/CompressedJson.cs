using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tarvolen.Players.Storage;

/// <summary>One record as JSON, in UTF-8 with a byte-order mark, in a zlib stream.</summary>
static class CompressedJson
{
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: true);

    /// <summary>Closes the stream.</summary>
    public static void Write<T>(Stream target, T? content, JsonSerializerSettings? settings) where T : class
    {
        var compressor = new ZLibStream(target, new ZLibCompressionOptions { CompressionLevel = Constants.ZLIB_LEVEL });
        using var writer = new JsonTextWriter(new StreamWriter(compressor, Utf8, Constants.ZLIB_BUFFER_BYTES));
        SerializerOf<T>(settings).Serialize(writer, content, typeof(T));
    }

    public static T? Read<T>(Stream source, JsonSerializerSettings? settings) where T : class
    {
        var text = Utf8.GetString(Inflate(source.ReadToEnd())).TrimStart('\uFEFF');
        if (text.Trim() == "null")
            return null;

        using var reader = new JsonTextReader(new StringReader(text));
        return SerializerOf<T>(settings).Deserialize<T>(reader) ?? throw new InvalidDataException("the content holds no record");
    }

    static JsonSerializer SerializerOf<T>(JsonSerializerSettings? settings)
    {
        var serializer = JsonSerializer.Create(settings);
        serializer.SerializationBinder = RecordBinder<T>.Instance;
        serializer.Formatting = Formatting.None;
        serializer.CheckAdditionalContent = true;
        return serializer;
    }

    // The inflater takes a stream that stops short for a finished one, so the closing checksum is compared here.
    static byte[] Inflate(byte[] compressed)
    {
        using var inflater = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
        var plain = inflater.ReadToEnd();
        if (compressed.Length < sizeof(uint) || BinaryPrimitives.ReadUInt32BigEndian(compressed.AsSpan(^sizeof(uint))) != Adler32(plain))
            throw new InvalidDataException("the compressed content is cut short");
        return plain;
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
