/*
 * Changes a gun in place by an effect record that is itself shaped like a gun. Upgrades go through
 * AddAmounts, while attachments, agent levels and masteries go through AddFractions, which
 * measures against a snapshot. Both end in Replace, for the values that are set and not summed.
 * Apply the upgrades before taking the snapshot, or the fractions will leave them out. Pass in a
 * clone, since the shared rows are only to be read.
 */
namespace Pell.Common;

/// <summary>How an effect record changes a gun. The order of the products is fixed, so that every peer rounds alike.</summary>
static class GunEffectRules
{
    /// <summary>
    /// A damage of 40 and an effect of 5 give 45. A 0 in the effect changes nothing, so a record
    /// need only fill in the stats that it affects.
    /// </summary>
    public static void AddAmounts(GunModel gun, GunModel effect)
    {
        gun.damage += effect.damage;
        gun.headShotMultiplier += effect.headShotMultiplier;
        gun.spread += effect.spread;
        gun.swayIntensity += effect.swayIntensity;
        gun.swaySpeed += effect.swaySpeed;
        gun.swayShake += effect.swayShake;
        gun.swayShakeAmount += effect.swayShakeAmount;
        gun.weight += effect.weight;
        gun.friction += effect.friction;
        gun.recoil += effect.recoil;
        gun.recoilReturnSpeed += effect.recoilReturnSpeed;
        gun.drift += effect.drift;
        gun.muzzleFlashSize += effect.muzzleFlashSize;
        gun.muzzleLoudness += effect.muzzleLoudness;
        gun.rateOfFire += effect.rateOfFire;
        gun.clipReloadTime += effect.clipReloadTime;
        gun.roundsPerClip += effect.roundsPerClip;
        gun.armourPenetration += effect.armourPenetration;
        // Relative to the current value, so upgrades compound here: 0.5 with two effects of 0.2
        // becomes 0.6 and then 0.72. A gun at 0 stays at 0.
        gun.enemyFlinchAmount += gun.enemyFlinchAmount * effect.enemyFlinchAmount;
        Replace(gun, effect);
    }

    /// <summary>Adds fractions of the upgraded gun, so that bonuses add up and never compound.</summary>
    public static void AddFractions(GunModel gun, GunModel effect, GunModel snapshot, int times)
    {
        // With a snapshot of 100, two effects of 0.1 give 120, where reading gun.damage would give
        // 121. A mastery passes its level as times: 0.1 at level 3 adds 30.
        gun.damage += snapshot.damage * effect.damage * times;
        gun.headShotMultiplier += snapshot.headShotMultiplier * effect.headShotMultiplier * times;
        gun.spread += snapshot.spread * effect.spread * times;
        gun.swayIntensity += snapshot.swayIntensity * effect.swayIntensity * times;
        gun.swaySpeed += snapshot.swaySpeed * effect.swaySpeed * times;
        gun.swayShake += snapshot.swayShake * effect.swayShake * times;
        gun.swayShakeAmount += snapshot.swayShakeAmount * effect.swayShakeAmount * times;
        gun.weight += snapshot.weight * effect.weight * times;
        gun.friction += snapshot.friction * effect.friction * times;
        gun.recoil += snapshot.recoil * effect.recoil * times;
        gun.recoilReturnSpeed += snapshot.recoilReturnSpeed * effect.recoilReturnSpeed * times;
        gun.drift += snapshot.drift * effect.drift * times;
        gun.muzzleFlashSize += snapshot.muzzleFlashSize * effect.muzzleFlashSize * times;
        gun.muzzleLoudness += snapshot.muzzleLoudness * effect.muzzleLoudness * times;
        gun.rateOfFire += snapshot.rateOfFire * effect.rateOfFire * times;
        gun.clipReloadTime += snapshot.clipReloadTime * effect.clipReloadTime * times;
        gun.roundsPerClip += snapshot.roundsPerClip * effect.roundsPerClip * times;
        gun.enemyFlinchAmount += snapshot.enemyFlinchAmount * effect.enemyFlinchAmount * times;
        // An amount and not a share of the snapshot: 0.1 at times 3 adds 0.3, even to a gun that
        // has none.
        gun.armourPenetration += effect.armourPenetration * times;
        Replace(gun, effect);
    }

    /// <summary>
    /// A 0 or an empty text means no change, so an effect cannot clear a zoom or a scope. When
    /// several effects set the same value, the last one applied wins.
    /// </summary>
    static void Replace(GunModel gun, GunModel effect)
    {
        if (effect.minZoom != 0)
            gun.minZoom = effect.minZoom;
        if (effect.maxZoom != 0)
            gun.maxZoom = effect.maxZoom;
        if (!string.IsNullOrEmpty(effect.scopeId))
            gun.scopeId = effect.scopeId;
        if (!string.IsNullOrEmpty(effect.scopeShaderEffect))
            gun.scopeShaderEffect = effect.scopeShaderEffect;

        // An effect can add a mount but never take one away. The trigger mount is merged by
        // GunUpgradeEffectData, and so only for upgrades.
        gun.hasScopeMount |= effect.hasScopeMount;
        gun.hasStockMount |= effect.hasStockMount;
        gun.hasStandMount |= effect.hasStandMount;
        gun.hasBarrelMount |= effect.hasBarrelMount;
    }
}
