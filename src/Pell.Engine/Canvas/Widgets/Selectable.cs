using System.Numerics;

namespace Pell.Engine;

public enum ControlState
{
    Rest,
    Hover,
    Pressed,
    Disabled,
}

/// <summary>A control: its whole rectangle takes the pointer, and its state colours the graphics on and below its node.</summary>
public abstract class Selectable : UiComponent, IPointerTarget, IHoverHandler, IPressHandler
{
    const float FadeSeconds = 0.09f;

    bool hovered;
    bool held;
    ControlState shown;
    Vector4 fadeFrom = Vector4.UnitX;
    double fadeStart;

    /// <summary>Off, the control looks disabled and ignores the pointer, but still stops it.</summary>
    public bool Interactable { get; set => Change(ref field, value); } = true;

    /// <summary>Ignores the pointer without looking disabled, as under a popup. It is independent of <see cref="Interactable"/>.</summary>
    [NotField]
    public bool InputBlocked { get; set => Change(ref field, value); }

    /// <summary>A graphic that is brightened, darkened and dimmed by the state, unless it has state colours of its own.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Shows this state whatever the pointer does, for sample sheets.</summary>
    public ControlState? ForcedState { get; set => Change(ref field, value); }

    public bool AcceptsInput => Interactable && !InputBlocked && IsActiveAndEnabled;

    public ControlState State => ForcedState
        ?? (!Interactable ? ControlState.Disabled
            : InputBlocked ? ControlState.Rest
            : LooksPressed ? ControlState.Pressed
            : hovered ? ControlState.Hover
            : ControlState.Rest);

    bool IPointerTarget.TakesPointer => true;

    private protected bool IsHeld => held;

    private protected virtual bool LooksPressed => held && hovered;

    /// <summary>How much of each state shows, in the order of <see cref="ControlState"/>.</summary>
    Vector4 Weights => Vector4.Lerp(
        fadeFrom, Vector4.Zero.WithElement((int)shown, 1), Maths.Clamp01((float)(Stage.Runtime.Clock.Time - fadeStart) / FadeSeconds));

    public virtual void OnPointerEnter(PointerEvent pointer) => Change(ref hovered, true);

    public virtual void OnPointerExit(PointerEvent pointer) => Change(ref hovered, false);

    public virtual void OnPointerDown(PointerEvent pointer) => Change(ref held, AcceptsInput);

    public virtual void OnPointerUp(PointerEvent pointer) => Change(ref held, false);

    /// <summary>The colour for the present state; a state without one keeps the colour at rest.</summary>
    public Color Blend(Color rest, Color? hover, Color? pressed, Color? disabled)
    {
        var weights = Weights;
        return weights.X >= 1
            ? rest
            : rest * weights.X + (hover ?? rest) * weights.Y + (pressed ?? rest) * weights.Z + (disabled ?? rest) * weights.W;
    }

    private protected void ShowState()
    {
        if (SceneObject is null || State == shown)
            return;
        (fadeFrom, shown) = (Weights, State);
        fadeStart = IsActiveAndEnabled ? Stage.Runtime.Clock.Time : double.NegativeInfinity;
    }

    protected override void OnEnable()
    {
        ShowState();
        fadeStart = double.NegativeInfinity;
    }

    protected override void OnDisable() => Change(ref held, false);

    void Change<T>(ref T field, T value)
    {
        field = value;
        ShowState();
    }
}
