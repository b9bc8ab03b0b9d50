namespace Pell.Scena;

/// <summary>Writes the key that is bound to a command into the label beside it. Bindings do not change while one is on show.</summary>
public sealed class HotkeyLabel : Component
{
    public string command = "";

    protected override void OnEnable() => SceneObject.Require<Label>().Text = Hotkeys.instance.GetBindingName(command);
}
