/*
 * Triggers all the effect groups below the prop at each hit, and steps them from Process, even
 * while the prop is disabled.
 */
namespace Pell.Scena;

/// <summary>A prop that sets off its effect groups, each after its delay.</summary>
public sealed class EffectGroupShootableObject : ShootableObject
{
    public float delay;
    public bool useRandomDelay;

    EffectGroup[] effectGroups = [];
    float[] delays = [];

    public override void Init()
    {
        base.Init();
        effectGroups = [.. SceneObject.GetAllInChildren<EffectGroup>()];
        foreach (var group in effectGroups)
            group.Init();
        // Drawn once per Init, so random delays differ between groups but repeat at each hit.
        // Index i belongs to group i, which OnHit relies on.
        delays = DrawDelays(effectGroups.Length, delay, useRandomDelay);
    }

    public override void OnHit()
    {
        base.OnHit();
        foreach (var (group, wait) in effectGroups.Zip(delays))
            group.Trigger(wait);
    }

    public override void Process()
    {
        base.Process();
        foreach (var group in effectGroups)
            group.Process();
    }
}
