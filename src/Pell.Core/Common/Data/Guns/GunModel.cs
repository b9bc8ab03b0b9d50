/*
 * Describes a gun in plain numbers, and serves as the base class of the effect records, so an
 * effect names a stat by the same field as the gun. In an effect, a field left at 0, empty or
 * false changes nothing. To work out a changed gun, clone the shared row, pass the clone through
 * the effects' ModifyGunModel methods, and then call GetParameterized for the form that a match
 * holds.
 */
namespace Pell.Common;

/// <summary>One gun's stats, and the shape of every effect on a gun.</summary>
public class GunModel
{
    public string id = "";
    public int nid;
    public bool includeInGame;
    public string manufacturer = "";
    public int tier;

    /// <summary>The gun whose upgrade opens this one; empty when the manufacturer alone does.</summary>
    public string requiredGun = "";

    /// <summary>
    /// Looked at only when requiredGun is set. Empty means that an entry for the required gun among
    /// the purchased upgrades is enough, whatever its list holds.
    /// </summary>
    public string requiredUpgrade = "";
    /// <summary>
    /// In an upgrade this is an amount, and in the other effects a fraction of the upgraded gun: 5
    /// adds 5 damage in the first, while 0.1 adds a tenth in the others.
    /// </summary>
    public float damage;

    /// <summary>Added, less 1, to the head zones' multipliers.</summary>
    public float headShotMultiplier;

    /// <summary>In hundredths of a world unit.</summary>
    public float spread;

    public float swayIntensity;
    public float swaySpeed;
    public float swayShake;
    public float swayShakeAmount;
    public float weight;
    public float friction;
    public float recoil;
    public float recoilReturnSpeed;
    public float drift;
    public string muzzleFlashId = "";
    public float muzzleFlashSize;
    public string scopeId = "";
    /// <summary>
    /// An attachment replaces this value when its own is not 0. It is never summed.
    /// </summary>
    public float scopeSize;
    public string scopeShaderEffect = "";
    public string gunAudioId = "";
    public float muzzleLoudness;

    /// <summary>Shots a minute.</summary>
    public float rateOfFire;

    public int roundsPerClip;
    public float clipReloadTime;

    /// <summary>Seconds that the tracer flies.</summary>
    public float timeToTarget;

    /// <summary>
    /// In an effect, a value other than 0 replaces the gun's zoom and is not added to it.
    /// </summary>
    public float minZoom;
    public float maxZoom;
    /// <summary>
    /// An amount in every kind of effect, unlike the stats that attachments, agent levels and
    /// masteries scale.
    /// </summary>
    public float armourPenetration;
    public float enemyFlinchAmount;
    public bool hasScopeMount;
    public bool hasStockMount;
    public bool hasStandMount;
    public bool hasBarrelMount;
    public bool hasTriggerMount;
    public StickerLoc leftSticker;
    public StickerLoc rightSticker;

    public string NameLocId => $"Gun.{id}.Name";

    public string DescriptionLocId => $"Gun.{id}.Description";

    /// <summary>Whether it takes an attachment of this type.</summary>
    public bool HasMount(string type) => type switch
    {
        "Scope" => hasScopeMount,
        "Stock" => hasStockMount,
        "Stabilizer" => hasStandMount,
        "Barrel" => hasBarrelMount,
        "Trigger" => hasTriggerMount,
        _ => false,
    };

    /// <summary>
    /// Needed before an effect is applied, because ModifyGunModel writes to the gun it is given.
    /// The copy keeps its runtime type, so a cloned effect is still an effect.
    /// </summary>
    public GunModel Clone() => (GunModel)MemberwiseClone();

    /// <summary>
    /// Call this after the effects, since it takes the numbers as they stand and later changes to
    /// this gun do not reach the result. A field added to this class must be added here too, or the
    /// match's gun keeps the default.
    /// </summary>
    public ParameterizedGunModel GetParameterized() => new()
    {
        id = id,
        nid = nid,
        includeInGame = includeInGame,
        manufacturerId = manufacturer,
        tier = tier,
        requiredGun = requiredGun,
        requiredUpgrade = requiredUpgrade,
        damage = new(damage),
        headShotMultiplier = new(headShotMultiplier),
        spread = new(spread),
        swayIntensity = new(swayIntensity),
        swaySpeed = new(swaySpeed),
        swayShake = new(swayShake),
        swayShakeAmount = new(swayShakeAmount),
        weight = new(weight),
        friction = new(friction),
        recoil = new(recoil),
        recoilReturnSpeed = new(recoilReturnSpeed),
        drift = new(drift),
        muzzleFlashId = muzzleFlashId,
        muzzleFlashSize = new(muzzleFlashSize),
        scopeId = scopeId,
        scopeSize = new(scopeSize),
        scopeShaderEffect = scopeShaderEffect,
        gunAudioId = gunAudioId,
        muzzleLoudness = new(muzzleLoudness),
        rateOfFire = new(rateOfFire),
        roundsPerClip = new(roundsPerClip),
        clipReloadTime = new(clipReloadTime),
        timeToTarget = new(timeToTarget),
        minZoom = new(minZoom),
        maxZoom = new(maxZoom),
        armourPenetration = new(armourPenetration),
        enemyFlinchAmount = new(enemyFlinchAmount),
        hasScopeMount = hasScopeMount,
        hasStockMount = hasStockMount,
        hasStandMount = hasStandMount,
        hasBarrelMount = hasBarrelMount,
        hasTriggerMount = hasTriggerMount,
        leftSticker = leftSticker,
        rightSticker = rightSticker,
    };
}
