using System.Numerics;

namespace Pell.Engine;

/// <summary>What lies under a point of the screen.</summary>
public static class Pointer
{
    /// <summary>The topmost target at a screen pixel: on a canvas, or else the nearest box in the world.</summary>
    public static SceneObject? HitTest(Vector2 point)
    {
        var system = Stage.Current.System<CanvasSystem>();
        system.UpdateLayout();
        var passes = system.Passes();
        for (var i = passes.Count - 1; i >= 0; i--)
        {
            if (!IsShutOut(passes[i].SceneObject) && Search(passes[i].SceneObject, point) is { } hit)
                return hit;
        }

        return PointerBox.Nearest(system.Boxes, point);
    }

    /// <summary>The nearest enabled handler of a kind at or above a node.</summary>
    public static T? HandlerOf<T>(SceneObject? node) where T : class
    {
        for (; node is not null; node = node.Parent)
        {
            foreach (var component in node.Components)
            {
                if (component is T handler && component.IsActiveAndEnabled)
                    return handler;
            }
        }

        return null;
    }

    internal static bool IsShutOut(SceneObject? node) =>
        node is not null && (node.Get<CanvasGroup>() is { Enabled: true, TakesPointer: false } || IsShutOut(node.Parent));

    static SceneObject? Search(SceneObject node, Vector2 point)
    {
        var isTarget = false;
        foreach (var component in node.Components)
        {
            if (!component.Enabled)
                continue;
            if (component is CanvasGroup { TakesPointer: false } || (component is Clip clip && !clip.UiRect.Contains(point)))
                return null;
            isTarget |= component is IPointerTarget { TakesPointer: true };
        }

        for (var i = node.Children.Count - 1; i >= 0; i--)
        {
            if (CanvasTree.Continues(node.Children[i]) && Search(node.Children[i], point) is { } hit)
                return hit;
        }

        return isTarget && node.UiRect.Contains(point) ? node : null;
    }
}
