namespace Pell.Scena;

/// <summary>One slot of the HUD, for an ability or a consumable.</summary>
sealed class UseableButton
{
    readonly PellButton button;
    readonly Image[] icons;
    readonly Image fill;
    readonly PellText count;
    readonly OneShot glow;
    bool hasIcon;

    public UseableButton(PellButton button)
    {
        this.button = button;
        icons = [IconOf("ButtonInactive"), IconOf("ButtonActive")];
        fill = FindUtil.Child<Image>(button, "Charge");
        count = FindUtil.Child<PellText>(button, "Count");
        glow = FindUtil.Child<OneShot>(button, "Glow");
        button.SetFocusableState(ButtonTransitionStyle.Lock);
        button.SetFocusableState(ButtonTransitionStyle.Swap);
        SetShown(false);
    }

    public static Sprite? LoadIcon(string iconId) => ResourceLoader.LoadScaledSprite($"Common/Ui/{iconId}.png");

    public void SetShown(bool shown) => button.SceneObject.Active = shown;

    public void SetReady(bool ready, bool passive)
    {
        button.Interactable = ready && !passive;
        if (ready)
            button.Focus();
        else if (button.GetIsFocused())
            button.Unfocus();
    }

    public void SetContent(string iconId, int useCount)
    {
        if (!hasIcon)
        {
            var sprite = LoadIcon(iconId);
            foreach (var icon in icons)
                icon.Sprite = sprite;
            hasIcon = true;
        }

        var isCounted = !iconId.Contains("Skill", StringComparison.Ordinal);
        count.SceneObject.Active = isCounted;
        if (isCounted)
            count.Text = useCount.ToString();
    }

    /// <summary>The slot drains while its effect runs, and fills again as it cools down.</summary>
    public void SetTiming(float cooldown, float duration)
    {
        fill.FillAmount = Maths.Clamp01(duration < 1 ? 1 - duration : cooldown);

        // A full slot that waits for something else, as a medkit does for a wound, would look lit.
        fill.SceneObject.Active = duration < 1 || cooldown < 1;
    }

    public void ForgetIcon() => hasIcon = false;

    public void Glow() => glow.Play();

    Image IconOf(string look) => FindUtil.Child<Image>(FindUtil.Child(button, look), "Icon");
}
