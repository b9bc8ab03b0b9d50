namespace Pell.Engine;

/// <summary>
/// A service with one instance for each stage, made on first use by <see cref="Stage.System{T}"/>. From then on it takes
/// part in the phases that it overrides, which are listed here in the order of a step.
/// </summary>
public abstract class StageSystem
{
    public Stage Stage { get; internal set; } = null!;

    /// <summary>Runs once, when <see cref="Stage"/> is set.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Right after this step's input has been read.</summary>
    protected internal virtual void OnPointer()
    {
    }

    /// <summary>After routines.</summary>
    protected internal virtual void OnAnimate()
    {
    }

    /// <summary>After animation and before late steps: particles, bodies and sound.</summary>
    protected internal virtual void OnSimulate()
    {
    }

    /// <summary>Last, after destruction.</summary>
    protected internal virtual void OnLayout()
    {
    }
}
