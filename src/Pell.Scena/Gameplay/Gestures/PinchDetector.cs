namespace Pell.Scena;

/// <summary>Two fingers that touch down at about the same time. Distances are screen pixels.</summary>
public sealed class PinchDetector : IGestureDetector
{
    const float sameTimeThreshold = 0.2f;

    (Gesture g1, Gesture g2)? fingers;
    float initialDistance, distance;
    Vector2 initialCenterPoint;

    /// <summary>Carries <see cref="Pinch"/>, <see cref="Delta"/> and <see cref="DragOffset"/>.</summary>
    public event Action<float, float, Vector2>? OnPinchChangedEvent;

    /// <summary>How far the fingers spread in this frame.</summary>
    public float Delta { get; private set; }

    /// <summary>How far the fingers have spread since they touched down.</summary>
    public float Pinch { get; private set; }

    public Vector2 CenterPoint { get; private set; }

    public Vector2 DragOffset => CenterPoint - initialCenterPoint;

    public void Detect(Gesture[] gestures)
    {
        if (fingers is var (g1, g2))
        {
            UpdatePinch(g1.position, g2.position);
            return;
        }

        for (var i = 0; i < gestures.Length; i++)
        {
            if (gestures[i] is { Available: true, taponType: TapOnType.Background, phase: TouchPhase.Began })
                FindPartner(gestures, i);
        }
    }

    public void StartPinch(Gesture gesture, Gesture otherGesture)
    {
        gesture.Claim(this);
        otherGesture.Claim(this);
        fingers = (gesture, otherGesture);
        initialDistance = distance = Vector2.Distance(gesture.position, otherGesture.position);
        initialCenterPoint = CenterPoint = (gesture.position + otherGesture.position) / 2;
    }

    public void EndPinch() => fingers = null;

    // The other finger stays claimed, so that it becomes neither a tap nor a drag.
    public void GestureEnd(Gesture gesture) => EndPinch();

    void FindPartner(Gesture[] gestures, int i)
    {
        for (var j = 0; j < gestures.Length; j++)
        {
            if (j != i && gestures[j] is { Available: true, phase: <= TouchPhase.Stationary, duration: < sameTimeThreshold })
            {
                Log.Debug($"Detected two touches starting at the same time: {i} {j}");
                StartPinch(gestures[i], gestures[j]);
            }
        }
    }

    void UpdatePinch(Vector2 first, Vector2 second)
    {
        var spread = Vector2.Distance(first, second);
        Delta = spread - distance;
        Pinch = spread - initialDistance;
        distance = spread;
        CenterPoint = (first + second) / 2;
        if (Delta != 0)
            OnPinchChangedEvent?.Invoke(Pinch, Delta, DragOffset);
    }
}
