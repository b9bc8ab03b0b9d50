namespace Pell.Scena;

/// <summary>Plays one clip, over and over if it is marked as looping. Any other holds its last frame.</summary>
public sealed class PlayableAnimatorSimple : Component
{
    public AnimationClip? animationClip;

    /// <summary>Without one, that of its own object, which is added if need be.</summary>
    public Animator? animator;

    public bool randomizeSpeed;

    [Field]
    public RangeValue randomSpeedRange = new(0.8f, 1.2f);

    public bool randomStartTime;
    public bool resetOnEnable;

    /// <summary>Waits for the first <see cref="Reset"/>.</summary>
    public bool dontPlayOnInit;

    AnimationGraph? graph;
    ClipNode? node;
    bool isInitialized;

    public float PlaybackSpeed
    {
        get;
        set
        {
            field = value;
            node?.Speed = value;
        }
    } = 1;

    /// <summary>In seconds.</summary>
    [NotField]
    public float Time { get => node?.Time ?? 0; set => node?.Time = value; }

    [NotField]
    public float NormalizedTime { get => node is null ? 0 : Time / node.Clip.Length; set => Time = value * (node?.Clip.Length ?? 0); }

    public void Init()
    {
        if (isInitialized)
            return;
        isInitialized = true;
        if (animationClip is null)
            return;

        animator ??= SceneObject.GetOrAdd<Animator>();
        animator.States = null;
        node = new ClipNode(animationClip);
        graph = new AnimationGraph(animator) { Output = node };
        PlaybackSpeed = randomizeSpeed ? RandomSource.Current.Range(randomSpeedRange.min, randomSpeedRange.max) : PlaybackSpeed;
        if (randomStartTime)
            NormalizedTime = RandomSource.Current.Value();
        if (!dontPlayOnInit)
            graph.Play();
    }

    /// <summary>Plays the clip from its start.</summary>
    public void Reset()
    {
        graph?.Play();
        Time = 0;
    }

    protected override void OnFirstStep() => Init();

    protected override void OnEnable()
    {
        if (resetOnEnable)
            Reset();
    }

    protected override void OnStep()
    {
        if (node is { Clip: { Loops: true, Length: > 0 } clip } && node.Time > clip.Length)
            node.Time %= clip.Length;
    }

    protected override void OnDestroy() => graph?.Stop();
}
