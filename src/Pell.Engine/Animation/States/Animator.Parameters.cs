/*
 * Holds the state machine's parameters as floats, whatever their kind, for game code to set by
 * name and for TakeTransition to test through TryConsume.
 */
namespace Pell.Engine;

// Parameters return to their defaults on deactivation. What is set while the object is inactive waits for it.
public sealed partial class Animator
{
    /// <summary>
    /// Runs parallel to Parameters. The States setter resizes it and OnDisable fills in the
    /// defaults.
    /// </summary>
    float[] values = [];

    public IReadOnlyList<AnimatorParameter> Parameters => States?.Parameters ?? [];

    public bool HasParameter(string name) => IndexOf(name) >= 0;

    /// <summary>It stays set until a transition uses it.</summary>
    public void SetTrigger(string name) => SetFloat(name, 1);

    public void SetBool(string name, bool value) => SetFloat(name, value ? 1 : 0);

    public void SetInt(string name, int value) => SetFloat(name, value);

    public void SetFloat(string name, float value)
    {
        if (IndexOf(name) is >= 0 and var index)
            values[index] = value;
        else
            Stage.Runtime.Log.Warning($"{this} has no parameter '{name}'");
    }

    public int GetInt(string name) => (int)GetFloat(name);

    /// <summary>
    /// An unknown name reads as 0 without the warning that SetFloat logs.
    /// </summary>
    public float GetFloat(string name) => IndexOf(name) is >= 0 and var index ? values[index] : 0;

    int IndexOf(string name)
    {
        var index = values.Length - 1;
        while (index >= 0 && Parameters[index].Name != name)
            index--;
        return index;
    }

    bool TryConsume(Condition[] conditions)
    {
        foreach (var condition in conditions)
        {
            // Reads as (value equals condition.Value) != IsEqual: a value of 1 against 1 fails
            // only when IsEqual is false.
            if (values[condition.Parameter] == condition.Value != condition.IsEqual)
                return false;
        }

        // Triggers are reset only once every condition holds, so a refused transition does not use
        // them up.
        foreach (var condition in conditions)
        {
            if (Parameters[condition.Parameter].Kind == ParameterKind.Trigger)
                values[condition.Parameter] = 0;
        }

        return true;
    }
}
