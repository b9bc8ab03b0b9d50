namespace Pell.Scena;

/// <summary>
/// Turns a picture that points down at its parent's anchor. While that anchor is out of view, the picture waits at the nearest
/// edge of the screen and points towards it.
/// </summary>
public sealed class EdgePointer : Component
{
    /// <summary>Kept free at the sides, and at the top and bottom, as shares of the screen.</summary>
    public Vector2 margin = new(0.02f, 0.16f);

    protected override void OnLateStep()
    {
        var marker = SceneObject.Parent!.UiRect;
        var beyond = (marker.AnchorMin - Vector2.Clamp(marker.AnchorMin, margin, Vector2.One - margin)) * marker.ParentRect!.Area.Size;
        SceneObject.UiRect.AnchoredPosition = -beyond;
        Transform.LocalEulerAngles = new Vector3(0, 0, beyond == Vector2.Zero ? 0 : MathF.Atan2(beyond.X, -beyond.Y) * Maths.RadToDeg);
    }
}
