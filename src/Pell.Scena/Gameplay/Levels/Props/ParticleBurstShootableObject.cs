namespace Pell.Scena;

/// <summary>A prop that throws out a number of particles at each hit.</summary>
public sealed class ParticleBurstShootableObject : ShootableObject
{
    public int emmisionCount;

    Particles? particles;

    public override void Init()
    {
        base.Init();
        particles = FindPart("ParticleSystem")?.GetInChildren<Particles>();
    }

    public override void OnHit()
    {
        base.OnHit();
        particles?.Emit(emmisionCount);
    }
}
