namespace Pell.Scena;

/// <summary>The results of a won match.</summary>
public sealed class VictoryScreen : EndGameScreen
{
    protected override bool Won => true;

    public override IEnumerator Construct(SceneObject container) =>
        UiViewUtil.LoadViewAssetFromScene(this, "VictoryScreen", "VictoryScreen", container);
}
