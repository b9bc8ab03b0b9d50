namespace Pell.Scena;

public enum InterruptBehaviour
{
    SameOrHigher,
    Higher,
    Any,
    NoInterrupt,
}

/// <summary>One state of a model. Its priority and interrupt behaviour are carried along, and refuse nothing.</summary>
[SceneData]
public class AnimationStateConfig
{
    public string name = "StateName";
    public int priority;
    public InterruptBehaviour interruptibleBehaviour;
    public bool forceSingleFrameAdvance;

    /// <summary>The character controller does not play such a state.</summary>
    public bool isUpgradeAnimation;

    public AnimationClip? animationClip;
    public Action? eventTrigger;
    public bool looping;

    /// <summary>The state's number, written by the character controller.</summary>
    public int animationIndex = -1;
}

/// <summary>A further idle, with its weight beside the main idle's 1.</summary>
[SceneData]
public sealed class AnimationBakerVariantStateConfig : AnimationStateConfig
{
    public float variantWeight = 0.08f;
}

public sealed record CustomAnimationClipConfig(AnimationClip? animationClip, int priority = 0, bool looping = true);

/// <summary>A cross-fade of <paramref name="time"/> seconds between two state numbers.</summary>
public readonly record struct BlendInfo(int from, int to, float time);
