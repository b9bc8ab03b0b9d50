namespace Pell.Scena;

/// <summary>Tells a developer that a file overrides the asset scale. Once shown, it stays.</summary>
public sealed class DebugOverlayMessage : UiViewBase
{
    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, "DebugQaScreen", "DebugOverlayMessage", container);
        if (DeviceScaleCheck.CheckDebugOverride() is not { } scale)
            yield break;
        FindUtil.Child<PellText>(Root, "MessageTextfield").Text = $"Scale Override: {scale}";
        Reveal();
    }

    public override void Hide(Action? onComplete)
    {
    }
}
