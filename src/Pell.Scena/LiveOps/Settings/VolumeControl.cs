namespace Pell.Scena;

/// <summary>One volume of the options: a slider with its percentage, and a mute button that is lit while sound is on.</summary>
sealed class VolumeControl
{
    readonly Slider slider;
    readonly PellText count;
    readonly PellButton muteButton;
    readonly Action<float, bool> apply;
    bool muted;

    /// <param name="apply">Takes the volume and whether it is muted, whenever either is shown or changed.</param>
    public VolumeControl(SceneObject container, Action<float, bool> apply)
    {
        this.apply = apply;
        slider = FindUtil.Child<Slider>(container, "Slider");
        slider.ValueChanged = volume => Show(volume, muted);
        count = FindUtil.Child<PellText>(container, "Count");
        muteButton = UiUtil.AttachClick(container, "MuteButton", () => Show(slider.Value, !muted));
        muteButton.SetFocusableState(ButtonTransitionStyle.Swap);
    }

    public void Show(float volume, bool muted)
    {
        this.muted = muted;
        slider.SetSilently(volume);
        count.Text = $"{MathF.Round(volume * 100)}%";
        muteButton.SetFocused(!muted);
        apply(volume, muted);
    }
}
