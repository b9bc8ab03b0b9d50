namespace Pell.Scena;

/// <summary>Destroys its object after it has been active for some seconds.</summary>
public sealed class ParticleDestroy : Component
{
    public float timeTillDestroy;

    float currentTime;

    protected override void OnStep()
    {
        if ((currentTime += Frame.DeltaTime) > timeTillDestroy)
            SceneObject.Destroy();
    }
}
