using System.Numerics;
using Pell.Engine;

namespace Pell.Desktop;

/// <summary>One playing of one clip. It runs on the sound device's time, which lags the game's a little.</summary>
sealed class Voice
{
    /// <summary>Loudness moves by at most this much a sample, about 5 ms for all of it, since a jump would click.</summary>
    const float GainStep = 1f / 220;

    /// <summary>When its source ends with no more than this many seconds left to play, the voice plays them.</summary>
    const double Tail = 0.15;

    readonly AudioClip clip;
    readonly int playCount;
    double position;
    bool loops;
    Vector2 gain;
    Vector2 wantedGain;

    public Voice(AudioSource source)
    {
        (Source, clip, playCount) = (source, source.Clip!, source.PlayCount);
        FollowSource();
        gain = wantedGain;
    }

    /// <summary>Null once the source has stopped or started again.</summary>
    public AudioSource? Source { get; private set; }

    public bool IsOver => Source == null && (position >= clip.FrameCount || (gain == Vector2.Zero && wantedGain == Vector2.Zero));

    public void FollowSource()
    {
        if (Source is { IsPlaying: true } source && source.PlayCount == playCount)
        {
            loops = source.Loop;
            wantedGain = source.Gain * Vector2.Min(Vector2.One, new Vector2(1 - source.Pan, 1 + source.Pan));
        }
        else if (Source != null)
        {
            Source = null;
            if (loops || clip.FrameCount - position > Tail * clip.SampleRate)
            {
                wantedGain = Vector2.Zero;
            }
        }
    }

    public void AddTo(Span<Vector2> frames)
    {
        var samples = clip.Samples;
        var length = clip.FrameCount;
        var stride = (double)clip.SampleRate / SoundMixer.SampleRate;
        for (var i = 0; i < frames.Length && position < length; i++)
        {
            var index = (int)position;
            var next = index + 1 < length ? index + 1 : loops ? 0 : index;
            gain += Vector2.Clamp(wantedGain - gain, new Vector2(-GainStep), new Vector2(GainStep));
            frames[i] += Vector2.Lerp(FrameAt(samples, index), FrameAt(samples, next), (float)(position - index)) * gain;
            position = loops ? (position + stride) % length : position + stride;
        }
    }

    Vector2 FrameAt(ReadOnlySpan<short> samples, int index) =>
        new Vector2(samples[index * clip.Channels], samples[(index + 1) * clip.Channels - 1]) / -short.MinValue;
}
