using System.Numerics;
using Pell.Engine;

namespace Pell.Desktop;

/// <summary>Turns the playing sources into stereo samples. The main thread calls <see cref="Follow"/>, the sound device's <see cref="Mix"/>.</summary>
public sealed class SoundMixer
{
    public const int SampleRate = 44100;

    /// <summary>Above this, a sum of loud sounds is rounded off instead of clipped.</summary>
    const float Knee = 0.8f;

    readonly List<Voice> voices = [];
    readonly Lock gate = new();

    /// <summary>Called after every step.</summary>
    public void Follow(AudioSystem audio)
    {
        lock (gate)
        {
            foreach (var voice in voices)
            {
                voice.FollowSource();
            }

            voices.RemoveAll(voice => voice.IsOver);
            foreach (var source in audio.Playing)
            {
                if (source.Time >= 0 && !HasVoice(source))
                {
                    voices.Add(new Voice(source));
                }
            }
        }
    }

    /// <param name="frames">Left in X, right in Y.</param>
    public void Mix(Span<Vector2> frames)
    {
        frames.Clear();
        lock (gate)
        {
            foreach (var voice in voices)
            {
                voice.AddTo(frames);
            }
        }

        foreach (ref var frame in frames)
        {
            frame = new Vector2(Limit(frame.X), Limit(frame.Y));
        }
    }

    static float Limit(float sample) => MathF.Abs(sample) <= Knee
        ? sample
        : MathF.CopySign(Knee + (1 - Knee) * MathF.Tanh((MathF.Abs(sample) - Knee) / (1 - Knee)), sample);

    bool HasVoice(AudioSource source)
    {
        foreach (var voice in voices)
        {
            if (voice.Source == source)
            {
                return true;
            }
        }

        return false;
    }
}
