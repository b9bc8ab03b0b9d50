/*
 * Finds the closest enabled box under a screen point by casting a ray through the cameras that
 * draw to the screen. Boxes join the canvas system's list while enabled, and the search asks each
 * visible one how far along the ray it lies. Cameras are tried from the last to the first, and the
 * first with a hit decides, even if another camera sees a nearer box.
 */
using System.Numerics;

namespace Pell.Engine;

/// <summary>A box in the world that takes the pointer, wherever no canvas does, through any camera that draws it on screen.</summary>
public sealed class PointerBox : Component
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    internal static SceneObject? Nearest(List<PointerBox> boxes, Vector2 point)
    {
        var cameras = Camera.All;
        for (var i = cameras.Count - 1; i >= 0 && boxes.Count > 0; i--)
        {
            if (cameras[i].Target is not null)
                continue;
            var (origin, direction) = cameras[i].ScreenToRay(point);
            // The limit shrinks to each hit, so a later box must be strictly nearer to win and a
            // tie keeps the earlier one.
            var (nearest, limit) = (default(SceneObject), cameras[i].Far - cameras[i].Near);
            foreach (var box in boxes)
            {
                var isSeen = (cameras[i].LayerMask >> box.SceneObject.Layer & 1) != 0 && !Pointer.IsShutOut(box.SceneObject);
                if (isSeen && box.Distance(origin, direction) is { } distance && distance < limit)
                    (nearest, limit) = (box.SceneObject, distance);
            }

            if (nearest is not null)
                return nearest;
        }

        return null;
    }

    protected override void OnEnable() => Stage.System<CanvasSystem>().Boxes.Add(this);

    protected override void OnDisable() => Stage.System<CanvasSystem>().Boxes.Remove(this);

    float? Distance(Vector3 origin, Vector3 direction)
    {
        var toLocal = Transform.WorldToLocal;
        var (start, step) = (Vector3.Transform(origin, toLocal) - Center, Vector3.TransformNormal(direction, toLocal));
        // Slab test in local space: with Size.Z 2, start.Z -5 and step.Z 1, the ray is between the
        // two Z faces from 4 to 6. It hits if it is inside all three slabs at once. Clamping the
        // entry to 0 rejects boxes behind the origin and gives 0 from inside one.
        Vector3 a = (-Size / 2 - start) / step, b = (Size / 2 - start) / step;
        Vector3 enters = Vector3.Min(a, b), leaves = Vector3.Max(a, b);
        var enter = MathF.Max(0, MathF.Max(enters.X, MathF.Max(enters.Y, enters.Z)));
        return toLocal != default && enter <= MathF.Min(leaves.X, MathF.Min(leaves.Y, leaves.Z)) ? enter : null;
    }
}
