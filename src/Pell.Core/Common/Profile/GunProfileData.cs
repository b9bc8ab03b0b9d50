/*
 * Keeps, by gun id, the experience, upgrades, attachments, mastery levels and cosmetics of the
 * player. Load replaces the maps from a save and GetSaveData hands them back. Upgrades,
 * attachments and cosmetics are lists of bought ids that grow through Record, while mastery is a
 * count per mastery id that rises by one and returns to zero on a reset. Experience and mastery
 * are held as double and narrowed when they are read or saved.
 */
namespace Pell.Common;

/// <summary>What the player has earned with each gun and bought for it. Purchases only record; the caller takes the price.</summary>
public sealed class GunProfileData(IPurchaseSound purchaseSound)
{
    public OrderedDictionary<string, double> gunXp = [];
    public OrderedDictionary<string, List<string>> gunUpgrades = [];
    public OrderedDictionary<string, List<string>> gunAttachments = [];
    public OrderedDictionary<string, OrderedDictionary<string, double>> gunMastery = [];
    public OrderedDictionary<string, List<string>> gunCosmetics = [];

    /// <summary>Gets the gun's id, the amount gained or spent, and the new total.</summary>
    public Action<string, float, float>? onXpChanged;

    public void Load(GunSaveData? data, int version)
    {
        gunXp = Stored.Widen(data?.gunXp);
        gunUpgrades = Stored.Copy(data?.gunUpgrades);
        gunAttachments = Stored.Copy(data?.gunAttachments);
        gunMastery = Stored.Convert(data?.gunMastery, Stored.Widen);
        gunCosmetics = Stored.Copy(data?.gunCosmetics);
    }

    /// <summary>
    /// The three list maps are passed on as they are, without a copy made here; only experience and
    /// mastery are converted to the saved number types.
    /// </summary>
    public GunSaveData GetSaveData() => new()
    {
        gunXp = Stored.ToFloats(gunXp),
        gunUpgrades = gunUpgrades,
        gunAttachments = gunAttachments,
        gunMastery = Stored.Convert(gunMastery, Stored.ToInts),
        gunCosmetics = gunCosmetics,
    };

    public float GetXp(string gunId) => (float)gunXp.Entry(gunId);

    public void AddXp(string gunId, float xp)
    {
        var total = gunXp.Increase(gunId, xp);
        onXpChanged?.Invoke(gunId, xp, (float)total);
    }

    /// <summary>
    /// Compares with the total as GetXp rounds it to float, so the amount that a caller reads can
    /// be spent in full.
    /// </summary>
    public bool CanRemoveXp(string gunId, float xp) => xp <= GetXp(gunId);

    /// <summary>
    /// With 100 stored, asking for 100 succeeds, while asking for 101 returns false, changes
    /// nothing and calls nobody. On success the callback gets the amount as a positive number, just
    /// as for a gain.
    /// </summary>
    public bool TryRemoveXp(string gunId, float xp)
    {
        if (!CanRemoveXp(gunId, xp))
            return false;

        gunXp.UseUp(gunId, xp);
        onXpChanged?.Invoke(gunId, xp, GetXp(gunId));
        return true;
    }

    /// <summary>Whether every prerequisite is bought.</summary>
    public bool UpgradeIsUnlocked(string gunId, GunUpgradeModel upgradeModel) =>
        upgradeModel.Prerequisites.All(id => HasPurchasedUpgrade(gunId, id));

    public bool HasPurchasedUpgrade(string gunId, string upgradeId) => gunUpgrades.Lists(gunId, upgradeId);

    /// <summary>
    /// A gun with purchases yields the stored list itself; a gun without yields a new list that is
    /// not tied to the profile.
    /// </summary>
    public List<string> GetAllPurchasedUpgrades(string gunId) => gunUpgrades.GetValueOrDefault(gunId) ?? [];

    /// <summary>
    /// This is the live map, so a change made by the caller changes the profile.
    /// </summary>
    public OrderedDictionary<string, List<string>> GetAllPurchasedUpgradesForAllGuns() => gunUpgrades;

    public void PurchaseUpgrade(string gunId, string upgradeId) => Record(gunUpgrades, gunId, upgradeId);

    public bool HasPurchasedAttachment(string gunId, string attachmentId) => gunAttachments.Lists(gunId, attachmentId);

    public List<string> GetAllPurchasedAttachments(string gunId) => gunAttachments.GetValueOrDefault(gunId) ?? [];

    public void PurchaseAttachment(string gunId, string attachmentId) => Record(gunAttachments, gunId, attachmentId);

    public bool HasPurchasedGunCosmetic(string gunId, string cosmeticId) => gunCosmetics.Lists(gunId, cosmeticId);

    public List<string> GetAllPurchasedGunCosmetics(string gunId) => gunCosmetics.GetValueOrDefault(gunId) ?? [];

    public void PurchaseGunCosmetic(string gunId, string cosmeticId) => Record(gunCosmetics, gunId, cosmeticId);

    public int GetGunMasteryLevel(string gunId, string gunMasteryId) => (int)gunMastery.Entry(gunId).Entry(gunMasteryId);

    /// <summary>A copy.</summary>
    public OrderedDictionary<string, int> GetGunMasteryLevels(string gunId) => Stored.ToInts(gunMastery.Entry(gunId));

    /// <summary>
    /// Goes past Record, so no sound is played here.
    /// </summary>
    public void PurchaseGunMasteryLevel(string gunId, string gunMasteryId) => gunMastery.Entry(gunId).Increase(gunMasteryId, 1);

    /// <summary>Returns the former levels, for the refund. A saved mastery that is not listed stays as it is.</summary>
    public List<int> ResetGunMasteryLevels(string gunId, ICollection<string> gunMasteryIds)
    {
        // The levels must be read before the loop zeroes them, or the refund would be nothing.
        // They come in the order of the ids, so the caller can pair them by position. Reading also
        // goes through Entry for the gun, which the direct index in the loop relies on.
        List<int> former = [.. gunMasteryIds.Select(id => GetGunMasteryLevel(gunId, id))];
        foreach (var id in gunMasteryIds)
            gunMastery[gunId][id] = 0;
        return former;
    }

    void Record(OrderedDictionary<string, List<string>> bought, string gunId, string id)
    {
        // AddOnce tells whether the id was new, so buying the same thing twice neither lists it
        // again nor repeats the sound.
        if (bought.Entry(gunId).AddOnce(id))
            purchaseSound.Play();
    }
}
