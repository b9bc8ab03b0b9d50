/*
 * Holds a rendered sound, checks it and encodes it. AudioStep calls Flaw before ToWav, which
 * matters because ToWav does not limit the samples: they must lie between -1 and 1 to fit 16 bits.
 * Channels must be equally long, as the first one's length is used for all.
 */
namespace Pellanor.Content.Audio;

/// <summary>Finished samples, one array a channel.</summary>
sealed record Waveform(float[][] Channels, int Rate)
{
    /// <summary>What a listener would object to, or null.</summary>
    public string? Flaw(bool loops)
    {
        if (!Channels.Any(samples => samples.Any(sample => Math.Abs(sample) > 0.01f)))
            return "is silent";
        // Written as a negation so that NaN, which fails every comparison, is caught too.
        if (Channels.Any(samples => samples.Any(sample => !(Math.Abs(sample) < 1))))
            return "clips";
        return loops && Channels.Any(JumpsAtSeam) ? "clicks at its loop" : null;
    }

    /// <summary>A WAV file of 16-bit PCM.</summary>
    public byte[] ToWav()
    {
        var frameBytes = Channels.Length * sizeof(short);
        var dataBytes = Channels[0].Length * frameBytes;
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write("RIFF"u8);
        // The bytes that follow this field: a 44-byte header less the first 8, plus the samples.
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)Channels.Length);
        writer.Write(Rate);
        writer.Write(Rate * frameBytes);
        writer.Write((short)frameBytes);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        for (var i = 0; i < Channels[0].Length; i++)
        {
            foreach (var samples in Channels)
                writer.Write((short)MathF.Round(samples[i] * short.MaxValue));
        }

        return file.ToArray();
    }

    static bool JumpsAtSeam(float[] samples)
    {
        const int Neighbours = 400;
        // The largest step between neighbours near either end is the measure of a normal step, so
        // a bright sound may jump further at its seam than a dull one. A loop needs at least 400
        // samples for these slices.
        var usual = new[] { samples[..Neighbours], samples[^Neighbours..] }
            .Max(side => side.Zip(side.Skip(1), (one, next) => Math.Abs(next - one)).Max());
        return Math.Abs(samples[0] - samples[^1]) > usual * 1.5f + 0.001f;
    }
}
