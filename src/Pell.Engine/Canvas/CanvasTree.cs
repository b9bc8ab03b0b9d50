namespace Pell.Engine;

static class CanvasTree
{
    /// <summary>Whether a child is drawn and hit-tested along with its parent.</summary>
    public static bool Continues(SceneObject child) =>
        child.Active && !child.Transform.IsWorldRoot && child.Get<Canvas>() is null or { Enabled: true, IsOwnPass: false };
}
