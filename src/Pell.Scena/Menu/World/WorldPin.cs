namespace Pell.Scena;

/// <summary>Keeps a rectangle's anchor on a point of the menu world, as a name plate over its agent. Its parent fills the screen.</summary>
public sealed class WorldPin : Component
{
    /// <summary>A path in the world that starts at any depth, such as "TeamOneDisplay1/OverHead".</summary>
    public string point = "";

    SceneObject? target;

    /// <summary>Follows another point from now on.</summary>
    public void Follow(SceneObject worldPoint) => target = worldPoint;

    protected override void OnLateStep()
    {
        if (Ui.uiRootNode?.worldScreen is not { IsConstructed: true } world)
            return;
        if (target is null && point != "")
            target = point.Split('/').Aggregate(world.Root, FindUtil.Child);
        if (target is null)
            return;
        var seen = world.camera.WorldToViewport(target.Transform.Position);
        var rect = SceneObject.UiRect;
        rect.AnchorMin = rect.AnchorMax = new Vector2(seen.X, seen.Y);
    }
}
