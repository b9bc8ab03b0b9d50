/*
 * Applies one step's keyboard input to the text field through its editor. Shortcuts go first, then
 * editing keys, then typed characters, and Tab or Enter last, so that the focus leaves with the
 * finished text. Listeners hear of edits through Announce, which raises ValueChanged only if the
 * text differs from what it last reported.
 */
namespace Pell.Engine;

public sealed partial class TextField
{
    internal void ReadKeys()
    {
        if (!AcceptsInput)
        {
            Blur();
            return;
        }

        var before = (Text, Caret);
        var shift = Input.Held(Key.LeftShift) || Input.Held(Key.RightShift);

        // Windows reports AltGr as Control and Alt, and that types characters.
        var control = !Input.Held(Key.RightAlt)
            && (Input.Held(Key.LeftControl) || Input.Held(Key.RightControl) || Input.Held(Key.LeftWindows) || Input.Held(Key.RightWindows));
        if (control)
            ReadShortcuts();
        ReadEditKeys(shift, byWord: control);

        // One at a time, so that a listener that reformats the text sees the same however fast the player types.
        foreach (var typed in Input.TypedText.EnumerateRunes())
        {
            editor.Insert(typed.ToString());
            Announce();
        }

        // Reports what shortcuts and editing keys changed in a step without typed characters.
        Announce();
        // Restarts the blink, so the caret stays lit for 0.6 seconds after it moves or the text
        // changes.
        if (before != (Text, Caret))
            lastEdit = Stage.Runtime.Clock.Time;
        if (Input.Down(Key.Tab))
            FocusNeighbour(shift ? -1 : 1);
        else if (Input.Down(Key.Return) || Input.Down(Key.KeypadEnter))
            Submit();
    }

    void ReadShortcuts()
    {
        if (Input.Down(Key.A))
            editor.SelectAll();
        if ((Input.Down(Key.C) || Input.Down(Key.X)) && !Masked && Selection.Length > 0)
            Device.Clipboard = Selection;
        if (Input.Down(Key.X))
            editor.Insert("");
        if (Input.DownOrRepeated(Key.V))
            editor.Insert(Device.Clipboard);
    }

    void ReadEditKeys(bool select, bool byWord)
    {
        if (Input.DownOrRepeated(Key.Left))
            editor.Move(-1, byWord, select);
        if (Input.DownOrRepeated(Key.Right))
            editor.Move(1, byWord, select);
        if (Input.Down(Key.Home))
            editor.MoveTo(0, select);
        if (Input.Down(Key.End))
            editor.MoveTo(Text.Length, select);
        if (Input.DownOrRepeated(Key.Backspace))
            editor.Delete(-1, byWord);
        if (Input.DownOrRepeated(Key.Delete))
            editor.Delete(1, byWord);
    }

    void Submit()
    {
        // Comes first so that a Submitted listener can focus the field again and keep it focused.
        Blur();
        Submitted?.Invoke(Text);
    }

    /// <summary>Goes round the fields that the pointer could reach, which leaves out those under a popup.</summary>
    void FocusNeighbour(int direction)
    {
        // This field skips the tests, so IndexOf below finds it.
        var fields = SceneObject.Root.GetAllInChildren<TextField>().FindAll(other => other == this
            || (other.AcceptsInput && Pointer.HitTest(other.UiRect.ScreenArea.Center)?.IsWithin(other.SceneObject) == true));
        // Adding the count keeps the index from going negative: from the first of 3 fields,
        // backwards gives (0 - 1 + 3) % 3 = 2, the last.
        fields[(fields.IndexOf(this) + direction + fields.Count) % fields.Count].Focus();
    }
}
