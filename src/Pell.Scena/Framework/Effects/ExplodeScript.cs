namespace Pell.Scena;

/// <summary>Blows the bodies among its children apart, once.</summary>
public sealed class ExplodeScript : Component
{
    public float minForce, maxForce, radius, upwards;

    protected override void OnFirstStep()
    {
        foreach (var child in SceneObject.Children)
            child.Get<Body>()?.AddExplosionImpulse(RandomSource.Current.Range(minForce, maxForce), Transform.Position, radius, upwards);
    }
}
