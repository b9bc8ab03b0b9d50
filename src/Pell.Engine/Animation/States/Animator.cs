namespace Pell.Engine;

public enum AnimatorCulling
{
    AlwaysAnimate,
    SkipTransformsWhenUnseen,
    StopWhenUnseen,
}

/// <summary>
/// Animates its object and those below, by a state machine or as the target of an <see cref="AnimationGraph"/>. Each activation
/// starts the state machine afresh.
/// </summary>
public sealed partial class Animator : Component
{
    StateBehaviour[][]? behaviours;
    int stateIndex;
    ClipNode? playing;
    ClipNode? fadingOut;
    float fadeSeconds;
    bool isAtRest;

    public StateMachine? States
    {
        get;
        set
        {
            field = value;
            behaviours = null;
            values = new float[Parameters.Count];
            OnDisable();
            if (IsActiveAndEnabled)
                OnEnable();
        }
    }

    /// <summary>Kept for callers that save and restore it. Nothing is culled.</summary>
    public AnimatorCulling Culling { get; set; }

    public float Speed { get; set; } = 1;

    /// <summary>None while no state machine runs.</summary>
    public string? CurrentState => State?.Name;

    public AnimationClip? CurrentClip => State?.Clip;

    /// <summary>Seconds since the current state was entered.</summary>
    public float StateTime { get; private set; }

    internal Pose Pose => field ??= new Pose(SceneObject);

    AnimatorState? State => IsActiveAndEnabled ? States?.States[stateIndex] : null;

    bool HasClipEnded => playing is null || playing.Time >= playing.Clip.Length;

    StateBehaviour[][] Behaviours =>
        behaviours ??= [.. (States?.States ?? []).Select(state => Array.ConvertAll(state.Behaviours, create => create()))];

    /// <summary>Short for a state machine that plays this one clip.</summary>
    [Field(Copied = false)]
    AnimationClip? Clip { set => States = value is null ? null : StateMachine.Playing(value); }

    public List<T> GetBehaviours<T>() => [.. Behaviours.SelectMany(list => list).OfType<T>()];

    /// <summary>Enters a state from its start, whatever the transitions say. An inactive animator ignores it.</summary>
    public void Play(string state, float fade = 0)
    {
        var index = States?.States.ToList().FindIndex(known => known.Name == state) ?? -1;
        if (index < 0)
            throw new ArgumentException($"{this} has no state '{state}'", nameof(state));
        if (IsActiveAndEnabled)
            Enter(index, fade);
    }

    internal void Advance(float seconds)
    {
        if (TakeTransition() is { } transition)
            Enter(transition.Target, transition.Fade);
        StateTime += seconds * Speed;
        if (!isAtRest && State is not null)
            Show(seconds * Speed);
    }

    /// <summary>Reports every track and event of the state machine that has no target here.</summary>
    internal void CheckTargets()
    {
        foreach (var clip in (States?.States ?? []).Select(state => state.Clip).OfType<AnimationClip>())
            Pose.Bind(clip);
    }

    protected override void OnEnable()
    {
        if (States is null)
            return;
        Stage.System<AnimationSystem>().Animators.Add(this);
        Pose.Apply(restoreOthers: true);
        Enter(0, fade: 0);
        Show(0);
    }

    protected override void OnDisable()
    {
        SceneObject?.Stage.System<AnimationSystem>().Animators.Remove(this);
        (stateIndex, playing, fadingOut) = (0, null, null);
        for (var i = 0; i < values.Length; i++)
            values[i] = Parameters[i].Default;
    }

    void Enter(int index, float fade)
    {
        var state = States!.States[index];
        (fadingOut, fadeSeconds) = (fade > 0 ? playing : null, fade);
        playing = state.Clip is null ? null : new ClipNode(state.Clip) { Speed = state.Speed };
        (stateIndex, StateTime, isAtRest) = (index, 0, false);
        foreach (var behaviour in Behaviours[index])
            behaviour.OnStateEnter(this);
    }

    void Show(float seconds)
    {
        var share = fadeSeconds > 0 ? Maths.Clamp01(StateTime / fadeSeconds) : 1;
        if (share < 1)
            fadingOut?.Advance(seconds, 1 - share, Pose);
        playing?.Advance(seconds, share, Pose);

        // A finished clip is not written again: it costs nothing, and code may change what it animated.
        isAtRest = share >= 1 && HasClipEnded && playing is not { Clip.Loops: true } && seconds > 0;
        Pose.Apply(restoreOthers: false);
    }

    Transition? TakeTransition()
    {
        foreach (var transition in State!.Transitions)
        {
            if (StateTime >= transition.After && (HasClipEnded || !transition.AtEnd) && TryConsume(transition.Conditions))
                return transition;
        }

        return null;
    }
}
