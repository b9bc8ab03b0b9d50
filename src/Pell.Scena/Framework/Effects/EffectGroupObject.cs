namespace Pell.Scena;

/// <summary>One effect of an <see cref="EffectGroup"/>.</summary>
public class EffectGroupObject : Component
{
    public virtual void Init()
    {
    }

    public virtual void Process()
    {
    }

    public virtual void Trigger()
    {
    }
}

/// <summary>Sets a trigger on every animator on its object and below.</summary>
public sealed class AnimatedEffectGroup : EffectGroupObject
{
    public string triggerKey = "";

    List<Animator> animators = [];

    public override void Init() => animators = GetAllInChildren<Animator>();

    public override void Trigger() => animators.ForEach(animator => animator.SetTrigger(triggerKey));
}

/// <summary>Releases a copy of its child "ParticlePrefab".</summary>
public sealed class ParticleEffectGroup : EffectGroupObject
{
    SceneObject? template;

    public override void Init()
    {
        template = SceneObject.Child("ParticlePrefab");
        template?.Active = false;
    }

    public override void Trigger() => template?.Clone(SceneObject).Active = true;
}

/// <summary>Names a sound of the group. It plays nothing itself.</summary>
public sealed class SoundEffectGroup : EffectGroupObject
{
    public string audioId = "";
}
