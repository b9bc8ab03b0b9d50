/*
 * Passes each frame's touches through a chain of detectors. Update copies each touch into the
 * gesture with its finger's number, runs the detectors in the order they were added, and ends the
 * lifted fingers last. A claim makes a finger unavailable to later detectors, so the order of the
 * AddDetector calls sets their priority.
 */
namespace Pell.Scena;

/// <summary>Tracks the first four fingers, and shows them to each detector in turn.</summary>
public sealed class GestureManager
{
    public const int MaxGestures = 4;

    const float HardPressure = 2;

    static readonly Singleton<bool> gesturesEnabled = new();

    readonly Gesture[] gestures = [.. Enumerable.Range(0, MaxGestures).Select(_ => new Gesture())];
    readonly List<IGestureDetector> detectors = [];

    public GestureManager() => GesturesEnabled = true;

    public static bool GesturesEnabled
    {
        get => gesturesEnabled.Value;
        set => gesturesEnabled.Value = value;
    }

    public void AddDetector(IGestureDetector detector) => detectors.Add(detector);

    public void RemoveDetector(IGestureDetector detector) => detectors.Remove(detector);

    public void Update()
    {
        if (!GesturesEnabled)
            return;
        foreach (var touch in Input.Touches)
        {
            if (touch.FingerId is >= 0 and < MaxGestures)
                gestures[touch.FingerId].UpdateTouch(touch);
        }

        foreach (var detector in detectors)
            detector.Detect(gestures);
        // Comes after the detectors, since a tap is recognised in the Ended phase and End clears
        // the travel and duration it is judged by.
        foreach (var gesture in gestures)
        {
            if (gesture.phase is TouchPhase.Ended or TouchPhase.Canceled)
                gesture.End();
        }
    }

    public void EndAllActiveGestures()
    {
        // A finger still down stays inactive until it touches down anew, as only Begin sets
        // Active.
        foreach (var gesture in gestures.Where(gesture => gesture.Active))
            gesture.End();
    }

    public bool WasHardTouch() => Input.Touches is [{ Pressure: > HardPressure }];
}
