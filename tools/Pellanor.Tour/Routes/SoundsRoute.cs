/*
 * Turns each audio clip into a small picture, and shows them all on sheets with name and length.
 * Draw goes through the clip column by column, cuts out a window of samples, and asks Level how
 * strong each band's frequency is in it. The same window gives the height of the waveform below.
 * Everything is computed from the samples, without playing a sound.
 */
using System.Numerics;
using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>The first take of every sound: its spectrum over time, from 50 Hz up on a logarithmic scale, above its waveform.</summary>
sealed class SoundsRoute : Route
{
    const int Width = 256, Bands = 96, WaveHeight = 40, Window = 512;
    const double LowestHertz = 50, HighestHertz = 11000, QuietestDecibels = -80;

    static readonly Gradient Heat = new((0, Color.Black), (0.4f, Color.FromRgb(0x5B1A8C)), (0.7f, Color.FromRgb(0xF0603C)), (1, Color.Yellow));

    public override void Walk(Guide guide)
    {
        var game = guide.Start(new FrameworkStage());
        // The names in the two enums double as file names, so each needs a file that ends in
        // 1.wav.
        var paths = Enum.GetNames<Sound.Fx>().Select(name => $"Effects/{name}").Concat(Enum.GetNames<Sound.Music>().Select(name => $"Music/{name}"));
        var clips = paths.Select(path => (Name: Path.GetFileName(path), Clip: ResourceLoader.LoadAudioClip(path + "1.wav")!));
        PictureSheet.Show(guide, game, "sheet", columns: 8, rows: 6, clips.Select(sound => ($"{sound.Name}, {sound.Clip.Length:0.0} s", Draw(sound.Clip))));
    }

    static Sprite Draw(AudioClip clip)
    {
        var texture = new Texture(Width, Bands + WaveHeight);
        var window = new float[Window];
        for (var x = 0; x < Width; x++)
        {
            // Widened to long because 255 times the frame count passes the range of int at about
            // 8.4 million frames. Windows overlap in clips shorter than 256 * 512 = 131072 frames;
            // longer clips have gaps between them.
            var start = (int)((long)x * clip.FrameCount / Width);
            // Reads only the first channel, scaled to -1 to 1, and fills up with silence past the
            // end.
            for (var i = 0; i < Window; i++)
                window[i] = start + i < clip.FrameCount ? clip.Samples[(start + i) * clip.Channels] / 32768f : 0;

            for (var band = 0; band < Bands; band++)
            {
                // Equal steps multiply the frequency by an equal factor, from 50 Hz at band 0 to
                // 11000 Hz at band 95.
                var hertz = LowestHertz * Math.Pow(HighestHertz / LowestHertz, band / (Bands - 1.0));
                // Maps decibels to the gradient: 0 dB gives 1, -40 gives 0.5 and -80 gives 0. The
                // tiny addend keeps the logarithm of silence finite. Low bands go to the bottom.
                Plot(x, Bands - 1 - band, Heat.Evaluate((float)(1 - 20 * Math.Log10(Level(window, hertz / clip.SampleRate) + 1e-9) / QuietestDecibels)));
            }

            // Half the wave's height at full scale; silence still draws the middle row.
            var peak = window.Max(Math.Abs) * WaveHeight / 2;
            for (var y = 0; y < WaveHeight; y++)
                Plot(x, Bands + y, Math.Abs(y - WaveHeight / 2) <= peak ? Palette.Accent : Color.Black);
        }

        texture.Apply();
        return new Sprite(texture);

        void Plot(int x, int y, Color color) => BitConverter.TryWriteBytes(texture.Pixels[((y * Width + x) * 4)..], color.ToPacked());
    }

    /// <summary>
    /// Measures one frequency by turning a unit phase along with the samples and summing the
    /// products. The triangular weights fade the window's ends, which limits leakage into other
    /// bands. They add up to half the length, and a sine puts half its amplitude into the sum, so
    /// the factor 4 / length gives back about 1 for a sine of amplitude 1.
    /// </summary>
    static double Level(float[] samples, double cyclesPerSample)
    {
        Complex sum = 0, phase = 1, turn = Complex.FromPolarCoordinates(1, Math.Tau * cyclesPerSample);
        for (var i = 0; i < samples.Length; i++, phase *= turn)
            sum += samples[i] * (1 - Math.Abs(2.0 * i / samples.Length - 1)) * phase;
        return 4 * sum.Magnitude / samples.Length;
    }
}
