namespace Pell.Scena;

/// <summary>The profile's share in the key bindings, which themselves live in <see cref="Hotkeys"/>.</summary>
public sealed class HotkeysProfileData : IHotkeysProfileData
{
    public HotkeysSaveData GetSaveData() => new() { hotkeys = Hotkeys.instance.GetSaveDataCopy() };

    public void Load(HotkeysSaveData? data, int version)
    {
        if (Main.Platform.isStandalone)
            Hotkeys.instance.LoadFromData(data ?? new HotkeysSaveData());
    }
}
