using System.Numerics;

namespace Pell.Engine;

/// <summary>
/// Something that is thrown and falls. It collides with nothing, and under a <see cref="PendulumJoint"/> only swings.
/// </summary>
public sealed class Body : Simulated
{
    public static readonly Vector3 Gravity = new(0, -9.81f, 0);

    /// <summary>Degrees a second of tumbling for each unit of speed that an explosion gives.</summary>
    const float Tumble = 60;

    public float Mass { get; set; } = 1;

    public bool UseGravity { get; set; } = true;

    /// <summary>Moved only by its transform.</summary>
    public bool IsKinematic { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>About this world axis, by its length in degrees a second.</summary>
    public Vector3 Spin { get; set; }

    /// <summary>Throws the body away from a point, with a force that fades to nothing at the radius unless that is 0.</summary>
    /// <param name="upwards">Throws it as if the point were that much lower.</param>
    public void AddExplosionImpulse(float force, Vector3 center, float radius, float upwards = 0)
    {
        var away = Transform.Position - center;
        var share = radius > 0 ? Maths.Clamp01(1 - away.Length() / radius) : 1;
        var kick = (away + Vector3.UnitY * upwards).Normalized() * force * share / Mass;
        Velocity += kick;
        Spin += Vector3.Cross(Vector3.UnitY, kick) * Tumble;
    }

    protected override void Simulate(float seconds)
    {
        if (IsKinematic || Get<PendulumJoint>() is not null)
            return;
        if (UseGravity)
            Velocity += Gravity * seconds;
        Transform.Position += Velocity * seconds;
        if (Spin != Vector3.Zero)
            Transform.Rotation =
                Quaternion.CreateFromAxisAngle(Spin.Normalized(), Spin.Length() * Maths.DegToRad * seconds) * Transform.Rotation;
    }
}
