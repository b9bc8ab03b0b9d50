using System.Numerics;

namespace Pell.Engine;

/// <summary>
/// Queues input and deals it out to steps in order. Each event reaches exactly one step, and what a single step could not tell
/// apart (a press and its release, a click and a later move) is spread over several.
/// </summary>
public sealed class InputFeed
{
    readonly Queue<Event> queue = new();
    Vector2 queuedMousePosition;
    bool buttonChanged;
    bool editKeyPressed;

    enum Kind
    {
        Press,
        Release,
        Repeat,
        ReleaseAll,
        Move,
        Scroll,
        Text,
        Touch,
    }

    /// <summary>Whether everything that was fed has reached a step.</summary>
    public bool IsIdle => queue.Count == 0;

    internal List<Key> Held { get; } = [];
    internal List<Key> WentDown { get; } = [];
    internal List<Key> WentUp { get; } = [];
    internal List<Key> Repeated { get; } = [];
    internal List<Touch> Touches { get; } = [];
    internal Vector2 MousePosition { get; private set; }
    internal Vector2 MouseDelta { get; private set; }
    internal float Wheel { get; private set; }
    internal string TypedText { get; private set; } = "";

    public void Press(Key key) => queue.Enqueue(new Event(Kind.Press, key));

    public void Release(Key key) => queue.Enqueue(new Event(Kind.Release, key));

    /// <summary>A press in one step and its release in the next.</summary>
    public void Tap(Key key)
    {
        Press(key);
        Release(key);
    }

    /// <summary>The keyboard's own repetition of a held key.</summary>
    public void Repeat(Key key) => queue.Enqueue(new Event(Kind.Repeat, key));

    /// <summary>Lets go of everything, as when the window loses the focus.</summary>
    public void ReleaseAll() => queue.Enqueue(new Event(Kind.ReleaseAll));

    /// <summary>Moves the pointer to a screen position; the distance counts as motion.</summary>
    public void MoveMouse(Vector2 position) => MoveMouse(position, position - queuedMousePosition);

    /// <summary>Sets position and motion apart: a locked cursor has motion alone, and a jump has none.</summary>
    public void MoveMouse(Vector2 position, Vector2 motion)
    {
        queuedMousePosition = position;
        queue.Enqueue(new Event(Kind.Move, Position: position, Amount: motion));
    }

    /// <summary>Motion that leaves the pointer where it is.</summary>
    public void NudgeMouse(Vector2 motion) => MoveMouse(queuedMousePosition, motion);

    public void Scroll(float notches) => queue.Enqueue(new Event(Kind.Scroll, Amount: new Vector2(0, notches)));

    public void Type(string text) => queue.Enqueue(new Event(Kind.Text, Text: text));

    /// <summary>Reports a finger. It shows as stationary in the steps between its events.</summary>
    public void Touch(int fingerId, TouchPhase phase, Vector2 position, float pressure = 1) =>
        queue.Enqueue(new Event(Kind.Touch, Position: position, Finger: fingerId, Phase: phase, Pressure: pressure));

    internal void BeginStep()
    {
        WentDown.Clear();
        WentUp.Clear();
        Repeated.Clear();
        MouseDelta = default;
        Wheel = 0;
        TypedText = "";
        buttonChanged = editKeyPressed = false;
        Touches.RemoveAll(static touch => touch.IsOver);
        for (var i = 0; i < Touches.Count; i++)
        {
            Touches[i] = Touches[i] with { Phase = TouchPhase.Stationary, Delta = default };
        }
        while (queue.TryPeek(out var next) && TryApply(next))
        {
            queue.Dequeue();
        }
    }

    static bool IsEditKey(Key key) =>
        key is Key.Backspace or Key.Tab or Key.Return or Key.Escape or Key.Delete or Key.KeypadEnter or (>= Key.Up and <= Key.End);

    bool TryApply(in Event e)
    {
        switch (e.Kind)
        {
            case Kind.Press or Kind.Release or Kind.Repeat:
                return TryApplyKey(e.Kind, e.Key);
            case Kind.Touch:
                return TryApplyTouch(e);
            case Kind.ReleaseAll when WentDown.Count == 0:
                WentUp.AddRange(Held);
                Held.Clear();
                return true;
            case Kind.Move when !buttonChanged:
                MousePosition = e.Position;
                MouseDelta += e.Amount;
                return true;
            case Kind.Scroll when Wheel * e.Amount.Y >= 0:
                Wheel += e.Amount.Y;
                return true;
            case Kind.Text when !editKeyPressed && !buttonChanged:
                TypedText += e.Text;
                return true;
            default:
                return false;
        }
    }

    bool TryApplyKey(Kind kind, Key key)
    {
        var edits = kind != Kind.Release && IsEditKey(key);
        var endsChord = kind == Kind.Release && key is >= Key.RightShift and <= Key.RightWindows && WentDown.Count > 0;
        if (WentDown.Contains(key) || WentUp.Contains(key) || Repeated.Contains(key) || endsChord
            || edits && (editKeyPressed || TypedText.Length > 0))
        {
            return false;
        }
        editKeyPressed |= edits;
        buttonChanged |= key >= Key.MouseLeft;
        if (kind == Kind.Repeat)
        {
            Repeated.Add(key);
        }
        else if (kind == Kind.Press && !Held.Contains(key))
        {
            Held.Add(key);
            WentDown.Add(key);
        }
        else if (kind == Kind.Release && Held.Remove(key))
        {
            WentUp.Add(key);
        }
        return true;
    }

    bool TryApplyTouch(in Event e)
    {
        for (var i = 0; i < Touches.Count; i++)
        {
            var touch = Touches[i];
            if (touch.FingerId != e.Finger)
            {
                continue;
            }
            if (touch.Phase != TouchPhase.Stationary && (touch.Phase, e.Phase) != (TouchPhase.Moved, TouchPhase.Moved))
            {
                return false;
            }
            Touches[i] = new Touch(e.Finger, e.Phase, e.Position, touch.Delta + e.Position - touch.Position, e.Pressure);
            return true;
        }
        Touches.Add(new Touch(e.Finger, e.Phase, e.Position, default, e.Pressure));
        return true;
    }

    readonly record struct Event(
        Kind Kind, Key Key = Key.None, Vector2 Position = default, Vector2 Amount = default, string Text = "", int Finger = 0,
        TouchPhase Phase = default, float Pressure = 0);
}
