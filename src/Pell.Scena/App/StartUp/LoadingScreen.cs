namespace Pell.Scena;

/// <summary>A plain view with a wheel, for a wait that has nothing else to show.</summary>
public sealed class LoadingScreen : UiViewBase
{
    public override IEnumerator Construct(SceneObject container) =>
        UiViewUtil.LoadViewAssetFromScene(this, "LoadingScreen", "LoadingScreen", container);
}
