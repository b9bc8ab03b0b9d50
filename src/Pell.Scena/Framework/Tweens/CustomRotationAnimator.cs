/*
 * Spins the target as the base class's tween runs, computing the whole angle afresh from the curve
 * at each update. The optional random offset and speed are drawn in OnFirstStep, and overwrite the
 * values set before.
 */
namespace Pell.Scena;

/// <summary>Turns the target about one axis. The speed multiplier counts twice: in the pace of a pass, and in its angle.</summary>
public sealed class CustomRotationAnimator : CustomAnimationComponent
{
    public float rotationsPerDuration;
    public Axis axis = Axis.Z;
    public bool useLocalCoordinateSustem = true;
    public bool randomizeAngle;
    public float angleOffset;
    public bool randomizeSpeed;

    [Field]
    public RangeValue randomSpeedMultiplierRange = new(0.8f, 1.2f);

    protected override void OnFirstStep()
    {
        if (randomizeAngle)
            angleOffset = RandomSource.Current.Range(0, 360);
        if (randomizeSpeed)
            speedMultiplier = RandomSource.Current.Range(randomSpeedMultiplierRange.min, randomSpeedMultiplierRange.max);
    }

    protected override void UpdateAnimation(float progress)
    {
        // Offset 30, curve 0.5, one rotation and speed 1.2 give 30 + 0.5 * 1.2 * 360 = 246
        // degrees.
        var degrees = angleOffset + curve.Evaluate(progress) * rotationsPerDuration * speedMultiplier * 360;
        // The rotation is replaced as a whole, so a turn about the other two axes is lost.
        var rotation = Maths.Euler(Vector3.Zero.WithElement((int)axis, degrees));
        if (useLocalCoordinateSustem)
            target!.Transform.LocalRotation = rotation;
        else
            target!.Transform.Rotation = rotation;
    }
}
