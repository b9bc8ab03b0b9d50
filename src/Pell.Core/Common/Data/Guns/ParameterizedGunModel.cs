/*
 * Wraps each changeable stat in its own Parameter, so that effects can run on it during a match
 * while the base value stays known. GunModel.GetParameterized fills it from a finished gun. Clone
 * starts again from the base values with new Parameter objects. The ids, the tier and the mounts
 * are plain values that both steps carry over unchanged.
 */
namespace Pell.Common;

/// <summary>A gun as a match holds it: every number that an effect can change is a <see cref="Parameter"/>.</summary>
public sealed class ParameterizedGunModel
{
    public string id = "";
    public int nid;
    public bool includeInGame;
    /// <summary>
    /// Holds what GunModel calls manufacturer. The two name keys below are built from it.
    /// </summary>
    public string manufacturerId = "";
    public int tier;
    public string requiredGun = "";
    public string requiredUpgrade = "";
    /// <summary>
    /// Each Parameter starts as an object of its own, so none is null even when the gun is not
    /// built by GetParameterized.
    /// </summary>
    public Parameter damage = new();
    public Parameter headShotMultiplier = new();
    public Parameter spread = new();
    public Parameter swayIntensity = new();
    public Parameter swaySpeed = new();
    public Parameter swayShake = new();
    public Parameter swayShakeAmount = new();
    public Parameter weight = new();
    public Parameter friction = new();
    public Parameter recoil = new();
    public Parameter recoilReturnSpeed = new();
    public Parameter drift = new();
    public string muzzleFlashId = "";
    public Parameter muzzleFlashSize = new();
    public string scopeId = "";
    public Parameter scopeSize = new();
    public string scopeShaderEffect = "";
    public string gunAudioId = "";
    public Parameter muzzleLoudness = new();
    public Parameter rateOfFire = new();
    /// <summary>
    /// A whole number in GunModel, but a Parameter here like the other stats, so that effects can
    /// change it.
    /// </summary>
    public Parameter roundsPerClip = new();
    public Parameter clipReloadTime = new();
    public Parameter timeToTarget = new();
    public Parameter minZoom = new();
    public Parameter maxZoom = new();
    public Parameter armourPenetration = new();
    public Parameter enemyFlinchAmount = new();
    public bool hasScopeMount;
    public bool hasStockMount;
    public bool hasStandMount;
    public bool hasBarrelMount;
    public bool hasTriggerMount;
    public StickerLoc leftSticker;
    public StickerLoc rightSticker;

    public string NameLocId => $"Gun.{id}.Name";

    /// <summary>
    /// The same key that ManufacturerModel builds from its id, so the name can be shown without
    /// looking up the manufacturer's row.
    /// </summary>
    public string ManufacturerNameLocId => $"Manufacturer.{manufacturerId}.Name";

    public string ManufacturerFullNameLocId => $"Manufacturer.{manufacturerId}.FullName";

    /// <summary>A copy without the running effects.</summary>
    public ParameterizedGunModel Clone()
    {
        // This copies the references to the Parameter objects, so until the lines below replace
        // them, the copy shares them with this gun. A Parameter field added to the class needs a
        // line here as well, or an effect on one gun would show on the other.
        var copy = (ParameterizedGunModel)MemberwiseClone();
        // Only the base value is taken: if an effect has raised a base of 40 to 50, the copy
        // starts at 40.
        copy.damage = new(damage.baseValue);
        copy.headShotMultiplier = new(headShotMultiplier.baseValue);
        copy.spread = new(spread.baseValue);
        copy.swayIntensity = new(swayIntensity.baseValue);
        copy.swaySpeed = new(swaySpeed.baseValue);
        copy.swayShake = new(swayShake.baseValue);
        copy.swayShakeAmount = new(swayShakeAmount.baseValue);
        copy.weight = new(weight.baseValue);
        copy.friction = new(friction.baseValue);
        copy.recoil = new(recoil.baseValue);
        copy.recoilReturnSpeed = new(recoilReturnSpeed.baseValue);
        copy.drift = new(drift.baseValue);
        copy.muzzleFlashSize = new(muzzleFlashSize.baseValue);
        copy.scopeSize = new(scopeSize.baseValue);
        copy.muzzleLoudness = new(muzzleLoudness.baseValue);
        copy.rateOfFire = new(rateOfFire.baseValue);
        copy.roundsPerClip = new(roundsPerClip.baseValue);
        copy.clipReloadTime = new(clipReloadTime.baseValue);
        copy.timeToTarget = new(timeToTarget.baseValue);
        copy.minZoom = new(minZoom.baseValue);
        copy.maxZoom = new(maxZoom.baseValue);
        copy.armourPenetration = new(armourPenetration.baseValue);
        copy.enemyFlinchAmount = new(enemyFlinchAmount.baseValue);
        return copy;
    }
}
