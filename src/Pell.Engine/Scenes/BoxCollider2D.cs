using System.Numerics;

namespace Pell.Engine;

/// <summary>A flat box on an object. It is plain data: nothing collides with it.</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Offset { get; set; }

    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The axis-aligned box around it in the world.</summary>
    public Bounds Bounds => new Bounds(new Vector3(Offset, 0), new Vector3(Size, 0)).Transformed(Transform.LocalToWorld);
}
