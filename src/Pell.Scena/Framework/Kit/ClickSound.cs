using Pell.Engine;

namespace Pell.Scena;

/// <summary>Gives a click to the button on its object. Most handlers play a sound of their own, so a button has to ask for it.</summary>
public sealed class ClickSound : Component
{
    const int MostAtOnce = 2;

    public Sound.Fx Effect { get; set; } = Sound.Fx.UIClickButton;

    protected override void OnCreate() => Require<Button>().Clicked += () => Sound.Play(Effect, Sound.SFXGroupIDs.UIClick, MostAtOnce);
}
