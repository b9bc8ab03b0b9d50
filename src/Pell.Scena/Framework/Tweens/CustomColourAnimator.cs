/*
 * Finds the target's colour holder once, on creation, and sets its blended colour whenever the
 * base class's tween calls UpdateAnimation.
 */
namespace Pell.Scena;

/// <summary>Blends the colour of the target's sprite, image or text between two.</summary>
public sealed class CustomColourAnimator : CustomAnimationComponent
{
    public Color color1 = Color.White, color2 = Color.White;

    SpriteRenderer? sprite;
    Graphic? graphic;

    protected override void OnCreate() => (sprite, graphic) = (target?.Get<SpriteRenderer>(), target?.Get<Image>() ?? target?.Get<Graphic>());

    protected override void UpdateAnimation(float progress)
    {
        // The clamp keeps a curve that overshoots within the two colours: 1.2 gives color2.
        var color = Color.Lerp(color1, color2, Maths.Clamp01(curve.Evaluate(progress)));
        if (sprite is not null)
            sprite.Color = color;
        else if (graphic is not null)
            graphic.Color = color;
        else
            Log.Error("CustomColorAnimator: Missing color target");
    }
}
