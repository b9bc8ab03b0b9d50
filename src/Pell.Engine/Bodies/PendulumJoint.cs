using System.Numerics;

namespace Pell.Engine;

/// <summary>
/// Lets its object swing about its own origin, with a weight hanging along its -y. The origin stays where it was on the
/// connected body when that was connected, or without one on the parent.
/// </summary>
public sealed class PendulumJoint : Simulated
{
    /// <summary>In radians a second. It keeps a jump of the holder from spinning the weight round.</summary>
    const float FastestSwing = 12;

    Transform? holder;
    Vector3 anchor;
    Quaternion restRotation;
    Vector3 weight;
    Vector3 velocity;

    public Body? ConnectedBody
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            if (IsActiveAndEnabled)
                Hang();
        }
    }

    /// <summary>From the origin to the weight, in the object's own units.</summary>
    public float Length { get; set; } = 0.1f;

    /// <summary>How fast the swinging dies down, for each second.</summary>
    public float Damping { get; set; } = 3;

    float WorldLength => MathF.Max(Length * MathF.Abs(Transform.WorldScale.Y), 1e-4f);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (holder is null)
            Hang();
    }

    protected override void Simulate(float seconds)
    {
        if (holder is not { SceneObject.IsAlive: true } || seconds <= 0)
            return;
        var (pivot, length) = (holder.TransformPoint(anchor), WorldLength);
        velocity = (velocity + Body.Gravity * seconds) * MathF.Exp(-Damping * seconds);
        var direction = (weight + velocity * seconds - pivot).Normalized();
        var moved = pivot + direction * length;
        velocity = Maths.MoveTowards(Vector3.Zero, (moved - weight) / seconds, FastestSwing * length);
        weight = moved;

        var rest = holder.Rotation * restRotation;
        Transform.Position = pivot;
        Transform.Rotation = Turn(Vector3.Transform(-Vector3.UnitY, rest), direction) * rest;
    }

    static Quaternion Turn(Vector3 from, Vector3 to)
    {
        var turn = new Quaternion(Vector3.Cross(from, to), 1 + Vector3.Dot(from, to));
        return turn.LengthSquared() > 1e-8f ? Quaternion.Normalize(turn) : Quaternion.Identity;
    }

    void Hang()
    {
        holder = ConnectedBody?.Transform ?? SceneObject.Parent?.Transform;
        if (holder is null)
            return;
        anchor = holder.InverseTransformPoint(Transform.Position);
        restRotation = Quaternion.Conjugate(holder.Rotation) * Transform.Rotation;
        (weight, velocity) = (Transform.Position - Transform.Up * WorldLength, default);
    }
}
