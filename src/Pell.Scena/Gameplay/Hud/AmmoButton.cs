/*
 * Shows the state of one kind of ammunition on its reload button, from values that the caller
 * passes in. StartMatch fixes what holds for the match, SetAmmoCount refreshes the number and the
 * warnings, and Show the reload state. StartMatch must come before SetAmmoCount, which needs
 * hadStock to tell a used-up kind from one never brought.
 */
namespace Pell.Scena;

/// <summary>One ammunition button of the HUD: its stock, its warnings and its reload fill.</summary>
sealed class AmmoButton
{
    const int LowStock = 20;

    readonly PellButton button;
    readonly PellText count;
    readonly Image fill;
    readonly SceneObject low, empty, queued;
    readonly int lowestTier;
    bool hadStock;

    public AmmoButton(PellButton button, string ammoId, string hotkey, int lowestTier)
    {
        (this.button, AmmoId, Hotkey, this.lowestTier) = (button, ammoId, hotkey, lowestTier);
        count = FindUtil.Child<PellText>(button, "Text");
        fill = FindUtil.Child<Image>(button, "Bg");
        low = FindUtil.Child(button, "LowMessage");
        empty = FindUtil.Child(button, "EmptyMessage");
        queued = FindUtil.Child(button, "Queued");
        button.SetFocusableState(ButtonTransitionStyle.Highlight);
        button.AddToGroup("ReloadButtons");
    }

    public string AmmoId { get; }

    public string Hotkey { get; }

    /// <param name="hasStock">A kind that the player did not bring is never called empty.</param>
    public void StartMatch(int gunTier, bool hasStock)
    {
        hadStock = hasStock;
        button.SceneObject.Active = gunTier >= lowestTier;
    }

    public void SetAmmoCount(int rounds, bool isTutorial)
    {
        count.Text = rounds.ToString("00");
        // In the tutorial the number changes, but both warnings stay as they were.
        if (isTutorial)
            return;
        // At 20 rounds the low warning shows, at 21 neither does, and at 0 only the empty one can.
        low.Active = rounds is > 0 and <= LowStock;
        empty.Active = rounds <= 0 && hadStock;
    }

    public void Show(bool canReload, float reloadPercent, string loadedAmmoId, string queuedAmmoId, bool showCount)
    {
        button.Interactable = canReload;
        fill.FillAmount = reloadPercent;
        count.SceneObject.Active = showCount;
        queued.Active = queuedAmmoId == AmmoId;
        // Focus marks the loaded kind, and this method never takes it away from a button.
        if (loadedAmmoId == AmmoId)
            button.Focus();
    }
}
