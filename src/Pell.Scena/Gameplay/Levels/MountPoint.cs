using Pell.Common;

namespace Pell.Scena;

/// <summary>A numbered place in a level. The id only decides its place among the others of its kind.</summary>
public class MountPoint : Component
{
    public int id;

    public virtual MountPointData GetData() => throw new NotSupportedException("GetData is not implemented for a plain mount point.");
}

/// <summary>A mount point that may carry a placeholder, which marks it for the level's builder and goes once play starts.</summary>
public abstract class MarkedMountPoint(string dummyName) : MountPoint
{
    [NotField]
    public SceneObject? dummy;

    [NotField]
    public bool hasDeletedDummy;

    public override MountPointData GetData() => new() { point = new Point(Transform.Position.X, Transform.Position.Y) };

    protected override void OnFirstStep()
    {
        dummy = SceneObject.Child(dummyName);
        if (dummy is null)
            return;
        dummy.Active = false;
        dummy.Destroy();
        hasDeletedDummy = true;
    }
}

/// <summary>Where an avatar stands.</summary>
public sealed class PlayerMountPoint() : MarkedMountPoint("PlayerDummy")
{
    /// <summary>Blends the avatar into its surroundings in the wide view.</summary>
    public Color tint = new(0.18f, 0.18f, 0.18f, 1);
}

/// <summary>Where an object stands.</summary>
public sealed class ObjectMountPoint() : MarkedMountPoint("ObjectDummy");
