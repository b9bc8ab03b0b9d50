/*
 * Keeps the state of one finger from touch-down to lift. UpdateTouch copies in each new Touch, and
 * on Began calls Begin, which sets the start values that travel and duration are measured from. A
 * detector takes the finger with Claim, so that Available turns false for the rest, and End tells
 * that detector and frees the finger. The same object then serves the next touch.
 */
namespace Pell.Scena;

/// <summary>What a touch began over.</summary>
public enum TapOnType
{
    None,
    UIObject,
    Background,
}

/// <summary>One finger on the screen. Positions are screen pixels unless named world; times are real seconds.</summary>
public sealed class Gesture
{
    public bool Active;
    public IGestureDetector? ClaimedByDetector;
    public TapOnType taponType;
    public Vector2 startPosition;
    public Vector2 worldStartPosition;
    public float startTime;
    public int fingerID = -1;
    public Vector2 position;
    public Vector2 worldPosition;
    public TouchPhase phase;
    public Vector2 touchVector;
    public float distance;
    public float duration;

    readonly Camera? mainCamera = Camera.Main;

    public bool Claimed => ClaimedByDetector is not null;

    public bool Available => Active && !Claimed;

    public void UpdateTouch(Touch touch)
    {
        position = touch.Position;
        phase = touch.Phase;
        // Must come before the subtractions, which would otherwise measure from a stale start.
        // Only Begin sets Active, so a finger whose Began never arrives stays unavailable.
        if (phase == TouchPhase.Began)
            Begin(touch);
        touchVector = position - startPosition;
        distance = touchVector.Length();
        duration = Frame.RealTime - startTime;
        worldPosition = ToWorld(position);
    }

    public void Begin(Touch touch)
    {
        Active = true;
        position = startPosition = touch.Position;
        worldPosition = worldStartPosition = ToWorld(position);
        startTime = Frame.RealTime;
        fingerID = touch.FingerId;
        Log.Debug($"Touch Start {startTime}");
    }

    public void End()
    {
        // The detector is told first, while the start, travel and duration still hold their
        // values. A second End finds no claim and tells nobody.
        ClaimedByDetector?.GestureEnd(this);
        ClaimedByDetector = null;
        Active = false;
        startPosition = worldStartPosition = touchVector = Vector2.Zero;
        startTime = distance = duration = 0;
    }

    public void Claim(IGestureDetector detector) => ClaimedByDetector = detector;

    /// <summary>Lets the left mouse button or the C key stand in for a finger.</summary>
    public void SimulateWithMouse()
    {
        // Down is tested before Held, so the first frame of a press gives Began even if the key
        // also counts as held.
        TouchPhase? simulated =
            Input.Down(Key.MouseLeft) || Input.Down(Key.C) ? TouchPhase.Began
            : Input.Held(Key.MouseLeft) || Input.Held(Key.C) ? TouchPhase.Moved
            : Input.Up(Key.MouseLeft) || Input.Up(Key.C) ? TouchPhase.Ended
            : null;
        if (simulated is { } touchPhase)
            UpdateTouch(new Touch(0, touchPhase, Input.MousePosition, Input.MouseDelta));
        else if (Active)
            End();
    }

    Vector2 ToWorld(Vector2 screen) => mainCamera?.ScreenToWorld(new Vector3(screen, 0)).AsVector2() ?? Vector2.Zero;
}
