using System.Numerics;

namespace Pell.Engine;

/// <summary>Particles in a canvas node's own units, around the centre of its rectangle. They move with the node.</summary>
public sealed class CanvasParticles : Particles, ICanvasDrawable
{
    UiRect rect = null!;

    public void Draw(Painter painter)
    {
        var center = rect.Area.Center;
        foreach (ref readonly var particle in Live)
            painter.Stamp(Sprite, center + particle.Position.AsVector2(), SizeOf(particle), particle.Angle, ColorOf(particle));
    }

    protected override void OnAttach() => rect = SceneObject.UiRect;

    private protected override Vector3 DrawDirection() =>
        Vector3.Transform(Direction.Normalized(), Maths.Euler(0, 0, Random.Range(-Spread, Spread)));
}
