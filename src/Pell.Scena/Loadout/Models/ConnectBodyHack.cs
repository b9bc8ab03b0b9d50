namespace Pell.Scena;

/// <summary>Keeps a detached charm hanging from its gun, and destroys it when the gun is gone.</summary>
public sealed class ConnectBodyHack : Component
{
    public Body? connectedBody;
    public PendulumJoint? joint;

    protected override void OnStep()
    {
        if (connectedBody is { IsAlive: true })
            joint?.ConnectedBody = connectedBody;
        else
            SceneObject.Destroy();
    }
}
