namespace Pell.Scena;

/// <summary>Makes the camera of its object follow another's position and size.</summary>
public sealed class ReferanceCamera : Component
{
    public Camera? parentCamera;

    protected override void OnStep()
    {
        if (parentCamera is null)
            return;
        Transform.Position = parentCamera.Transform.Position;
        Require<Camera>().OrthographicSize = parentCamera.OrthographicSize;
    }
}

/// <summary>Holds a material for a camera.</summary>
public sealed class CameraEffects : Component
{
    public Material? material;
}
