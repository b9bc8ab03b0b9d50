namespace Pell.Scena;

/// <summary>Shifts the layers on its object and below against the main camera's position.</summary>
public sealed class ParallaxController : Component
{
    public float intensity = 0.1f;

    List<ParallaxLayer> layers = [];

    protected override void OnFirstStep() => layers = GetAllInChildren<ParallaxLayer>();

    protected override void OnStep()
    {
        var view = Camera.Main?.Transform.Position.AsVector2() ?? Vector2.Zero;
        foreach (var layer in layers)
            layer.Transform.LocalPosition = new Vector3(-view * layer.parallaxFactor * intensity, layer.Transform.LocalPosition.Z);
    }
}

public sealed class ParallaxLayer : Component
{
    /// <summary>Below 0 the layer goes along with the camera, and so seems far away.</summary>
    public float parallaxFactor;
}
