/*
 * Maps reward type names to the profile's stock. TryGrantStock looks a name up in the three lists
 * and then among the currencies, and calls the matching method of the profile data. IsStock
 * answers for the same names without granting anything, so a type added to one must be added to
 * the other. AddEventBadges counts badges separately.
 */
namespace Pell.Scena;

/// <summary>The rewards that events, episodes and gifts have in common.</summary>
static class ProfileGrants
{
    static readonly string[] consumables = ["Medkit", "Stimshot", "QuickRevive", "Decoy"];
    static readonly string[] ammunition = ["HollowPoint", "BallisticTip", "FMJ"];
    static readonly string[] armours = ["MediumArmour", "HeavyArmour"];

    /// <summary>Whether <see cref="TryGrantStock"/> knows the type.</summary>
    public static bool IsStock(string type) =>
        ((string[])[.. consumables, .. ammunition, .. armours, "cash", "zuridtokens", "rizivtokens"]).Contains(type, StringComparer.OrdinalIgnoreCase);

    /// <summary>Grants a currency, a consumable, ammunition or armour, named in any case. False for any other type.</summary>
    public static bool TryGrantStock(this PlayerProfile profile, string type, float amount, int ammoTier)
    {
        // The lists' own spelling is passed on, not the caller's, and counted items lose their
        // fraction: "medkit" with 2.9 gives 2 of "Medkit". Currencies keep the fraction. The tier
        // matters for ammunition alone.
        var data = profile.playerProfileData;
        if (Array.Find(consumables, IsType) is { } consumable)
            data.PurchaseConsumable(consumable, (int)amount);
        else if (Array.Find(ammunition, IsType) is { } ammo)
            data.AddAmmo(ammo, ammoTier, (int)amount);
        else if (Array.Find(armours, IsType) is { } armour)
            data.AddArmour(armour, (int)amount);
        else if (IsType("cash"))
            data.AddCash(amount);
        else if (IsType("zuridtokens"))
            data.AddZuridTokens(amount);
        else if (IsType("rizivtokens"))
            data.AddRizivTokens(amount);
        else
            return false;
        return true;

        // Serves both as the predicate for the list searches and as the test for a currency name.
        // Ordinal comparison keeps the result the same in every device language.
        bool IsType(string id) => id.Equals(type, StringComparison.OrdinalIgnoreCase);
    }

    public static void AddEventBadges(this PlayerProfile profile, EventRank rank, int count)
    {
        var badges = profile.playerStatsProfileData.eventBadges;
        // A rank without an entry counts as 0, so adding 2 and later 3 to a new rank gives 5.
        badges[rank] = badges.GetValueOrDefault(rank) + count;
    }
}
