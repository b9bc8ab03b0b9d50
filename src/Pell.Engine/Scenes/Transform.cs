using System.Numerics;

namespace Pell.Engine;

/// <summary>Owns a transform's local position. It calls <see cref="Transform.Invalidate"/> whenever its answer changes.</summary>
public interface IPositionDriver
{
    Vector3 LocalPosition { get; set; }
}

/// <summary>Where an object is: x is right, y is up and z goes into the screen.</summary>
public sealed class Transform
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 localToWorld;
    int version;

    // When set, it is also set on every descendant that depends on this transform.
    bool stale = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>Raised when the local position, rotation or scale is set to something new.</summary>
    public event Action? Changed;

    public SceneObject SceneObject { get; }

    public IPositionDriver? Driver
    {
        get;
        set
        {
            localPosition = LocalPosition;
            field = value;
            Invalidate();
        }
    }

    /// <summary>Ignores the parents' placement, so that a 3D world under a canvas keeps its own space.</summary>
    public bool IsWorldRoot
    {
        get;
        set
        {
            field = value;
            Invalidate();
        }
    }

    public Vector3 LocalPosition
    {
        get => Driver?.LocalPosition ?? localPosition;
        set
        {
            if (value == LocalPosition)
            {
                return;
            }
            localPosition = value;
            Driver?.LocalPosition = value;
            OnSet();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (value != localRotation)
            {
                localRotation = value;
                OnSet();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (value != localScale)
            {
                localScale = value;
                OnSet();
            }
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => localRotation.ToEuler();
        set => LocalRotation = Maths.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Space?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Space is { } space ? space.Rotation * localRotation : localRotation;
        set => LocalRotation = Space is { } space ? Quaternion.Normalize(Quaternion.Conjugate(space.Rotation) * value) : value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.ToEuler();
        set => Rotation = Maths.Euler(value);
    }

    /// <summary>
    /// The product of the scales from the root down, which is exact unless an unevenly scaled parent has a turned child.
    /// </summary>
    public Vector3 WorldScale => Space is { } space ? space.WorldScale * localScale : localScale;

    public Vector3 Right => TransformDirection(Vector3.UnitX);
    public Vector3 Up => TransformDirection(Vector3.UnitY);
    public Vector3 Forward => TransformDirection(Vector3.UnitZ);

    /// <summary>For row vectors, as <see cref="Vector3.Transform(Vector3, Matrix4x4)"/> takes it.</summary>
    public ref readonly Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return ref localToWorld;
        }
    }

    /// <summary>All zeros while the object is scaled to nothing.</summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : default;

    /// <summary>Differs from its last reading whenever <see cref="LocalToWorld"/> may have changed.</summary>
    public int Version
    {
        get
        {
            Refresh();
            return version;
        }
    }

    Transform? Space => IsWorldRoot ? null : SceneObject.Parent?.Transform;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(Rotation));

    /// <summary>Turns about the object's own axes.</summary>
    public void Rotate(Vector3 eulerAngles) => LocalRotation = Quaternion.Normalize(localRotation * Maths.Euler(eulerAngles));

    public void LookAt(Vector3 worldPoint) => Rotation = Maths.LookRotation(worldPoint - Position);

    /// <summary>Sits exactly on the parent: no offset, no turn, a scale of one.</summary>
    public void Reset()
    {
        LocalPosition = Vector3.Zero;
        LocalRotation = Quaternion.Identity;
        LocalScale = Vector3.One;
    }

    /// <summary>Drops the cached world placement of this object and of everything below it.</summary>
    public void Invalidate()
    {
        if (stale)
        {
            return;
        }
        stale = true;
        foreach (var child in SceneObject.Children)
        {
            child.Transform.Invalidate();
        }
    }

    internal void SetWorld(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        Rotation = rotation;
        var inherited = Space?.WorldScale ?? Vector3.One;
        LocalScale = inherited.X * inherited.Y * inherited.Z == 0 ? scale : scale / inherited;
    }

    void OnSet()
    {
        Invalidate();
        Changed?.Invoke();
    }

    void Refresh()
    {
        if (!stale)
        {
            return;
        }
        var local = Matrix4x4.CreateFromQuaternion(localRotation);
        local.X *= localScale.X;
        local.Y *= localScale.Y;
        local.Z *= localScale.Z;
        local.Translation = LocalPosition;
        localToWorld = Space is { } space ? local * space.LocalToWorld : local;
        stale = false;
        version++;
    }
}
