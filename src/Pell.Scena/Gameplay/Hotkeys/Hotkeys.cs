namespace Pell.Scena;

/// <summary>The keys of the commands of a match. A binding is one key, or a held key and a pressed one: a chord.</summary>
public sealed partial class Hotkeys
{
    public const string ScopeInOut = "Hotkey.ScopeInOut";
    public const string Fire = "Hotkey.Fire";
    public const string SlotOne = "Hotkey.SlotOne";
    public const string SlotTwo = "Hotkey.SlotTwo";
    public const string SlotThree = "Hotkey.SlotThree";
    public const string SlotFour = "Hotkey.SlotFour";
    public const string QuickRevive = "Hotkey.QuickRevive";
    public const string SwapBallistic = "Hotkey.SwapBallistic";
    public const string SwapHollowPoint = "Hotkey.SwapHollowPoint";
    public const string SwapFullMetalJacket = "Hotkey.SwapFullMetalJacket";
    public const string ScrollLeft = "Hotkey.ScrollLeft";
    public const string ScrollRight = "Hotkey.ScrollRight";
    public const string Reload = "Hotkey.Reload";

    /// <summary>The commands of the four useable slots, by slot index.</summary>
    public static readonly IReadOnlyList<string> Slots = [SlotOne, SlotTwo, SlotThree, SlotFour];

    static readonly (string Id, Key Key)[] Defaults =
    [
        (ScopeInOut, Key.MouseRight), (Fire, Key.MouseLeft),
        (SlotOne, Key.Digit1), (SlotTwo, Key.Digit2), (SlotThree, Key.Digit3), (SlotFour, Key.Digit4),
        (QuickRevive, Key.E), (SwapBallistic, Key.Z), (SwapHollowPoint, Key.X), (SwapFullMetalJacket, Key.C),
        (ScrollLeft, Key.A), (ScrollRight, Key.D), (Reload, Key.R),
    ];

    static readonly Singleton<Hotkeys> hotkeys = new(() => new Hotkeys());

    public readonly OrderedDictionary<string, (Key First, Key Second)> hotkeysById = [];

    Hotkeys() => Default();

    public static Hotkeys instance => hotkeys.Value;

    public OrderedDictionary<string, (Key First, Key Second)>.ValueCollection allHotkeys => hotkeysById.Values;

    public void Default()
    {
        foreach (var (id, key) in Defaults)
            hotkeysById[id] = (key, Key.None);
    }

    /// <summary>A command that the record lacks, or binds to a key that does not exist, gets its default.</summary>
    public void LoadFromData(HotkeysSaveData data)
    {
        Default();
        foreach (var (id, (first, second)) in data.hotkeys ?? [])
        {
            if (hotkeysById.ContainsKey(id) && IsBindable((Key)first) && IsBindable((Key)second))
                hotkeysById[id] = ((Key)first, (Key)second);
        }
    }

    public OrderedDictionary<string, (int, int)> GetSaveDataCopy() =>
        new(hotkeysById.Select(entry => KeyValuePair.Create(entry.Key, ((int)entry.Value.First, (int)entry.Value.Second))));

    public bool IsHotkeyPressed(string id) => hotkeysById.TryGetValue(id, out var binding) && IsHotkeyPressed(binding);

    public bool IsHotkeyPressed((Key First, Key Second) binding) => IsHotkeyPressed(binding.First, binding.Second);

    public bool IsHotkeyPressed(Key key1, Key key2) => key2 == Key.None
        ? InputGetKeyDown(key1) && !IsRelatedChordKeyPressed(key1, key2)
        : InputGetKey(key1) && InputGetKeyDown(key2);

    public bool IsHotkeyDown(string id) =>
        hotkeysById.TryGetValue(id, out var binding)
        && InputGetKey(binding.First)
        && (binding.Second == Key.None || InputGetKey(binding.Second));

    /// <summary>Whether a single key is taken just now by a chord that it would complete.</summary>
    public bool IsRelatedChordKeyPressed(Key key1, Key key2)
    {
        if (key2 != Key.None)
            return false;
        foreach (var (first, second) in allHotkeys)
        {
            if (second != Key.None && IsSameKey(key1, second) && InputGetKey(first))
                return true;
        }

        return false;
    }

    /// <summary>Whether the wheel belongs to a command just now: by itself, or in a chord whose first key is held.</summary>
    public bool IsScrollWheelTaken()
    {
        foreach (var (first, second) in allHotkeys)
        {
            if (IsWheel(first) || (IsWheel(second) && InputGetKey(first)))
                return true;
        }

        return false;
    }

    public bool InputGetKeyDown(Key key) => key switch
    {
        keycodeScrollWheelUp => IsScrollWheelUpThisFrame,
        keycodeScrollWheelDown => IsScrollWheelDownThisFrame,
        _ => Input.Down(key) || Input.Down(GetDittoKey(key)),
    };

    public bool InputGetKey(Key key) => Input.Held(key) || Input.Held(GetDittoKey(key));
}
