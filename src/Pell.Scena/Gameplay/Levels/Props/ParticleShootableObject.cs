namespace Pell.Scena;

/// <summary>A prop that shows a new copy of its child "ParticlePrefab" at each hit. The copies must remove themselves.</summary>
public sealed class ParticleShootableObject : ShootableObject
{
    SceneObject? template;

    public override void Init()
    {
        base.Init();
        template = SceneObject.Child("ParticlePrefab");
        template?.Active = false;
    }

    public override void OnHit()
    {
        base.OnHit();
        template?.Clone(SceneObject).Active = true;
    }
}
