namespace Pell.Scena;

// A row that waits for a key, a mouse button, the wheel or a chord.
public sealed partial class HotkeysPopup
{
    HotkeysPopupField? fieldBeingChanged;

    /// <summary>The modifier that has been held during the wait.</summary>
    Key chordKeyCode;

    /// <summary>From a row's click until its new binding has been let go.</summary>
    bool blockButtonInput;

    public void OnStartChangingHotkey(HotkeysPopupField row)
    {
        if (blockButtonInput)
            return;
        StopWaiting();
        blockButtonInput = true;
        fieldBeingChanged = row;
        row.ShowWaiting();
    }

    /// <summary>The first other row with that binding, on whichever side its modifier is, loses it.</summary>
    public void ChangeField(HotkeysPopupField row, Key first, Key second)
    {
        var hotkeys = Hotkeys.instance;
        fields.Find(other => other != row && Clashes(other.CurrentHotkey))?.Modify(Key.None, Key.None);
        row.Modify(first, second);
        StopWaiting();

        bool Clashes((Key First, Key Second) other) =>
            hotkeys.IsSameKey(first, other.First) && hotkeys.IsSameKey(second, other.Second);
    }

    public override void Process()
    {
        if (!IsRevealed)
            return;
        if (fieldBeingChanged is { } row)
            Listen(row);
        else if (!Input.AnyHeld && !Hotkeys.instance.ScrollWheelChangedThisFrame)
            blockButtonInput = false;
        base.Process();
    }

    void Listen(HotkeysPopupField row)
    {
        chordKeyCode = Hotkeys.chordKeys.FirstOrDefault(Input.Held, chordKeyCode);
        var pressed = Input.Wheel switch
        {
            < 0 => Hotkeys.keycodeScrollWheelDown,
            > 0 => Hotkeys.keycodeScrollWheelUp,
            _ => Hotkeys.allPossibleKeycodes
                .FirstOrDefault(key => key != chordKeyCode && Input.Down(key) && !Hotkeys.ignoredKeys.Contains(key)),
        };
        if (pressed == Key.None)
        {
            // A modifier that comes and goes alone is a binding by itself.
            if (chordKeyCode != Key.None && !Input.AnyHeld)
                ChangeField(row, chordKeyCode, Key.None);
        }
        else if (chordKeyCode == Key.None)
        {
            ChangeField(row, pressed, Key.None);
        }
        else
        {
            ChangeField(row, chordKeyCode, pressed);
        }
    }

    void StopWaiting()
    {
        fieldBeingChanged?.UpdateUi();
        fieldBeingChanged = null;
        chordKeyCode = Key.None;
    }
}
