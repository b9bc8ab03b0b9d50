/*
 * Holds one command's binding twice, as it was when the row was built and as edited since, and
 * highlights a difference. A click on either button asks the popup to listen for a key, and the
 * popup answers through ShowWaiting, then Modify or UpdateUi. Initialise must run once per row,
 * before anything else, as it sets the popup and subscribes to the buttons.
 */
namespace Pell.Scena;

/// <summary>One command's row in the <see cref="HotkeysPopup"/>, with the binding that it will have once that is confirmed.</summary>
public sealed class HotkeysPopupField : Component
{
    public PellButton buttonOn = null!, buttonOff = null!;
    public PellText commandNameText = null!, keyText = null!;
    public SceneObject changedHighlight = null!, waitingHighlight = null!;

    HotkeysPopup hotkeysPopup = null!;

    [NotField]
    public string CommandName { get; private set; } = "";

    [NotField]
    public (Key First, Key Second) InitialHotkey { get; private set; }

    [NotField]
    public (Key First, Key Second) CurrentHotkey { get; private set; }

    public void Initialise(string id, (Key First, Key Second) binding, HotkeysPopup popup)
    {
        (CommandName, InitialHotkey, CurrentHotkey, hotkeysPopup) = (id, binding, binding, popup);
        // SlotThree has index 2 and is shown as slot 3. Other ids give -1 and serve as their own
        // text key.
        if (Hotkeys.Slots.ToList().IndexOf(id) is >= 0 and var slot)
            commandNameText.Localize("UseableSlot", slot + 1);
        else
            commandNameText.Localize(id);
        buttonOn.Clicked += OnUiButtonPressed;
        buttonOff.Clicked += OnUiButtonPressed;
        UpdateUi();
    }

    public void UpdateUi()
    {
        keyText.Localize(() => CurrentHotkey.First == Key.None ? Loc.Format("Hotkey.None") : Hotkeys.NameOf(CurrentHotkey));
        changedHighlight.Active = WasModified();
        // StopWaiting relies on this to end the look that ShowWaiting set.
        waitingHighlight.Active = false;
        var isUnbound = CurrentHotkey == (Key.None, Key.None);
        buttonOff.SceneObject.Active = isUnbound;
        buttonOn.SceneObject.Active = !isUnbound;
    }

    public void ShowWaiting()
    {
        keyText.Localize("Hotkey.PressAnyKey");
        waitingHighlight.Active = true;
    }

    public void Modify(Key first, Key second)
    {
        CurrentHotkey = (first, second);
        UpdateUi();
    }

    /// <summary>
    /// Compares exact keys, so going from LeftShift to RightShift counts as a change.
    /// </summary>
    public bool WasModified() => CurrentHotkey != InitialHotkey;

    public void OnUiButtonPressed() => hotkeysPopup.OnStartChangingHotkey(this);
}
