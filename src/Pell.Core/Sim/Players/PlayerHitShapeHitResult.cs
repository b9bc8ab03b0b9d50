using Pell.Common;

namespace Pell.Sim;

/// <summary>What one shot met and did. It starts as a plain miss.</summary>
public sealed class PlayerHitShapeHitResult
{
    public bool hit;
    public bool nearMiss;
    public HitZone hitBodypart;
    public int hitPlayer;
    public int nearMissPlayer;
    public float damage;

    /// <summary>What the armour took off, as a negative amount.</summary>
    public float damageBlocked;

    public bool killingBlow;

    public PlayerHitShapeHitResult() => Reset();

    public void Reset()
    {
        hit = nearMiss = killingBlow = false;
        hitBodypart = HitZone.Zone_None;
        hitPlayer = nearMissPlayer = -1;
        damage = damageBlocked = 0;
    }
}
