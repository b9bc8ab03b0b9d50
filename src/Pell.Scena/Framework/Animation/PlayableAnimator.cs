namespace Pell.Scena;

/// <summary>Plays a model's numbered states, by a cut or a cross-fade. Every state loops unless another is queued to follow it.</summary>
public sealed partial class PlayableAnimator : Component, ICustomAnimator
{
    [NotField]
    public bool allowOverwriteQueuedReturnState = true;

    readonly BlendTransition blendTransition = new();
    CustomPlayableAnimationClip? currentAnimation;
    float playbackSpeed = 1;

    /// <summary>Raised with the state's number each time its clip starts over.</summary>
    public event Action<int>? OnLoopEvent;

    [NotField]
    public int currentAnimationState { get; private set; }

    public string currentAnimationName => currentAnimation?.Name ?? "";

    /// <summary>The state to cut to when the current clip ends; -1 for none.</summary>
    [NotField]
    public int QueuedReturnState { get; private set; } = -1;

    /// <summary>Starts the graph, with state 0 if none is current.</summary>
    public void Play()
    {
        if (currentAnimation is null && playableAnimationClips.Count > 0)
        {
            SetState(0);
            if (currentAnimation is null)
                Log.Error("Did not have animation for : " + SceneObject.Path);
        }

        playableGraph?.Play();
    }

    public void Play(string clipName, bool forceInterrupt = false) => Play(GetStateIndexByAnimationName(clipName));

    public void Play(int state, bool forceInterrupt = false)
    {
        if (!CheckState(state) || (currentAnimation is not null && state == currentAnimationState))
            return;
        if (currentAnimation?.blends.GetValueOrDefault(state) is > 0 and var seconds)
        {
            CrossFade(currentAnimation.blendMixerPort, state, seconds);
            return;
        }

        if (currentAnimation is not null && allowOverwriteQueuedReturnState)
            QueuedReturnState = state;
        blendTransition.Cancel();
        SetState(state);
        Play();
    }

    public void Play(int state, int returnState, bool forceInterrupt = false)
    {
        if (!HasState(state))
            return;
        Play(state);
        QueuedReturnState = returnState;
    }

    public void SetState(string clipName) => SetState(GetStateIndexByAnimationName(clipName));

    public void SetState(int state) => SetState(state, resetTime: true);

    /// <summary>Cuts to a state, even where a cross-fade is configured.</summary>
    public void SetState(int state, bool resetTime)
    {
        if (!CheckState(state))
            return;
        currentAnimationState = state;
        if (playableAnimationClips[state].playableClip is not { } node || playableGraph is null)
        {
            Log.Error("Error in clip setup..." + SceneObject.Path);
            return;
        }

        currentAnimation = playableAnimationClips[state];
        playableGraph.Output = node;
        node.Speed = playbackSpeed;
        if (resetTime)
            node.Time = 0;
    }

    /// <summary>Carries on from exactly where the player of another copy of the model is.</summary>
    public void TakeOverFrom(PlayableAnimator other)
    {
        blendTransition.Cancel();
        SetState(other.currentAnimationState);
        SetAnimationTime(other.CurrentNode()?.Time ?? 0);
        QueuedReturnState = other.QueuedReturnState;
        playableGraph?.ShowNow();
    }

    public float GetCurrentAnimationTime() => CurrentNode() is { } node ? node.Time % node.Clip.Length : 0;

    public void SetAnimationTime(float seconds) => CurrentNode()?.Time = seconds;

    public void SetNormalizedAnimationTime(float progress) => SetAnimationTime(progress * (currentAnimation?.Length ?? 0));

    /// <summary>Holds for every later state too.</summary>
    public void SetAnimationSpeed(float speed)
    {
        playbackSpeed = speed;
        currentAnimation?.playableClip!.Speed = speed;
    }

    protected override void OnStep()
    {
        if (currentAnimation?.playableClip is not { } node)
            return;
        if (blendTransition.Active)
        {
            if (blendTransition.JustCompleted)
                SetState(blendTransition.DestinationState, resetTime: false);
            blendTransition.Update(mixerPlayable!);
        }
        else if (node.Time > node.Clip.Length)
        {
            EndClip(node);
        }
    }

    protected override void OnDestroy() => playableGraph?.Stop();

    void CrossFade(int fromPort, int state, float seconds)
    {
        playableGraph!.Output = mixerPlayable;
        for (var port = 0; port < mixerPlayable!.InputCount; port++)
            mixerPlayable.SetWeight(port, 0);

        // Until the fade's first step nothing would have weight, and the model would flash its rest pose.
        mixerPlayable.SetWeight(fromPort, 1);
        blendTransition.Go(fromPort, playableAnimationClips[state].blendMixerPort, seconds, state);
    }

    void EndClip(ClipNode node)
    {
        var next = QueuedReturnState;
        QueuedReturnState = -1;
        if (next != -1 && next != currentAnimationState)
        {
            SetState(next);
            allowOverwriteQueuedReturnState = true;
            return;
        }

        node.Time -= node.Clip.Length;
        OnLoopEvent?.Invoke(currentAnimationState);
    }

    ClipNode? CurrentNode()
    {
        if (currentAnimation is null)
            Log.Info("PlayableAnimator.SetAnimationTime() - no current Animation has been set");
        return currentAnimation?.playableClip;
    }
}
