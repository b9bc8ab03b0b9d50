namespace Pell.Scena;

/// <summary>The results of a lost match.</summary>
public sealed class DefeatScreen : EndGameScreen
{
    protected override bool Won => false;

    public override IEnumerator Construct(SceneObject container) =>
        UiViewUtil.LoadViewAssetFromScene(this, "DefeatScreen", "DefeatScreen", container);
}
