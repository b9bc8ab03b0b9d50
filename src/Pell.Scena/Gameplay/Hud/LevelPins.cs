namespace Pell.Scena;

/// <summary>Holds a node of the HUD over a point of the level.</summary>
static class LevelPins
{
    /// <summary>The node's parent must fill the screen.</summary>
    public static void PinTo(this SceneObject node, Vector2 point)
    {
        if (Camera.Main?.WorldToViewport(new Vector3(point, 0)) is { } seen)
            node.UiRect.AnchorAt(new Vector2(seen.X, seen.Y));
    }
}
