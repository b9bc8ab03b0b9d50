using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Pell.Runtime;

namespace Pell.Engine;

/// <summary>
/// Behaviour or data on a <see cref="Engine.SceneObject"/>. A callback that throws is logged, and the others still run.
/// </summary>
public abstract class Component
{
    static readonly ConcurrentDictionary<Type, (bool First, bool Step, bool Late)> StepsByType = new();

    (bool First, bool Step, bool Late) steps;
    bool hasRoutines;

    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Stage Stage => SceneObject.Stage;

    /// <summary>
    /// The component's own switch. It decides on enable, disable and step callbacks, not on creation or routines.
    /// </summary>
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            if (SceneObject is not null)
            {
                RefreshEnabled();
            }
        }
    } = true;

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>Whether <see cref="OnCreate"/> has run or is running.</summary>
    public bool IsCreated { get; private set; }

    public T? Get<T>() where T : class => SceneObject.Get<T>();

    public T Require<T>() where T : class => SceneObject.Require<T>();

    public T? GetInParents<T>() where T : class => SceneObject.GetInParents<T>();

    public T? GetInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetInChildren<T>(includeInactive);

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetAllInChildren<T>(includeInactive);

    /// <summary>
    /// Runs a routine until it ends or the object is deactivated. On an inactive object it warns and runs nothing.
    /// </summary>
    public Routine? StartRoutine(IEnumerator body)
    {
        if (!IsAlive || !SceneObject.ActiveInHierarchy)
        {
            Stage.Runtime.Log.Warning($"A routine of {this} was not started, because the object is inactive");
            return null;
        }
        hasRoutines = true;
        return Stage.Runtime.Routines.Start(body, this);
    }

    public void StopAllRoutines()
    {
        if (hasRoutines)
        {
            hasRoutines = false;
            Stage.Runtime.Routines.StopAll(this);
        }
    }

    /// <summary>Removes this component alone, at the end of the step.</summary>
    public void Remove() => Stage.DestroyLater(this, 0);

    public void RemoveNow()
    {
        End();
        SceneObject.Remove(this);
    }

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Path}'";

    /// <summary>
    /// As soon as it is on an object, even an inactive or detached one, and before XML or copying sets its fields.
    /// </summary>
    protected virtual void OnAttach()
    {
    }

    /// <summary>Once, when the object first is active, with all fields set.</summary>
    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>Once, before the component's first step.</summary>
    protected virtual void OnFirstStep()
    {
    }

    protected virtual void OnStep()
    {
    }

    /// <summary>After every step callback, routine and animation of this frame.</summary>
    protected virtual void OnLateStep()
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>Only if <see cref="OnCreate"/> has run.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>The object or one above it has a new parent. Also runs while inactive, and before creation.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>A direct child came, went, moved in order or was switched. Also runs while inactive, and before creation.</summary>
    protected virtual void OnChildrenChanged()
    {
    }

    internal void AttachTo(SceneObject owner)
    {
        if (SceneObject is not null)
        {
            throw new InvalidOperationException($"{this} cannot be added to a second object");
        }
        SceneObject = owner;
        steps = StepsByType.GetOrAdd(GetType(), static type =>
            (Overrides(type, nameof(OnFirstStep)), Overrides(type, nameof(OnStep)), Overrides(type, nameof(OnLateStep))));
    }

    internal void CreateIfDue()
    {
        if (!IsCreated && IsAlive && SceneObject.ActiveInHierarchy)
        {
            IsCreated = true;
            Invoke(Callback.Create);
        }
    }

    internal void RefreshEnabled()
    {
        var present = IsAlive && SceneObject.ActiveInHierarchy;
        if (!present)
        {
            StopAllRoutines();
        }
        if (IsActiveAndEnabled == (present && IsCreated && Enabled))
        {
            return;
        }
        IsActiveAndEnabled = !IsActiveAndEnabled;
        Enlist(Stage.AwaitingFirstStep, steps.First);
        Enlist(Stage.Stepping, steps.Step);
        Enlist(Stage.LateStepping, steps.Late);
        Invoke(IsActiveAndEnabled ? Callback.Enable : Callback.Disable);
    }

    internal void RunFirstStepIfDue()
    {
        if (steps.First)
        {
            steps.First = false;
            Stage.AwaitingFirstStep.Remove(this);
            Invoke(Callback.FirstStep);
        }
    }

    internal void End()
    {
        if (!IsAlive)
        {
            return;
        }
        IsAlive = false;
        RefreshEnabled();
        if (IsCreated)
        {
            Invoke(Callback.Destroy);
        }
    }

    internal void Invoke(Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Attach: OnAttach(); break;
                case Callback.Create: OnCreate(); break;
                case Callback.Enable: OnEnable(); break;
                case Callback.FirstStep: OnFirstStep(); break;
                case Callback.Step: OnStep(); break;
                case Callback.LateStep: OnLateStep(); break;
                case Callback.Disable: OnDisable(); break;
                case Callback.Destroy: OnDestroy(); break;
                case Callback.ParentChanged: OnParentChanged(); break;
                case Callback.ChildrenChanged: OnChildrenChanged(); break;
            }
        }
        catch (Exception failure)
        {
            Stage.Runtime.Log.Error($"On{callback} of {this} failed: {failure.Message}", failure);
        }
    }

    static bool Overrides(Type type, string method) =>
        type.GetMethod(
            method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [])!.DeclaringType != typeof(Component);

    void Enlist(LiveList<Component> list, bool wanted)
    {
        if (wanted && IsActiveAndEnabled)
        {
            list.Add(this);
        }
        else if (wanted)
        {
            list.Remove(this);
        }
    }
}

enum Callback
{
    Attach,
    Create,
    Enable,
    FirstStep,
    Step,
    LateStep,
    Disable,
    Destroy,
    ParentChanged,
    ChildrenChanged,
}
