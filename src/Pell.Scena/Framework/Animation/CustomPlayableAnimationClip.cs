namespace Pell.Scena;

/// <summary>One state of a <see cref="PlayableAnimator"/>, with its node in the graph.</summary>
public sealed class CustomPlayableAnimationClip(AnimationStateConfig config)
{
    /// <summary>Cross-fade seconds by target state.</summary>
    public readonly Dictionary<int, float> blends = [];

    /// <summary>Null for a state without a clip.</summary>
    public readonly ClipNode? playableClip = config.animationClip is null ? null : new ClipNode(config.animationClip);

    /// <summary>-1 while it is not connected to the mixer.</summary>
    public int blendMixerPort = -1;

    public AnimationStateConfig Config => config;

    public string? Name => playableClip?.Clip.Name;

    public float Length => playableClip?.Clip.Length ?? 0;

    public float NormalizedTime => (playableClip?.Time ?? 0) / Length;
}
