namespace Pell.Engine;

/// <summary>A component that works on its node's rectangle, and brings one along.</summary>
public abstract class UiComponent : Component
{
    public UiRect UiRect { get; private set; } = null!;

    protected override void OnAttach() => UiRect = SceneObject.UiRect;
}
