/*
 * Turns a finger's movement on the level into a drag with a start, updates and an end. Detect
 * claims a finger once it has moved far and long enough, then refreshes DragStart and DragOffset
 * on its later moves. Gesture.End calls GestureEnd to close the drag.
 */
namespace Pell.Scena;

/// <summary>A finger that has stayed on the level for a moment and moved a hundredth of the screen's width.</summary>
public sealed class DragGestureDetector : IGestureDetector
{
    public const float MinTouchDuration = 0.1f;

    public event Action<Gesture>? OnDragStart;

    public event Action<Gesture>? OnDragEnd;

    public bool IsDragging { get; private set; }

    public Vector2 DragStart { get; private set; }

    public Vector2 DragOffset { get; private set; }

    /// <summary>
    /// At a width of 1920 this is 19.2 pixels, so 19 pixels of travel start nothing and 20 do,
    /// given enough duration.
    /// </summary>
    public float MinDragDistance => Display.Width * 0.01f;

    public void Detect(Gesture[] gestures)
    {
        foreach (var gesture in gestures)
        {
            var isOurs = gesture.ClaimedByDetector == this;
            if (!(gesture.Available || isOurs) || gesture is not { taponType: TapOnType.Background, phase: TouchPhase.Moved })
                continue;
            if (isOurs && IsDragging)
                UpdateDrag(gesture);
            else if (gesture.duration >= MinTouchDuration && gesture.distance > MinDragDistance)
                StartDrag(gesture);
        }
    }

    public void StartDrag(Gesture gesture)
    {
        IsDragging = true;
        gesture.Claim(this);
        // Runs before the event, because listeners read DragStart and DragOffset.
        UpdateDrag(gesture);
        OnDragStart?.Invoke(gesture);
    }

    public void UpdateDrag(Gesture gesture) => (DragStart, DragOffset) = (gesture.startPosition, gesture.touchVector);

    public void GestureEnd(Gesture gesture)
    {
        IsDragging = false;
        OnDragEnd?.Invoke(gesture);
    }
}
