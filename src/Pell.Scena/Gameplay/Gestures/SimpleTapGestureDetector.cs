namespace Pell.Scena;

/// <summary>A short touch on the level, recognised when the finger lifts.</summary>
public sealed class SimpleTapGestureDetector : IGestureDetector
{
    public const float MaxDragDistance = 999;
    public const float MaxTapDuration = 1;

    public event Action<Gesture>? Trigger;

    public void Detect(Gesture[] gestures)
    {
        foreach (var gesture in gestures)
        {
            if (!gesture.Available)
                continue;
            if (gesture.taponType != TapOnType.Background || gesture.phase == TouchPhase.Began)
                return;
            if (gesture.phase != TouchPhase.Ended)
                continue;

            if (gesture is { distance: < MaxDragDistance, duration: < MaxTapDuration })
                Trigger?.Invoke(gesture);
            gesture.Claim(this);
            return;
        }
    }

    // The tap was complete when it was claimed.
    public void GestureEnd(Gesture gesture)
    {
    }
}
