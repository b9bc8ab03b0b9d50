using Pell.Sim;

namespace Pell.Scena;

/// <summary>Aiming on a desktop: the cursor picks a point of the wide view, and in the scope the mouse's motion steers.</summary>
public sealed class SniperMouseMovement
{
    /// <summary>Pixels for a unit of the mouse's axes.</summary>
    const float mouseSpeed = 10;

    /// <summary>World units a second.</summary>
    const float scrollSpeed = 20;

    /// <summary>Pixels at either side in which the cursor pans the wide view.</summary>
    const float scrollAreaBuffer = 4;

    public bool isPaused;

    readonly SniperAim sniperAim;

    // The pointer that drags the scope while the real cursor is locked.
    Vector2 startPosition, mousePosition;

    public SniperMouseMovement(SniperAim sniperAim)
    {
        this.sniperAim = sniperAim;
        Init();
    }

    public void Init()
    {
        // This drag never ends, so a mouse has no momentum.
        StartDrag();
        Display.Cursor = CursorMode.Confined;
        isPaused = false;
    }

    public void Update(Ui ui, PlayerSimulationState? localPlayerState)
    {
        // At the end of the match the cursor keeps its mode until whatever follows the match frees it.
        if (isPaused)
            return;
        if (IsPopupOpen(ui) || localPlayerState is not { IsAlive: true })
        {
            Display.Cursor = CursorMode.Free;
            return;
        }

        // Motion from before the lock only took the cursor to a target or a button.
        var wasLocked = Display.Cursor == CursorMode.Locked;
        HoldCursor();
        if (Hotkeys.instance.IsHotkeyPressed(Hotkeys.ScopeInOut))
            OnTap();
        if (!Device.HasFocus)
            return;

        if (!sniperAim.IsZoomed)
            Pan();
        else if (wasLocked)
            Steer();
    }

    /// <summary>Scopes in at the cursor, or scopes out.</summary>
    public void OnTap()
    {
        var point = sniperAim.ScreenToWorld(Input.MousePosition);
        sniperAim.OnTap(point, point);
        StartDrag();
        HoldCursor();
    }

    public bool IsCursorOverUIObject() =>
        IsPositionOverUIObject(Display.Cursor == CursorMode.Locked ? Display.Size / 2 : Input.MousePosition);

    public bool IsPositionOverUIObject(Vector2 position) => Pointer.HitTest(position) is not null;

    // The options, and whatever opens over a match, need the cursor.
    static bool IsPopupOpen(Ui ui) => ui.children.Exists(static view => view is Popup { IsRevealed: true });

    void StartDrag()
    {
        startPosition = mousePosition = Input.MousePosition;
        sniperAim.OnDragStart(startPosition, Vector2.Zero);
    }

    void HoldCursor() => Display.Cursor = sniperAim.IsZoomed ? CursorMode.Locked : CursorMode.Confined;

    void Steer()
    {
        var hotkeys = Hotkeys.instance;
        mousePosition += new Vector2(Input.Axis("Mouse X"), Input.Axis("Mouse Y")) * mouseSpeed;
        sniperAim.UpdateDrag(startPosition, mousePosition - startPosition);
        if (!hotkeys.IsScrollWheelTaken())
            sniperAim.ChangeZoomScale(Input.Axis("Mouse ScrollWheel"));
        if (hotkeys.IsHotkeyPressed(Hotkeys.ScrollLeft) || hotkeys.IsHotkeyPressed(Hotkeys.ScrollRight))
            OnTap();
    }

    void Pan()
    {
        var step = new Vector2(scrollSpeed * Frame.DeltaTime, 0);
        var cursorX = Input.MousePosition.X;
        if (cursorX < scrollAreaBuffer || Hotkeys.instance.IsHotkeyDown(Hotkeys.ScrollLeft))
            sniperAim.SnapCameraPosition(sniperAim.CameraPosition - step);
        if (cursorX > Display.Width - scrollAreaBuffer || Hotkeys.instance.IsHotkeyDown(Hotkeys.ScrollRight))
            sniperAim.SnapCameraPosition(sniperAim.CameraPosition + step);
    }
}
