using System.Numerics;

namespace Pell.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger during one step. Positions are screen pixels, and the delta is the travel since the last step.</summary>
/// <param name="Pressure">1 is an ordinary touch.</param>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 Delta, float Pressure = 1)
{
    public bool IsOver => Phase is TouchPhase.Ended or TouchPhase.Canceled;
}
