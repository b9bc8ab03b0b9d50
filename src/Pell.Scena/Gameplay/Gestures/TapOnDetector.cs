namespace Pell.Scena;

/// <summary>Notes whether each touch began on the interface or on the level. It claims nothing.</summary>
public sealed class TapOnDetector : IGestureDetector
{
    public event Action<Gesture>? TouchEnd;

    /// <summary>The lowest number is the highest priority, and the earliest wins a tie.</summary>
    public static ITouchableObject? FindHighestPriorityTouchedObject(IEnumerable<ITouchableObject> touched) =>
        touched.MinBy(touchable => touchable.TouchPriority);

    public void Detect(Gesture[] gestures)
    {
        foreach (var gesture in gestures)
        {
            if (gesture is { Active: true, phase: TouchPhase.Began })
                gesture.taponType = Pointer.HitTest(gesture.position) is null ? TapOnType.Background : TapOnType.UIObject;
        }
    }

    public void GestureEnd(Gesture gesture) => TouchEnd?.Invoke(gesture);
}

/// <summary>Something in the level that answers a touch.</summary>
public interface ITouchableObject
{
    int TouchPriority { get; }

    void OnTouched();
}
