/*
 * Judges whether a node can be seen and clicked. WhyHidden climbs from the node to the root,
 * looking for whatever switches it off or makes it invisible. Aim starts with that answer, checks
 * the cursor and the control, and then tries one pixel after another until a hit test reaches the
 * node. Reasons come back as text, with null for success, and nothing is kept between calls.
 */
using System.Numerics;
using Pell.Engine;
using Pointer = Pell.Engine.Pointer;

namespace Pellanor.Tour;

/// <summary>Whether a player could see a node and reach it with the pointer, and if not, why.</summary>
static class Visibility
{
    /// <summary>
    /// Shares of a rectangle's size, tried in this order. An area from (100, 200) that measures
    /// 50x20 is tried at (125, 210) first and at (110, 210) next.
    /// </summary>
    static readonly Vector2[] AimPoints = [new(0.5f, 0.5f), new(0.2f, 0.5f), new(0.8f, 0.5f), new(0.5f, 0.85f), new(0.5f, 0.15f)];

    public static bool IsShown(SceneObject node) => WhyHidden(node) == null;

    public static string? WhyHidden(SceneObject node)
    {
        for (var above = node; above != null; above = above.Parent)
        {
            if (!above.Active || !above.IsAlive)
            {
                return $"\"{above.Path}\" is hidden";
            }

            // Alphas are not multiplied along the way up: a group at 0.01 still counts as shown,
            // while a disabled group is ignored whatever its alpha.
            if (above.Get<CanvasGroup>() is { Enabled: true, Alpha: <= 0 } || above.Get<Canvas>() is { Enabled: false })
            {
                return $"\"{above.Path}\" is invisible";
            }
        }

        return null;
    }

    /// <summary>A pixel at which the pointer reaches the node, or the reason that there is none.</summary>
    public static (Vector2 Point, string? Obstacle) Aim(SceneObject node, bool mustAcceptInput)
    {
        if (WhyHidden(node) is { } hidden)
        {
            return (default, hidden);
        }

        // A locked cursor is hidden and aims the gun, and the pointer reaches nothing until the game frees it.
        if (mustAcceptInput && Display.Cursor == CursorMode.Locked)
        {
            return (default, "the cursor is locked");
        }

        if (mustAcceptInput && (node.GetInParents<Selectable>() ?? node.GetInChildren<Selectable>()) is { AcceptsInput: false } control)
        {
            return (default, $"\"{control.SceneObject.Path}\" is disabled");
        }

        string? obstacle = null;
        foreach (var point in PointsOn(node))
        {
            var reason = WhyUnreached(node, point);
            if (reason == null)
            {
                return (point, null);
            }

            // Keeps the first point's reason, which for a UI node is the one at its center.
            obstacle ??= reason;
        }

        return (default, obstacle ?? $"no camera shows \"{node.Path}\"");
    }

    static string? WhyUnreached(SceneObject node, Vector2 point)
    {
        if (!new Rect(Vector2.Zero, Display.Size).Contains(point))
        {
            return $"\"{node.Path}\" is off the screen";
        }

        var hit = Pointer.HitTest(point);
        var control = node.GetInParents<Selectable>();
        // A hit elsewhere in the same control counts too, so a label is reached through the button
        // that holds it.
        return hit == null ? $"\"{node.Path}\" does not take the pointer"
            : hit.IsWithin(node) || (control != null && hit.GetInParents<Selectable>() == control) ? null
            : $"\"{node.Path}\" is covered by \"{hit.Path}\"";
    }

    static IEnumerable<Vector2> PointsOn(SceneObject node)
    {
        if (node.Get<UiRect>() is { } rect)
        {
            return AimPoints.Select(share => rect.ScreenArea.Min + rect.ScreenArea.Size * share);
        }

        var center = node.GetInChildren<PointerBox>() is { } box ? box.Transform.TransformPoint(box.Center) : node.Transform.Position;
        // Gives one point per camera that draws to the screen. With no such camera there are no
        // points, and Aim says so.
        return Camera.All.Where(camera => camera.Target == null).Select(camera => camera.WorldToScreen(center).AsVector2());
    }
}
