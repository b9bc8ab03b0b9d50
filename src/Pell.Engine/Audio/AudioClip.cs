/*
 * Holds decoded sound and reads it from WAV files. FromWav checks the file's header, has Chunk
 * find the format and then the samples, and wraps the latter without copying, so a clip keeps the
 * whole file's array in memory.
 */
using System.Runtime.InteropServices;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Pell.Engine;

/// <summary>A sound as 16-bit samples, with the channels interleaved.</summary>
public sealed class AudioClip(ReadOnlyMemory<byte> pcm, int channels, int sampleRate) : Asset
{
    const int RiffHeader = 12;
    const int ChunkHeader = 8;

    public ReadOnlySpan<short> Samples => MemoryMarshal.Cast<byte, short>(pcm.Span);

    public int Channels => channels;

    public int SampleRate => sampleRate;

    /// <summary>Samples in each channel.</summary>
    public int FrameCount => pcm.Length / sizeof(short) / channels;

    /// <summary>In seconds.</summary>
    public float Length => FrameCount / (float)sampleRate;

    /// <exception cref="InvalidDataException">It is cut short, or is not 16-bit mono or stereo.</exception>
    public static AudioClip FromWav(byte[] file)
    {
        if (file.Length < RiffHeader || !file.AsSpan().StartsWith("RIFF"u8) || !file.AsSpan(8).StartsWith("WAVE"u8))
            throw new InvalidDataException("it is not a WAV file");
        var format = Chunk(file, "fmt "u8).Span;
        // Little-endian pairs: format 1, one or two channels, and 16 bits per sample at bytes 14
        // and 15. The sample rate at bytes 4 to 7 must be positive, as Length divides by it.
        if (format is not [1, 0, (1 or 2) and var channels, 0, _, _, _, _, _, _, _, _, _, _, 16, 0, ..]
            || ReadInt32LittleEndian(format[4..]) <= 0)
            throw new InvalidDataException("it is not 16-bit mono or stereo");
        return new AudioClip(Chunk(file, "data"u8), channels, ReadInt32LittleEndian(format[4..]));
    }

    static ReadOnlyMemory<byte> Chunk(byte[] file, ReadOnlySpan<byte> id)
    {
        // The position is a long because a chunk's size may be any uint32, which could overflow an
        // int.
        for (long at = RiffHeader; at + ChunkHeader <= file.Length;)
        {
            var header = file.AsSpan((int)at);
            long size = ReadUInt32LittleEndian(header[4..]);
            // A chunk that claims more bytes than are left is not returned; the step below then
            // passes the end and the search fails.
            if (header.StartsWith(id) && size <= header.Length - ChunkHeader)
                return file.AsMemory((int)at + ChunkHeader, (int)size);
            // Chunks start at even offsets: one of 5 bytes takes 8 + 5 + 1 = 14.
            at += ChunkHeader + size + size % 2;
        }

        throw new InvalidDataException("it is cut short");
    }

    sealed class Loader : AssetLoader<AudioClip>
    {
        public override IReadOnlyList<string> Extensions => [".wav"];

        public override AudioClip Load(AssetFile file) => FromWav(file.ReadBytes());
    }
}
