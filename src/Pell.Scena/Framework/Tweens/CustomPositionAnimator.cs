/*
 * Moves the target along one axis as the base class's tween runs, leaving the other two
 * coordinates alone.
 */
namespace Pell.Scena;

/// <summary>Sets one coordinate of the target's position to the curve's value.</summary>
public sealed class CustomPositionAnimator : CustomAnimationComponent
{
    public Axis axis = Axis.X;
    public bool useLocalCoordinateSustem = true;

    protected override void UpdateAnimation(float progress)
    {
        // The value is absolute, not an offset: 3 on Y turns (1, 2, 5) into (1, 3, 5).
        var (moved, value) = (target!.Transform, curve.Evaluate(progress));
        if (useLocalCoordinateSustem)
            moved.LocalPosition = moved.LocalPosition.WithElement((int)axis, value);
        else
            moved.Position = moved.Position.WithElement((int)axis, value);
    }
}
