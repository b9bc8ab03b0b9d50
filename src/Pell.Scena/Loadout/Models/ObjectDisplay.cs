namespace Pell.Scena;

/// <summary>Names the object that pictures an item.</summary>
public sealed class ObjectDisplay : Component
{
    public SceneObject? ObjectImage;
}
