namespace Pell.Scena;

/// <summary>Follows a pinch of the first two fingers by itself, without a <see cref="GestureManager"/>.</summary>
public sealed class PinchGestureDetector
{
    readonly Gesture[] fingers = [new(), new()];

    public bool Active { get; private set; }

    /// <summary>Whether the pinch began in this frame.</summary>
    public bool Started { get; private set; }

    public Vector2 MidPoint => (fingers[0].position + fingers[1].position) / 2;

    public Vector2 PinchStartMidPoint { get; private set; }

    public float PinchStartDistance { get; private set; }

    /// <summary>The growth of the fingers' distance since the start: 1 is twice as far apart.</summary>
    public float Change => Active && PinchStartDistance > 0 ? Distance / PinchStartDistance - 1 : 0;

    float Distance => Vector2.Distance(fingers[0].position, fingers[1].position);

    public void Update()
    {
        foreach (var touch in Input.Touches)
        {
            if (touch.FingerId is not (0 or 1))
                continue;
            fingers[touch.FingerId].UpdateTouch(touch);
            if (touch.IsOver)
                fingers[touch.FingerId].End();
        }

        var bothDown = fingers[0].Active && fingers[1].Active;
        Started = bothDown && !Active;
        Active = bothDown;
        if (Started)
            (PinchStartMidPoint, PinchStartDistance) = (MidPoint, Distance);
    }
}
