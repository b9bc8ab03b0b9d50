namespace Pell.Scena;

public static class AnimationUtils
{
    /// <summary>The names from the root down to the object, joined with "/".</summary>
    public static string GetHierarchyPath(SceneObject sceneObject) => sceneObject.Path;
}
