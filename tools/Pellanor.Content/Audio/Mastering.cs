/*
 * Mixes a sound's layers into one buffer a channel, runs each channel through a low-pass, an echo
 * and a reverb, then folds a loop onto itself or trims a one-shot, and scales the result to Peak.
 * The tails must exist before they are folded or cut, and scaling comes last so that the peak
 * holds however loud the layers add up. Render keeps no state between calls; what varies from one
 * variant to the next comes in through the layers and the Random.
 */
namespace Pellanor.Content.Audio;

/// <summary>What is done to a sound's layers as a whole. docs/sound.md lists the settings.</summary>
sealed record Mastering(
    int Variants, int Rate, int Channels, double Peak, double Loop, double Low, double Echo, double Reverb, double Room)
{
    const double EchoFeedback = 0.3;

    // Seconds, chosen not to share factors, so that the reflections never line up.
    static readonly double[] CombDelays = [0.0297, 0.0371, 0.0411, 0.0437, 0.0533, 0.0619];
    static readonly double[] DiffuserDelays = [0.0050, 0.0017];

    public static Mastering Read(RecipeLine line) => new(
        (int)line.Number("variants", 1), (int)line.Number("rate", 44100), (int)line.Number("channels", 1), line.Number("peak", 0.6),
        line.Number("loop", 0), line.Number("low", 0), line.Number("echo", 0), line.Number("reverb", 0), line.Number("room", 0.8));

    public float[][] Render(IReadOnlyList<Layer> layers, Random random)
    {
        // Room for the effects to die away. After five echoes the level is 0.3^5, about 0.0024,
        // which is just under the 1/400 at which Trimmed cuts.
        var tail = Echo * 5 + (Reverb > 0 ? Room : 0) + 0.01;
        var seconds = Math.Max(Loop, layers.Select(layer => layer.At + layer.Length).DefaultIfEmpty().Max() + tail);
        // The extra sample covers rounding down. Voice writes by index without a check of its own,
        // so the buffer must reach the end of the last layer.
        var channels = Enumerable.Range(0, Channels).Select(_ => new float[(int)(seconds * Rate) + 1]).ToArray();
        foreach (var layer in layers)
            Voice.Mix(layer, channels, Rate, random);

        foreach (var (side, samples) in channels.Index())
        {
            Dull(samples);
            AddEcho(samples);
            // The second channel's delays are 7% longer, so its reverb differs from the first's
            // and sounds wide even when the dry sound is the same in both.
            AddReverb(samples, 1 + 0.07 * side);
        }

        // Taken across all channels and before any wrapping, so that one floor trims them all
        // alike. A quiet channel is not cut shorter than a loud one.
        var loudest = channels.Max(samples => samples.Max(Math.Abs));
        channels = [.. channels.Select(samples => Loop > 0 ? WrapRound(samples) : samples)];
        return Normalised(Loop > 0 ? channels : Trimmed(channels, loudest / 400));
    }

    void Dull(float[] samples)
    {
        var filter = new Filter();
        filter.Tune(Low, 0.7, Rate);
        // A cut-off of 0 means no filter, and the samples stay as they are.
        for (var i = 0; Low > 0 && i < samples.Length; i++)
            samples[i] = (float)filter.Next(samples[i]).Low;
    }

    // Each return is duller than the last, as off distant walls.
    void AddEcho(float[] samples)
    {
        var delay = (int)(Echo * Rate);
        var filter = new Filter();
        filter.Tune(1800, 0.6, Rate);
        // The delayed sample already holds earlier echoes, so one pass makes the whole series,
        // each return at 0.3 of the last and filtered once more.
        for (var i = delay; delay > 0 && i < samples.Length; i++)
            samples[i] += (float)(EchoFeedback * filter.Next(samples[i - delay]).Low);
    }

    void AddReverb(float[] samples, double spread)
    {
        if (Reverb <= 0)
            return;
        var wet = new double[samples.Length];
        foreach (var delay in CombDelays)
        {
            var ring = new double[(int)(delay * spread * Rate)];
            // Each trip round the ring loses enough for the sound to fall to a thousandth, 60 dB,
            // after Room seconds. A delay of 0.0297 in a room of 0.8 gives about 0.77.
            var feedback = Math.Pow(0.001, delay * spread / Room);
            var damped = 0.0;
            for (var i = 0; i < samples.Length; i++)
            {
                ref var slot = ref ring[i % ring.Length];
                // A running average in the feedback path, which takes more from the treble on each
                // trip.
                damped += 0.45 * (slot - damped);
                wet[i] += damped;
                slot = samples[i] + damped * feedback;
            }
        }

        foreach (var ring in DiffuserDelays.Select(delay => new double[(int)(delay * spread * Rate)]))
        {
            for (var i = 0; i < wet.Length; i++)
            {
                var delayed = ring[i % ring.Length];
                // An all-pass stage: it smears the echoes in time without favouring any pitch. The
                // old slot must be read before it is overwritten.
                var fed = ring[i % ring.Length] = wet[i] + 0.7 * delayed;
                wet[i] = delayed - 0.7 * fed;
            }
        }

        for (var i = 0; i < samples.Length; i++)
            samples[i] += (float)(wet[i] * Reverb / Math.Sqrt(CombDelays.Length));
    }

    // What rings on past the loop's end is heard at its start, so the seam is like any other moment.
    float[] WrapRound(float[] samples)
    {
        var looped = new float[(int)(Loop * Rate)];
        for (var i = 0; i < samples.Length; i++)
            looped[i % looped.Length] += samples[i];
        return looped;
    }

    // A sound holds one of few voices until its last sample, so the inaudible end is cut.
    static float[][] Trimmed(float[][] channels, float floor)
    {
        // FindLastIndex gives -1 when nothing is above the floor, so a silent sound ends up with
        // length 0. Channels keep one common length, which ToWav relies on.
        var length = channels.Max(samples => Array.FindLastIndex(samples, sample => Math.Abs(sample) > floor)) + 1;
        return [.. channels.Select(samples => samples[..length])];
    }

    float[][] Normalised(float[][] channels)
    {
        var loudest = channels.SelectMany(samples => samples).Select(Math.Abs).DefaultIfEmpty().Max();
        // Silence keeps a factor of 0 instead of dividing by zero; Waveform.Flaw then reports it.
        var factor = loudest > 0 ? (float)Peak / loudest : 0;
        return [.. channels.Select(samples => Array.ConvertAll(samples, sample => sample * factor))];
    }
}
