/*
 * Sets out which keys a binding may hold, which of them count as the same, and how they are shown.
 * The wheel has no key of its own, so two extra numbers stand for its directions. GetDittoKey
 * pairs the left and right modifiers: input checks use it to accept either side, and IsSameKey
 * uses it to find clashing bindings. IsBindable screens the keys of loaded data, while NameOf
 * turns bindings into text for the player.
 */
namespace Pell.Scena;

// What can be bound, which keys stand for one another, and what they are called.
public sealed partial class Hotkeys
{
    // Outside the engine's numbering. Saves hold these numbers.
    public const Key keycodeScrollWheelUp = (Key)1001;
    public const Key keycodeScrollWheelDown = (Key)1002;

    /// <summary>
    /// Listen skips these while a row waits, and IsBindable refuses them in loaded data.
    /// </summary>
    public static readonly IReadOnlyList<Key> ignoredKeys = [Key.Escape];

    /// <summary>The keys that can start a chord.</summary>
    public static readonly IReadOnlyList<Key> chordKeys =
        [Key.LeftShift, Key.RightShift, Key.LeftControl, Key.RightControl, Key.LeftAlt, Key.RightAlt];

    /// <summary>In ascending order.</summary>
    public static readonly IReadOnlyList<Key> allPossibleKeycodes = Enum.GetValues<Key>();

    public static readonly IReadOnlyDictionary<Key, string> shortenedKeyStrings = ListKeyNames();

    static readonly Dictionary<Key, Key> dittoKeys = new()
    {
        [Key.LeftShift] = Key.RightShift,
        [Key.LeftControl] = Key.RightControl,
        [Key.LeftAlt] = Key.RightAlt,
    };

    /// <summary>
    /// Must stay below dittoKeys, because static fields are initialised in the order they are
    /// written.
    /// </summary>
    static readonly Dictionary<Key, Key> dittoKeysReversed = dittoKeys.ToDictionary(pair => pair.Value, pair => pair.Key);

    public bool IsScrollWheelUpThisFrame => Input.Wheel > 0;

    public bool IsScrollWheelDownThisFrame => Input.Wheel < 0;

    public bool ScrollWheelChangedThisFrame => Input.Wheel != 0;

    public static string NameOf(Key key) => shortenedKeyStrings.GetValueOrDefault(key) ?? key.ToString();

    /// <summary>Such as "R" or "Shift + 1"; empty for no key.</summary>
    public static string NameOf((Key First, Key Second) binding) => binding switch
    {
        (Key.None, _) => "",
        (var key, Key.None) => NameOf(key),
        var (held, pressed) => $"{NameOf(held)} + {NameOf(pressed)}",
    };

    /// <summary>The name of what a command is bound to now; empty while it is unbound.</summary>
    public string GetBindingName(string id) => NameOf(hotkeysById.GetValueOrDefault(id));

    /// <summary>The same modifier on the keyboard's other side, or no key.</summary>
    public Key GetDittoKey(Key key) => dittoKeys.TryGetValue(key, out var ditto) ? ditto : dittoKeysReversed.GetValueOrDefault(key);

    /// <summary>
    /// A key without a twin has Key.None as its ditto, so without the check on b, R would equal no
    /// key. Two empty keys are still the same by the first test, which lets single-key bindings
    /// match on their second half.
    /// </summary>
    public bool IsSameKey(Key a, Key b) => a == b || (b != Key.None && GetDittoKey(a) == b);

    static bool IsWheel(Key key) => key is keycodeScrollWheelUp or keycodeScrollWheelDown;

    /// <summary>
    /// Key.None passes, as the second half of a single-key binding needs. The wheel's numbers lie
    /// outside the enum, so IsDefined alone would refuse them.
    /// </summary>
    static bool IsBindable(Key key) => IsWheel(key) || (Enum.IsDefined(key) && !ignoredKeys.Contains(key));

    static Dictionary<Key, string> ListKeyNames()
    {
        Dictionary<Key, string> names = new()
        {
            [Key.MouseLeft] = "Left Mouse",
            [Key.MouseRight] = "Right Mouse",
            [Key.MouseMiddle] = "Middle Mouse",
            [Key.Mouse4] = "Mouse 4",
            [Key.Mouse5] = "Mouse 5",
            [Key.Mouse6] = "Mouse 6",
            [Key.Mouse7] = "Mouse 7",
            [Key.LeftControl] = "Ctrl",
            [Key.RightControl] = "Ctrl",
            [Key.LeftShift] = "Shift",
            [Key.RightShift] = "Shift",
            [Key.LeftAlt] = "Alt",
            [Key.RightAlt] = "Alt",
            [Key.KeypadDivide] = "Numpad /",
            [Key.KeypadEnter] = "Numpad Enter",
            [Key.KeypadEqual] = "Numpad =",
            [Key.KeypadMinus] = "Numpad -",
            [Key.KeypadMultiply] = "Numpad *",
            [Key.KeypadPeriod] = "Numpad .",
            [Key.KeypadPlus] = "Numpad +",
            [Key.LeftWindows] = "L Windows",
            [Key.RightWindows] = "R Windows",
            [Key.Return] = "Enter",
            [Key.Down] = "Down Arrow",
            [Key.Up] = "Up Arrow",
            [Key.Left] = "Left Arrow",
            [Key.Right] = "Right Arrow",
            [Key.CapsLock] = "Caps Lock",
            [keycodeScrollWheelUp] = "M Wheel Up",
            [keycodeScrollWheelDown] = "M Wheel Down",
        };
        // Relies on ten consecutive numbers in each row: Digit0 + 7 is shown as "7" and Keypad0 +
        // 7 as "Numpad 7".
        for (var digit = 0; digit < 10; digit++)
        {
            names[Key.Digit0 + digit] = $"{digit}";
            names[Key.Keypad0 + digit] = $"Numpad {digit}";
        }

        // Relies on these keys being numbered by their character codes, so '[' names key 91.
        foreach (var symbol in "\"{}[]&")
            names[(Key)symbol] = symbol.ToString();
        return names;
    }
}
