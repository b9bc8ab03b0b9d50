namespace Pell.Engine;

/// <summary>
/// The states, transitions and parameters that an <see cref="Animator"/> follows. The first state is the default.
/// </summary>
public sealed class StateMachine : Asset
{
    internal StateMachine(IReadOnlyList<AnimatorParameter> parameters, IReadOnlyList<AnimatorState> states) =>
        (Parameters, States) = (parameters, states);

    /// <summary>In the order written.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    internal IReadOnlyList<AnimatorState> States { get; }

    internal static StateMachine Playing(AnimationClip clip) => new([], [new AnimatorState(clip.Name, clip, 1, [], [])]);
}

public enum ParameterKind
{
    Trigger,
    Bool,
    Int,
    Float,
}

/// <param name="Default">1 or 0 for a bool.</param>
public sealed record AnimatorParameter(string Name, ParameterKind Kind, float Default);

/// <summary>Code that runs when a state is entered. Each animator has instances of its own, with the fields set in XML.</summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator)
    {
    }
}

sealed record AnimatorState(
    string Name, AnimationClip? Clip, float Speed, Transition[] Transitions, Func<StateBehaviour>[] Behaviours);

/// <param name="After">How many seconds the state must have lasted.</param>
/// <param name="Fade">Seconds over which the clips blend.</param>
sealed record Transition(int Target, Condition[] Conditions, bool AtEnd, float After, float Fade);

readonly record struct Condition(int Parameter, float Value, bool IsEqual);
