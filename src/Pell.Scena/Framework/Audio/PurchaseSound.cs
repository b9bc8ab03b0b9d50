namespace Pell.Scena;

/// <summary>The sound that the profile plays when it records a purchase.</summary>
public sealed class PurchaseSound : IPurchaseSound
{
    public void Play() => Sound.Play(Sound.Fx.UIBuy, Sound.SFXGroupIDs.UIBuy);
}
