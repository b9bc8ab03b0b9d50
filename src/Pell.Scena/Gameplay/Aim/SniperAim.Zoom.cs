namespace Pell.Scena;

// The wide view, the scope, and the zoom inside the scope.
public sealed partial class SniperAim
{
    const float LeastZoom = 0.75f;
    const float zoomScaleInterpolationSpeed = 0.1f;
    const float ZoomSnap = 0.01f;

    readonly float cameraGuideWidth;
    float zoomedOutSize;
    Vector2 screenSize;
    float interpolatedZoomScale;

    /// <summary>True on scoping in, false on scoping out.</summary>
    public event Action<bool>? ZoomChanged;

    /// <summary>The magnification, whenever one is applied.</summary>
    public event Action<float>? ZoomLevelChanged;

    public bool lockZoom { get; private set; }

    public bool IsZoomed { get; private set; }

    /// <summary>The wanted place in the gun's zoom range, from 0 to 1. It lasts for the match.</summary>
    public float ZoomScale { get; set; }

    public void ZoomIn()
    {
        if (lockZoom)
            return;
        IsZoomed = true;
        ApplyZoomScaleToCamera(ZoomScale);
        ZoomChanged?.Invoke(true);
        if (!string.IsNullOrEmpty(Gun.scopeShaderEffect))
            camera.SetReplacementShader(Shader.Find("Pell/" + Gun.scopeShaderEffect), "ObjectType");
    }

    public void ZoomOut()
    {
        if (lockZoom)
            return;
        IsZoomed = false;
        camera.OrthographicSize = zoomedOutSize;
        ZoomChanged?.Invoke(false);
        camera.SetReplacementShader(null);
    }

    public void LockZoom() => lockZoom = true;

    public void UnlockZoom() => lockZoom = false;

    /// <summary>What a pinch or the wheel does: nothing in the wide view.</summary>
    public void ChangeZoomScale(float change)
    {
        if (IsZoomed)
            ZoomScale = Maths.Clamp01(ZoomScale + change);
    }

    public void UpdateCameraWidth()
    {
        screenSize = Display.Size;
        zoomedOutSize = cameraGuideWidth * 0.5f * screenSize.Y / screenSize.X;
    }

    // The window can change its shape in the middle of a match.
    void FollowScreenShape()
    {
        if (screenSize == Display.Size)
            return;
        var before = zoomedOutSize;
        UpdateCameraWidth();
        camera.OrthographicSize *= zoomedOutSize / before;
    }

    void EaseZoom()
    {
        if (ZoomScale == interpolatedZoomScale)
            return;
        interpolatedZoomScale += (ZoomScale - interpolatedZoomScale) * zoomScaleInterpolationSpeed;
        if (Math.Abs(ZoomScale - interpolatedZoomScale) < ZoomSnap)
            interpolatedZoomScale = ZoomScale;
        ApplyZoomScaleToCamera(interpolatedZoomScale);
    }

    void ApplyZoomScaleToCamera(float scale)
    {
        var zoom = Maths.Lerp(Math.Max(LeastZoom, Gun.minZoom), Math.Max(LeastZoom, Gun.maxZoom), scale);
        camera.OrthographicSize = zoomedOutSize / zoom;
        ZoomLevelChanged?.Invoke(zoom);
    }
}
