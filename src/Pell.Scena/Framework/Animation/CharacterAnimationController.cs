/*
 * Numbers the basic states and then the idle variants in one sequence, and hands them to a
 * PlayableAnimator on the same object. SetUp runs on creation and must come before SetState, which
 * needs both the numbers and the player. SetState pairs a request with a randomly drawn idle to
 * follow it, and OnLoop draws again when an idle starts over. Lookups by number read the snapshot
 * that NumberStates last took, not the public lists.
 */
namespace Pell.Scena;

/// <summary>Keeps a character in a varied idle, and plays requested states before returning to it. State 0 is the main idle.</summary>
public sealed class CharacterAnimationController : Component
{
    const float IdleCrossFade = 0.2f;
    const float degradePollFrequency = 3;

    public List<AnimationStateConfig> animationStates = [new() { name = "Active Animation" }];

    /// <summary>Numbered after the basic states.</summary>
    public List<AnimationBakerVariantStateConfig> IdleVariants = [];

    readonly WeightedGroup<int> idleSelector = new();
    List<AnimationStateConfig> animationStatesByIndex = [];
    Animator? animator;
    float timeOfLastDegradePoll;

    /// <summary>Null until the model has first been active.</summary>
    [NotField]
    public PlayableAnimator playableAnimator { get; private set; } = null!;

    /// <summary>The last state that was requested through this controller.</summary>
    [NotField]
    public int currentAnimationState { get; private set; }

    /// <summary>Whether the states have been numbered a second time, which happens once in the first seconds.</summary>
    [NotField]
    public bool hasDegraded { get; private set; }

    public static bool HasParameter(string name, Animator? animator) => animator?.HasParameter(name) ?? false;

    /// <summary>A name that no state has plays an idle.</summary>
    public void SetState(string clipName, bool forceInterrupt = false) => SetState(GetStateIndexByAnimationName(clipName), forceInterrupt);

    /// <summary>
    /// Records the request before checking it: -1 becomes 0, while a number past the end is logged
    /// and stays recorded though nothing plays. An upgrade state starts no clip here; it keeps
    /// later plain cuts in the player from replacing the queued return state.
    /// </summary>
    public void SetState(int state, bool forceInterrupt = false)
    {
        var idle = idleSelector.GetRandom();
        currentAnimationState = Math.Max(state, 0);
        if (GetAnimationStateConfigByIndex(currentAnimationState) is not { } config)
            Log.Error($"Animation out of bounds! State: {currentAnimationState}, Found: {animationStatesByIndex.Count}");
        else if (config.isUpgradeAnimation)
            playableAnimator.allowOverwriteQueuedReturnState = false;
        else
            playableAnimator.Play(state <= 0 ? idle : state, idle, forceInterrupt);
    }

    /// <summary>-1 when no state has a clip of that name.</summary>
    public int GetStateIndexByAnimationName(string name)
    {
        foreach (var (index, state) in GetAllHighQualityAnimationStates().Index())
        {
            if (state.animationClip?.Name == name)
                return index;
            // A basic state without a clip ends the search, even if a later state has the name; a
            // variant without one is passed over.
            if (state.animationClip is null && index < animationStates.Count)
            {
                Log.Error($"AnimationState {index} was missing its animationClip!");
                return -1;
            }
        }

        PlayableAnimator.ReportMissingClip(name, animationStates.Count);
        return -1;
    }

    public AnimationStateConfig? GetAnimationStateConfigByIndex(int index) => animationStatesByIndex.ElementAtOrDefault(index);

    public void TriggerStates(IEnumerable<int> states)
    {
        foreach (var state in states)
            GetAnimationStateConfigByIndex(state)?.eventTrigger?.Invoke();
    }

    public List<AnimationStateConfig> GetAllHighQualityAnimationStates(List<AnimationStateConfig>? into = null)
    {
        into ??= [];
        into.Clear();
        into.AddRange(animationStates.Concat(IdleVariants));
        return into;
    }

    public void EnableScenaAnimator() => animator?.Enabled = true;

    public void DebugLogIndices()
    {
        Log.Info("High Quality Indices:");
        animationStates.ForEach(state => Log.Info($"Basic animations: {state.animationClip?.Name} {state.animationIndex}"));
        IdleVariants.ForEach(state => Log.Info($"Idle variant: {state.animationClip?.Name} {state.animationIndex}"));
    }

    public IEnumerator ResetAnimatorCullMode()
    {
        yield return null;
        animator?.Culling = AnimatorCulling.SkipTransformsWhenUnseen;
    }

    public IEnumerator HideForOneFrame()
    {
        var scale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
        yield return null;
        yield return null;
        Transform.LocalScale = scale;
    }

    protected override void OnCreate() => SetUp();

    protected override void OnStep()
    {
        if (hasDegraded || Frame.Time - timeOfLastDegradePoll <= degradePollFrequency)
            return;
        // Refreshes the numbers and the snapshot; the player's states, blends and idle weights
        // remain those of SetUp.
        NumberStates();
        hasDegraded = true;
    }

    protected override void OnDestroy() => playableAnimator?.OnLoopEvent -= OnLoop;

    void SetUp()
    {
        animator = Require<Animator>();
        animator.Culling = AnimatorCulling.AlwaysAnimate;
        animator.States = null;
        playableAnimator = SceneObject.GetOrAdd<PlayableAnimator>();
        // The numbers must exist before the selector and the blends read animationIndex, which
        // starts at -1. The player must hold its states before SetBlends, which drops pairs it has
        // no state for.
        NumberStates();
        playableAnimator.SetAnimations(animationStatesByIndex);

        idleSelector.Add(0, 1);
        IdleVariants.ForEach(variant => idleSelector.Add(variant.animationIndex, variant.variantWeight));
        // Pairs each idle with the others in both directions: with three basic states and one
        // variant, idles is [0, 3] and the blends are 0 to 3 and 3 to 0. Changes to or from other
        // states stay cuts.
        int[] idles = [0, .. IdleVariants.Select(variant => variant.animationIndex)];
        playableAnimator.SetBlends(idles.SelectMany(one => idles.Except([one]), (one, other) => new BlendInfo(one, other, IdleCrossFade)));

        playableAnimator.OnLoopEvent += OnLoop;
        playableAnimator.Play();
        // Back-dating the poll varies when the second numbering falls: a random value of 0.5 puts
        // it 1.5 seconds back, so OnStep renumbers once a little more than 1.5 seconds have
        // passed.
        timeOfLastDegradePoll = Frame.Time - RandomSource.Current.Value() * degradePollFrequency;
    }

    void NumberStates()
    {
        animationStatesByIndex = GetAllHighQualityAnimationStates();
        foreach (var (index, state) in animationStatesByIndex.Index())
            state.animationIndex = index;
    }

    void OnLoop(int state)
    {
        // Numbers from animationStates.Count up are variants, so with three basic states 0 and 3
        // count as idles, and 1 and 2 go on looping.
        if (state == 0 || state >= animationStates.Count)
            playableAnimator.Play(idleSelector.GetRandom(), currentAnimationState);
    }
}
