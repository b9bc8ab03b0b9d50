namespace Pell.Scena;

/// <summary>A prop whose particle system starts afresh at each hit.</summary>
public sealed class ParticlePlayShootableObject : ShootableObject
{
    Particles? particles;

    public override void Init()
    {
        base.Init();
        particles = FindPart("ParticleSystem")?.GetInChildren<Particles>();
        particles?.Stop();
    }

    public override void OnHit()
    {
        base.OnHit();
        particles?.Play();
    }
}
