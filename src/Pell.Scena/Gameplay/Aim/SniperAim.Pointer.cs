namespace Pell.Scena;

// Taps and drags, whether of a finger or the mouse. Their positions are screen pixels.
public sealed partial class SniperAim
{
    /// <summary>Momentum ends below this squared length.</summary>
    const float velocityCutThreshold = 1;

    /// <summary>There is no momentum during a drag.</summary>
    public bool isDragging;

    Vector2 previousDragPos;

    /// <summary>Pixels a frame during a drag. Momentum reads the same number as world units a second.</summary>
    Vector2 velocity;

    /// <summary>Scopes in on the point, or scopes out.</summary>
    public void OnTap(Vector2 screenPosition, Vector2 worldPosition)
    {
        if (lerpOverride)
            return;
        if (IsZoomed)
        {
            ZoomOut();
            return;
        }

        ZoomIn();
        SnapCameraPosition(worldPosition);
        velocity = Vector2.Zero;
    }

    public void OnDragStart(Vector2 start, Vector2 offset)
    {
        isDragging = true;
        previousDragPos = start;
        UpdateDrag(start, offset);
    }

    public void UpdateDrag(Vector2 start, Vector2 offset)
    {
        var travel = start + offset - previousDragPos;
        previousDragPos = start + offset;

        // A scope goes with the pointer. The wide view is dragged like a map, and so is an inverted scope.
        velocity = IsZoomed && !profile.playerProfileData.invertedScope ? travel : -travel;
        cameraPos += new Vector3(velocity * UnitsPerPixel, 0);
    }

    public void OnDragEnd(Vector2 position) => isDragging = false;

    void UpdateMomentum()
    {
        velocity *= 1 - Gun.friction.Value * Frame.DeltaTime;
        if (velocity.LengthSquared() < velocityCutThreshold)
            velocity = Vector2.Zero;
        cameraPos += new Vector3(velocity * Frame.DeltaTime, 0);
    }
}
