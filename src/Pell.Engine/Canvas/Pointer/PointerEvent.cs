using System.Numerics;

namespace Pell.Engine;

/// <summary>The pointer and its left button at one step. Positions are screen pixels.</summary>
/// <param name="Delta">The travel since the last step.</param>
/// <param name="PressPosition">Where the button last went down.</param>
/// <param name="Wheel">Notches; up is positive.</param>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition, float Wheel);

/// <summary>A component that can make its node's rectangle stop the pointer.</summary>
public interface IPointerTarget
{
    bool TakesPointer { get; }
}

/// <summary>Told while the topmost target is its node or one below it.</summary>
public interface IHoverHandler
{
    void OnPointerEnter(PointerEvent pointer);

    void OnPointerExit(PointerEvent pointer);
}

/// <summary>Like the handlers below, it hears of an event if it is the nearest of its kind at or above the target.</summary>
public interface IPressHandler
{
    void OnPointerDown(PointerEvent pointer);

    /// <summary>Also when the pointer has left, or a drag has taken the press over.</summary>
    void OnPointerUp(PointerEvent pointer);
}

public interface IClickHandler
{
    void OnClick(PointerEvent pointer);
}

public interface IDragHandler
{
    void OnDragBegin(PointerEvent pointer);

    void OnDrag(PointerEvent pointer);

    void OnDragEnd(PointerEvent pointer);
}

public interface IWheelHandler
{
    void OnWheel(PointerEvent pointer);
}
