/*
 * Keeps the state of hovering, pressing and dragging between steps and tells handlers what
 * changed. Each call of Step takes one snapshot of the mouse, finds the target under it, updates
 * hovering, and then runs at most one of press, drag and release. The handlers found at the press
 * are remembered, so drag and release events reach them wherever the pointer has gone since. Every
 * event goes out through Send with that same snapshot.
 */
using System.Numerics;
using Pell.Runtime;

namespace Pell.Engine;

/// <summary>Turns the mouse of each step into events for the handlers under it.</summary>
sealed class PointerRouter
{
    const float DragThreshold = 8;

    List<IHoverHandler> hovered = [];
    List<IHoverHandler> hoveredBefore = [];
    IPressHandler? pressed;
    IClickHandler? clicked;
    IDragHandler? dragged;
    bool isDragging;
    PointerEvent pointer;

    public void Step()
    {
        var position = Input.MousePosition;
        var isDown = Input.Down(Key.MouseLeft);
        // The old snapshot is read while the new one is built: it supplies the last position for
        // the travel, and the press position until the button goes down again.
        pointer = new PointerEvent(position, position - pointer.Position, isDown ? position : pointer.PressPosition, Input.Wheel);

        // A locked cursor is hidden and aims the gun; it points at nothing.
        var target = Display.Cursor == CursorMode.Locked ? null : Pointer.HitTest(position);
        Hover(target);
        if (isDown)
            Press(target);
        else if (Input.Held(Key.MouseLeft))
            Drag();
        else if (Input.Up(Key.MouseLeft))
            Release(target);
        if (pointer.Wheel != 0)
            Send(Pointer.HandlerOf<IWheelHandler>(target), static (handler, e) => handler.OnWheel(e));
    }

    static SceneObject? NodeOf(object? handler) => (handler as Component)?.SceneObject;

    void Hover(SceneObject? target)
    {
        (hovered, hoveredBefore) = (hoveredBefore, hovered);
        hovered.Clear();
        // Each search resumes at the parent of the node just found, so the list runs from the
        // innermost handler outwards. Moving between two children of one hovered panel therefore
        // sends that panel neither exit nor enter.
        for (var node = target; Pointer.HandlerOf<IHoverHandler>(node) is { } handler; node = NodeOf(handler)!.Parent)
            hovered.Add(handler);
        foreach (var handler in hoveredBefore)
        {
            if (!hovered.Contains(handler))
                Send(handler, static (left, e) => left.OnPointerExit(e));
        }

        foreach (var handler in hovered)
        {
            if (!hoveredBefore.Contains(handler))
                Send(handler, static (entered, e) => entered.OnPointerEnter(e));
        }
    }

    void Press(SceneObject? target)
    {
        // A press inside the focused field keeps its focus; one elsewhere, or on nothing, blurs it
        // before any handler hears of the press.
        if (TextField.Focused is { } field && target?.IsWithin(field.SceneObject) != true)
            field.Blur();
        pressed = Pointer.HandlerOf<IPressHandler>(target);
        clicked = Pointer.HandlerOf<IClickHandler>(target);
        dragged = Pointer.HandlerOf<IDragHandler>(target);
        isDragging = false;
        Send(pressed, static (handler, e) => handler.OnPointerDown(e));
    }

    void Drag()
    {
        if (dragged is not Component { IsActiveAndEnabled: true } || pointer.Delta == Vector2.Zero)
            return;
        // Measured from the press, not from the last step: after a press at x 100, x 105 does
        // nothing and x 109 begins the drag. Once begun, it goes on even if the pointer comes
        // back.
        if (!isDragging && Vector2.Distance(pointer.Position, pointer.PressPosition) >= DragThreshold)
        {
            isDragging = true;

            // Dragging a list by one of its buttons is not a click on that button.
            if (NodeOf(pressed) != NodeOf(dragged))
            {
                // Forgetting the press here keeps Release from sending a second OnPointerUp or a
                // click. When one node handles both press and drag, the press stays until the
                // button is released.
                Send(pressed, static (handler, e) => handler.OnPointerUp(e));
                (pressed, clicked) = (null, null);
            }

            Send(dragged, static (handler, e) => handler.OnDragBegin(e));
        }

        if (isDragging)
            Send(dragged, static (handler, e) => handler.OnDrag(e));
    }

    void Release(SceneObject? target)
    {
        // Step does not call Drag when the button comes up, so travel in that last step is
        // delivered here, before the drag ends.
        Drag();
        Send(pressed, static (handler, e) => handler.OnPointerUp(e));
        if (isDragging)
            Send(dragged, static (handler, e) => handler.OnDragEnd(e));

        // Losing the focus lets go of every button, which the player did not mean as a click.
        if (Device.HasFocus && clicked == Pointer.HandlerOf<IClickHandler>(target))
            Send(clicked, static (handler, e) => handler.OnClick(e));
        (pressed, clicked, dragged, isDragging) = (null, null, null, false);
    }

    /// <summary>
    /// Skips handlers that are null or no longer alive, since remembered ones can be destroyed
    /// between steps. An exception is logged and goes no further, so the other handlers are still
    /// told and Release still clears its state.
    /// </summary>
    void Send<T>(T? handler, Action<T, PointerEvent> call) where T : class
    {
        if (handler is not Component { IsAlive: true })
            return;
        try
        {
            call(handler, pointer);
        }
        catch (Exception failure)
        {
            Log.Error($"{handler} failed on a pointer event: {failure.Message}", failure);
        }
    }
}
