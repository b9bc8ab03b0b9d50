namespace Pell.Scena;

/// <summary>One move of the menu's camera.</summary>
/// <param name="duration">In seconds.</param>
public sealed record CameraLerpStruct(Transform target, float duration, Curve positionCurve, Curve rotationCurve);

/// <summary>How the menu's camera moves to the place of this object.</summary>
public class CameraLerpData : Component
{
    public float duration;
    public Curve positionCurve = Curve.Linear((0, 0), (1, 1));
    public Curve rotationCurve = Curve.Linear((0, 0), (1, 1));

    /// <summary>This move, to its own place or to another.</summary>
    public CameraLerpStruct Clone(Transform? target = null) => new(target ?? Transform, duration, positionCurve, rotationCurve);
}

/// <summary>How the camera leaves that place.</summary>
public sealed class CameraLerpOutData : CameraLerpData;
