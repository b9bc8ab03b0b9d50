/*
 * Synthesises one layer and adds it to the channel buffers, on top of what is there. Each sample
 * is a wave value passed through the band, low and high filters, then the drive, then the envelope
 * and the panning. Pitch, wobble and cut-offs are worked out once for each short block, while
 * phase and decay move on with each sample.
 */
namespace Pellanor.Content.Audio;

/// <summary>Turns a layer into samples.</summary>
static class Voice
{
    /// <summary>
    /// A compromise between cost and smoothness: sweeps move in steps of this many samples.
    /// </summary>
    const int SamplesPerTuning = 16;

    public static void Mix(Layer layer, float[][] channels, int rate, Random random)
    {
        var (start, count) = ((int)(layer.At * rate), (int)(layer.Length * rate));
        // Pan runs from -1 to 1. The squares of the two levels add up to 1, so loudness holds as a
        // sound moves; the centre gives 0.707 each. Mono ignores pan.
        double[] levels = channels.Length == 1 ? [1] : [Math.Sqrt((1 - layer.Pan) / 2), Math.Sqrt((1 + layer.Pan) / 2)];
        Filter low = new(), high = new(), band = new();
        double phase = 0, stride = 0, swell = 1, fade = layer.Gain;
        // Decay is the time to fall to 1/e, about 37%. An infinite decay gives a factor of 1, so
        // the level holds.
        var fadePerSample = Math.Exp(-1 / (layer.Decay * rate));
        for (var i = 0; i < count; i++, phase += stride, fade *= fadePerSample)
        {
            var time = (double)i / rate;
            if (i % SamplesPerTuning == 0)
            {
                var progress = (double)i / count;
                var wobble = Math.Sin(Math.Tau * layer.Wobble * time);
                var bend = 1 + layer.Vibrato * wobble;
                // Cycles per sample: 441 Hz at a rate of 44100 is 0.01. Adding strides up, instead
                // of multiplying time by pitch, keeps the wave unbroken while its pitch moves.
                stride = layer.Pitch.At(progress) * bend / rate;
                swell = 1 - layer.Tremolo * (0.5 - 0.5 * wobble);
                low.Tune(layer.Low?.At(progress) ?? 0, layer.Q, rate);
                high.Tune(layer.High?.At(progress) ?? 0, 0.7, rate);
                band.Tune((layer.Band?.At(progress) ?? 0) * bend, layer.Q, rate);
            }

            var sample = Sample(layer.Wave, phase, stride, random);
            sample = layer.Band is null ? sample : band.Next(sample).Band;
            sample = layer.Low is null ? sample : low.Next(sample).Low;
            sample = layer.High is null ? sample : high.Next(sample).High;
            sample = layer.Drive > 0 ? Math.Tanh(sample * layer.Drive) : sample;
            // The release lies within Length and ends with it; it does not extend the layer. If
            // attack and release overlap, their ramps multiply.
            sample *= fade * swell * Ramp(time / layer.Attack) * Ramp((layer.Length - time) / layer.Release);
            for (var channel = 0; channel < channels.Length; channel++)
                channels[channel][start + i] += (float)(sample * levels[channel]);
        }
    }

    // Equal power, so that a bed of noise whose release overlaps its attack loops at an even level.
    static double Ramp(double progress) => progress < 1 ? Math.Sin(progress * Math.PI / 2) : 1;

    /// <summary>
    /// Phase counts whole cycles. The square is one saw less another half a cycle on: -1 in the
    /// first half, 1 in the second, with both edges rounded.
    /// </summary>
    static double Sample(Wave wave, double phase, double stride, Random random) => wave switch
    {
        Wave.Sine => Math.Sin(Math.Tau * phase),
        Wave.Triangle => 4 * Math.Abs((phase + 0.75) % 1 - 0.5) - 1,
        Wave.Saw => Saw(phase, stride),
        Wave.Square => Saw(phase, stride) - Saw(phase + 0.5, stride),
        Wave.Bell => Partial(1, 0.6, phase, stride) + Partial(2.76, 0.28, phase, stride) + Partial(5.4, 0.12, phase, stride),
        _ => random.NextDouble() * 2 - 1,
    };

    /// <summary>
    /// A partial at half the sample rate or above is left out, as it would fold back to a wrong
    /// pitch. At 44100 the 5.4 partial stops at a base of about 4083 Hz.
    /// </summary>
    static double Partial(double ratio, double level, double phase, double stride) =>
        ratio * stride < 0.5 ? level * Math.Sin(Math.Tau * ratio * phase) : 0;

    // The drop is rounded over one sample to either side, or it would alias.
    static double Saw(double phase, double stride)
    {
        var position = phase % 1;
        var after = Math.Max(0, 1 - position / stride);
        var before = Math.Max(0, 1 - (1 - position) / stride);
        // Both corrections bring the value to 0 at the drop: -1 + 1 just after it and 1 - 1 just
        // before.
        return 2 * position - 1 + after * after - before * before;
    }
}
