/*
 * Translates the window library's key numbers into the game's, and tells which of the game's keys
 * bring a character. WindowInput passes each key from the queue through ToKey, skips it if the
 * answer is Key.None, and after the press asks Types whether to take the next character from the
 * other queue. Nothing is kept between calls.
 */
using Pell.Engine;
using Raylib_cs;

namespace Pell.Desktop;

/// <summary>From the window's numbers for keys to the game's.</summary>
static class KeyMap
{
    /// <summary>The keys that normally type a character.</summary>
    public static bool Types(Key key) => key is (>= Key.Space and <= Key.Z) or (>= Key.Keypad0 and <= Key.KeypadPlus);

    /// <summary>
    /// The letter, F-key and keypad ranges carry over by distance from their first key, so both
    /// enums must order them alike without gaps: C is two past A and gives Key.A + 2. Letters come
    /// first because Space to Grave, kept by number, spans them too.
    /// </summary>
    public static Key ToKey(KeyboardKey key) => key switch
    {
        >= KeyboardKey.A and <= KeyboardKey.Z => Key.A + (key - KeyboardKey.A),
        >= KeyboardKey.Space and <= KeyboardKey.Grave => (Key)key,
        >= KeyboardKey.F1 and <= KeyboardKey.F12 => Key.F1 + (key - KeyboardKey.F1),
        >= KeyboardKey.Kp0 and <= KeyboardKey.KpEqual => Key.Keypad0 + (key - KeyboardKey.Kp0),
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Enter => Key.Return,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Insert => Key.Insert,
        KeyboardKey.Delete => Key.Delete,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.PageUp => Key.PageUp,
        KeyboardKey.PageDown => Key.PageDown,
        KeyboardKey.Home => Key.Home,
        KeyboardKey.End => Key.End,
        KeyboardKey.CapsLock => Key.CapsLock,
        KeyboardKey.ScrollLock => Key.ScrollLock,
        KeyboardKey.NumLock => Key.NumLock,
        KeyboardKey.PrintScreen => Key.PrintScreen,
        KeyboardKey.Pause => Key.Pause,
        KeyboardKey.LeftShift => Key.LeftShift,
        KeyboardKey.LeftControl => Key.LeftControl,
        KeyboardKey.LeftAlt => Key.LeftAlt,
        KeyboardKey.LeftSuper => Key.LeftWindows,
        KeyboardKey.RightShift => Key.RightShift,
        KeyboardKey.RightControl => Key.RightControl,
        KeyboardKey.RightAlt => Key.RightAlt,
        KeyboardKey.RightSuper => Key.RightWindows,
        KeyboardKey.KeyboardMenu => Key.Menu,
        _ => Key.None,
    };
}
