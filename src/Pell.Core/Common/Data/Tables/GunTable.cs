/*
 * Builds gun models from the widest set of columns among the tables. Most cells are copied by row;
 * the two sticker cells are parsed into a StickerLoc. The inherited GenerateLookup calls Build for
 * item rows only, while GenerateIdLookup also covers comment rows here. A new gun property needs a
 * column field, a line in Build and a member on the model.
 */
namespace Pell.Common;

/// <summary>The columns that each <see cref="GunModel"/> is built from.</summary>
public sealed class GunTable() : NetworkedTable<GunModel>("gunTable")
{
    public bool[] includeInGame = [];
    public string[] name = [];
    public string[] manufacturer = [];
    public int[] tier = [];
    /// <summary>
    /// Null in a text column such as this reaches the model as an empty string, because Cell has
    /// its own overload for text. Code that reads the model can test for empty alone.
    /// </summary>
    public string[] requiredGun = [];
    public string[] requiredUpgrade = [];
    public float[] damage = [];
    public float[] headShotMultiplier = [];
    public float[] spread = [];
    public float[] swayIntensity = [];
    public float[] swaySpeed = [];
    public float[] swayShake = [];
    public float[] swayShakeAmount = [];
    public float[] weight = [];
    public float[] friction = [];
    public float[] recoil = [];
    public float[] recoilReturnSpeed = [];
    public float[] drift = [];
    public string[] muzzleFlashId = [];
    public float[] muzzleFlashSize = [];
    public string[] scopeId = [];
    public float[] scopeSize = [];
    public string[] scopeShaderEffect = [];
    public string[] gunAudioId = [];
    public float[] muzzleLoudness = [];
    public float[] rateOfFire = [];
    public int[] roundsPerClip = [];
    public float[] clipReloadTime = [];
    public float[] timeToTarget = [];
    public float[] minZoom = [];
    public float[] maxZoom = [];
    public float[] armourPenetration = [];
    public float[] enemyFlinchAmount = [];
    public bool[] hasScopeMount = [];
    public bool[] hasStockMount = [];
    public bool[] hasStandMount = [];
    public bool[] hasBarrelMount = [];
    public bool[] hasTriggerMount = [];
    public string[] description = [];
    /// <summary>
    /// Four numbers in the order scale X, scale Y, offset X, offset Y. "0.5,0.5,0.1,0" halves both
    /// scales and shifts X by 0.1; an empty cell gives scale 1 and offset 0. Further numbers are
    /// ignored.
    /// </summary>
    public string[] leftSticker = [];
    public string[] rightSticker = [];

    /// <summary>
    /// Comment rows must therefore have nids of their own, distinct from those of the guns.
    /// GenerateLookup still skips these rows, so an id found by nid may have no model.
    /// </summary>
    protected override bool CommentsHaveNids => true;

    /// <summary>
    /// A column that the data leaves out stays an empty array, so the first item row fails in Cell
    /// instead of giving guns a default value. Sticker text with fewer than four numbers, or with a
    /// piece that is no number, throws FormatException, which Parsed turns into an error naming the
    /// column and row.
    /// </summary>
    protected override GunModel Build(int row) => new()
    {
        id = Cell(id, row),
        nid = Cell(nid, row),
        includeInGame = Cell(includeInGame, row),
        manufacturer = Cell(manufacturer, row),
        tier = Cell(tier, row),
        requiredGun = Cell(requiredGun, row),
        requiredUpgrade = Cell(requiredUpgrade, row),
        damage = Cell(damage, row),
        headShotMultiplier = Cell(headShotMultiplier, row),
        spread = Cell(spread, row),
        swayIntensity = Cell(swayIntensity, row),
        swaySpeed = Cell(swaySpeed, row),
        swayShake = Cell(swayShake, row),
        swayShakeAmount = Cell(swayShakeAmount, row),
        weight = Cell(weight, row),
        friction = Cell(friction, row),
        recoil = Cell(recoil, row),
        recoilReturnSpeed = Cell(recoilReturnSpeed, row),
        drift = Cell(drift, row),
        muzzleFlashId = Cell(muzzleFlashId, row),
        muzzleFlashSize = Cell(muzzleFlashSize, row),
        scopeId = Cell(scopeId, row),
        scopeSize = Cell(scopeSize, row),
        scopeShaderEffect = Cell(scopeShaderEffect, row),
        gunAudioId = Cell(gunAudioId, row),
        muzzleLoudness = Cell(muzzleLoudness, row),
        rateOfFire = Cell(rateOfFire, row),
        roundsPerClip = Cell(roundsPerClip, row),
        clipReloadTime = Cell(clipReloadTime, row),
        timeToTarget = Cell(timeToTarget, row),
        minZoom = Cell(minZoom, row),
        maxZoom = Cell(maxZoom, row),
        armourPenetration = Cell(armourPenetration, row),
        enemyFlinchAmount = Cell(enemyFlinchAmount, row),
        hasScopeMount = Cell(hasScopeMount, row),
        hasStockMount = Cell(hasStockMount, row),
        hasStandMount = Cell(hasStandMount, row),
        hasBarrelMount = Cell(hasBarrelMount, row),
        hasTriggerMount = Cell(hasTriggerMount, row),
        leftSticker = Parsed(leftSticker, row, StickerLoc.Parse),
        rightSticker = Parsed(rightSticker, row, StickerLoc.Parse),
    };
}
