using System.Numerics;

namespace Pell.Engine;

/// <summary>Plays one clip at a time. Its state follows game time and is the same with or without a sound device.</summary>
public sealed class AudioSource : Component
{
    const float WidestPan = 0.8f;

    /// <summary>Setting another clip stops the source.</summary>
    public AudioClip? Clip
    {
        get;
        set
        {
            if (field != value)
                Stop();
            field = value;
        }
    }

    public float Volume { get; set; } = 1;

    public bool Loop { get; set; }

    /// <summary>A muted source plays on silently.</summary>
    public bool Mute { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>
    /// Whether it is heard from its place, fading evenly from <see cref="MinDistance"/> to <see cref="MaxDistance"/>.
    /// </summary>
    public bool IsPositional { get; set; }

    public float MinDistance { get; set; } = 1;

    public float MaxDistance { get; set; } = 500;

    /// <summary>True from <see cref="Play"/>, through any delay, until the clip ends or is stopped.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip; negative during the delay.</summary>
    public float Time { get; private set; }

    /// <summary>Grows with each <see cref="Play"/>, so that the sound output can tell a restart from playing on.</summary>
    public int PlayCount { get; private set; }

    /// <summary>How loud it is at the listener, from 0 to 1.</summary>
    public float Gain =>
        Mute ? 0 : Maths.Clamp01(Volume) * (1 - Maths.InverseLerp(MinDistance, MaxDistance, FromListener.Length()));

    /// <summary>From -1 on the listener's left to 1 on its right.</summary>
    public float Pan => WidestPan * FromListener.Normalized().X;

    AudioSystem System => Stage.System<AudioSystem>();

    Vector3 FromListener => IsPositional && System.Listener?.Transform is { } ear
        ? ear.InverseTransformDirection(Transform.Position - ear.Position)
        : Vector3.Zero;

    /// <summary>Starts from the beginning after a delay in seconds. Without a clip, or while inactive, nothing plays.</summary>
    public void Play(float delay = 0)
    {
        if (Clip is null || !IsActiveAndEnabled)
            return;
        (IsPlaying, Time) = (true, -MathF.Max(0, delay));
        PlayCount++;
        System.Playing.Add(this);
    }

    public void Stop()
    {
        if (IsPlaying)
            System.Playing.Remove(this);
        (IsPlaying, Time) = (false, 0);
    }

    internal void Advance(float seconds)
    {
        var length = Clip!.Length;
        Time += seconds;
        if (Time >= length && Loop && length > 0)
            Time %= length;
        else if (Time >= length)
            Stop();
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop();
}
