/*
 * Gives new particles a direction within a cone, moves them from the emitter's space into the
 * world, and draws each live one as a square facing the camera. The particle component adds its
 * own renderer, which looks the component up again whenever it needs it. DrawSorter reads
 * PartCount first, then Bounds, then calls Draw.
 */
using System.Numerics;

namespace Pell.Engine;

/// <summary>Particles in the world, which face the camera and stay behind when their emitter moves.</summary>
public sealed class WorldParticles : Particles
{
    /// <summary>Adds light instead of covering what is behind.</summary>
    public bool Glows { get; set; }

    protected override void OnAttach() => SceneObject.GetOrAdd<ParticleRenderer>();

    protected override void OnCreate()
    {
        // Glows is read only here, so setting it afterwards leaves the material as it is.
        if (Glows)
            SceneObject.GetOrAdd<ParticleRenderer>().Material = new Material(Shader.Glow);
    }

    private protected override Vector3 DrawDirection()
    {
        // An even draw of the cosine spreads directions evenly over the cone's cap instead of
        // crowding its axis. A Spread of 60 gives 0.5 to 1, and 0.5 leaves a sideways length of
        // 0.87.
        var forward = Random.Range(MathF.Cos(Spread * Maths.DegToRad), 1);
        var inCone = new Vector3(Random.OnUnitCircle() * MathF.Sqrt(MathF.Max(0, 1 - forward * forward)), forward);
        return Vector3.Transform(inCone, Maths.LookRotation(Direction));
    }

    private protected override void Place(ref Particle particle)
    {
        particle.Position = Transform.TransformPoint(particle.Position);
        // TransformNormal leaves out the translation, so velocity is only turned and scaled.
        particle.Velocity = Vector3.TransformNormal(particle.Velocity, Transform.LocalToWorld);
        particle.Size *= MathF.Abs(Transform.WorldScale.Y);
    }
}

/// <summary>Draws the <see cref="WorldParticles"/> of its object, which brings it along.</summary>
public sealed class ParticleRenderer : Renderer
{
    public override Bounds Bounds
    {
        get
        {
            var (system, min, max) = (System!, Transform.Position, Transform.Position);
            foreach (ref readonly var particle in system.Live)
            {
                // The full size covers any rotation: a quad of size 2 has corners 1.41 from its
                // centre.
                var reach = new Vector3(system.SizeOf(particle));
                (min, max) = (Vector3.Min(min, particle.Position - reach), Vector3.Max(max, particle.Position + reach));
            }

            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>
    /// Zero without a system or particles makes DrawSorter skip this renderer, which keeps the
    /// System! below from being null.
    /// </summary>
    protected internal override int PartCount => System is { Count: > 0 } ? 1 : 0;

    WorldParticles? System => Get<WorldParticles>();

    protected internal override void Draw(DrawPass pass, int part)
    {
        var system = System!;
        var sprite = system.Sprite;
        // Without a sprite, these fallbacks make the corners (0, 0) and (1, 1), the whole of the
        // material's own texture.
        var (min, max) = (sprite?.MinUV ?? Vector2.UnitY, sprite?.MaxUV ?? Vector2.UnitX);
        var (topLeft, bottomRight) = (new Vector2(min.X, max.Y), new Vector2(max.X, min.Y));
        foreach (ref readonly var particle in system.Live)
        {
            var (sin, cos) = MathF.SinCos(particle.Angle * Maths.DegToRad);
            var half = system.SizeOf(particle) / 2;
            // At 90 degrees, right becomes the camera's up and up its left, a counterclockwise
            // turn.
            var (right, up) = ((pass.Right * cos + pass.Up * sin) * half, (pass.Up * cos - pass.Right * sin) * half);
            pass.AddQuad(sprite?.Texture, particle.Position, right, up, topLeft, bottomRight, system.ColorOf(particle).ToPacked());
        }
    }
}
