namespace Pell.Scena;

/// <summary>Aiming by touch: a tap opens and closes the scope, a drag moves the view, and a pinch zooms.</summary>
public sealed class SniperGestures
{
    /// <summary>Zoom ranges for a spread of the screen's whole width.</summary>
    const float PinchRate = 3;

    readonly GestureManager gestureManager = new();
    readonly DragGestureDetector swipeDetector = new();
    readonly SniperAim sniperAim;

    public SniperGestures(SniperAim sniperAim)
    {
        this.sniperAim = sniperAim;
        Init();
    }

    public void Update()
    {
        gestureManager.Update();

        // Also while the finger rests, so that one held still leaves no momentum.
        if (swipeDetector.IsDragging)
            sniperAim.UpdateDrag(swipeDetector.DragStart, swipeDetector.DragOffset);
    }

    public void SimulatePinchWithMouseScrollWheel() => sniperAim.ChangeZoomScale(Input.Axis("Mouse ScrollWheel"));

    void Init()
    {
        var simpleTap = new SimpleTapGestureDetector();
        var pinchDetector = new PinchDetector();
        gestureManager.AddDetector(new TapOnDetector());
        gestureManager.AddDetector(simpleTap);
        gestureManager.AddDetector(swipeDetector);
        gestureManager.AddDetector(pinchDetector);

        simpleTap.Trigger += gesture => sniperAim.OnTap(gesture.startPosition, gesture.worldStartPosition);
        swipeDetector.OnDragStart += _ => sniperAim.OnDragStart(swipeDetector.DragStart, swipeDetector.DragOffset);
        swipeDetector.OnDragEnd += gesture => sniperAim.OnDragEnd(gesture.position);
        pinchDetector.OnPinchChangedEvent += OnPinchChanged;
    }

    void OnPinchChanged(float pinch, float delta, Vector2 dragOffset)
    {
        if (!sniperAim.IsZoomed)
            return;
        var change = delta / Display.Width * PinchRate;
        sniperAim.ChangeZoomScale(change);
        Log.Debug($"delta: {change} sniperAim.ZoomScale: {sniperAim.ZoomScale}");
    }
}
