/*
 * Keeps two stocks of rounds, the owned and the lent, and lets the lent ones go first. Reads
 * report one stock at a time, and RemoveAmmo passes from the lent to the owned when a use exceeds
 * what was lent. ResetTempAmmo empties the lent stock.
 */
namespace Pell.Common;

// Rounds, by ammunition id and gun tier.
public sealed partial class PlayerProfileData
{
    public OrderedDictionary<string, OrderedDictionary<int, double>> ammo = [];

    /// <summary>Lent for one match, fired before the owned rounds, and never saved.</summary>
    public OrderedDictionary<string, OrderedDictionary<int, double>> tempAmmo = [];

    /// <summary>Hollow points exist from tier 2 and jacketed rounds from tier 3, so a lower tier's grant waits there.</summary>
    public void AddAmmo(string ammoType, int tier, float amount)
    {
        // An "fmj" grant at tier 1 is stored at tier 3, and one at tier 5 stays at 5. Case is
        // ignored here, but the key keeps the spelling passed in.
        var storedTier = ammoType.ToLowerInvariant() switch
        {
            "hollowpoint" => Math.Max(tier, 2),
            "fmj" => Math.Max(tier, 3),
            _ => tier,
        };
        ammo.Entry(ammoType).Increase(storedTier, amount);
    }

    public void AddTempAmmo(string ammoType, int tier, float amount) => tempAmmo.Entry(ammoType).Increase(tier, amount);

    public int GetAvailableTempAmmo(string ammoType, int tier) => (int)tempAmmo.Entry(ammoType).Entry(tier);

    public void RemoveTempAmmo(string ammoType, int tier, float amount) => tempAmmo.Entry(ammoType).UseUp(tier, amount);

    /// <summary>
    /// The stocks are not summed: with 5 lent and 30 owned this gives 5, and 30 once the lent ones
    /// are gone.
    /// </summary>
    public int GetAvailableAmmo(string ammoType, int tier) =>
        GetAvailableTempAmmo(ammoType, tier) is var lent and not 0 ? lent : (int)ammo.Entry(ammoType).Entry(tier);

    public List<string> GetAvailableAmmoTypes(int tier) =>
        [.. ammo.Concat(tempAmmo).Where(stock => stock.Value.GetValueOrDefault(tier) > 0).Select(stock => stock.Key).Distinct()];

    public void RemoveAmmo(string ammoType, int tier, float amount)
    {
        var lent = GetAvailableTempAmmo(ammoType, tier);
        if (lent > 0)
        {
            RemoveTempAmmo(ammoType, tier, amount);
            // With 5 lent and 8 to remove, the remaining 3 come from the owned rounds.
            amount -= lent;
            if (amount <= 0)
                return;
        }

        ammo.Entry(ammoType).UseUp(tier, amount);
    }

    public void ResetTempAmmo()
    {
        foreach (var tiers in tempAmmo.Values)
        {
            for (var index = 0; index < tiers.Count; index++)
                tiers.SetAt(index, 0);
        }
    }
}
