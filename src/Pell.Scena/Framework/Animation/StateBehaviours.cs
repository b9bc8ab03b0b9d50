namespace Pell.Scena;

/// <summary>Reports the clip of each state that carries it, as the animator enters that state.</summary>
public sealed class AnimationEvents : StateBehaviour
{
    public event Action<string>? OnStateEnterEvent;

    public override void OnStateEnter(Animator animator)
    {
        if (animator.CurrentClip is { } clip)
            OnStateEnterEvent?.Invoke(clip.Name);
    }
}

/// <summary>On entry, sets an integer parameter at random, and so chooses among the state's transitions.</summary>
public sealed class RandomAnimationState : StateBehaviour
{
    public string parameterName = "";
    public int transitionCount;

    public override void OnStateEnter(Animator animator)
    {
        if (parameterName != "" && transitionCount != 0)
            animator.SetInt(parameterName, RandomSource.Current.Range(0, transitionCount));
    }
}
