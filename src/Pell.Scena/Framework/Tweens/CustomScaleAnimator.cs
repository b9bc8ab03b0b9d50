namespace Pell.Scena;

/// <summary>Sets the target's scale to the curve's value.</summary>
public sealed class CustomScaleAnimator : CustomAnimationComponent
{
    protected override void UpdateAnimation(float progress) => target!.Transform.LocalScale = new Vector3(curve.Evaluate(progress));
}
