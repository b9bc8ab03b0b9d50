/*
 * Translates one gift entry into items that can be listed and credited. In picks the kind by name:
 * cosmetics and attachments are handled apart, and the rest goes to Counted. Building an item
 * changes nothing in the profile; only calling its Credit does, so Gifting can list rewards first
 * and apply them later. Entries that yield no item are logged and skipped, which lets the rest of
 * the pack through.
 */
namespace Pell.Scena;

/// <summary>One thing that a gift gives: how the reward popup lists it, and how the profile gets it.</summary>
sealed record GiftItem(string Key, int Tier, int Amount, Action Credit)
{
    /// <summary>Nothing for an unknown or empty entry, and two items for one that names both kinds of cosmetic.</summary>
    public static IEnumerable<GiftItem> In(GiftModel? gift, PlayerProfile profile, GameData gameData)
    {
        if (gift?.value is not { } value)
        {
            Log.Warning($"A gift entry \"{gift?.name}\" has no value, and is left out.");
            return [];
        }

        // An attachment without a gunItem falls to the last case, where Counted does not know the
        // name, and so ends up empty. A quantity of zero gives nothing there, but cosmetics and
        // attachments are not tested for it.
        IEnumerable<GiftItem> items = gift.name.ToLowerInvariant() switch
        {
            "cosmetic" => Cosmetics(value, profile, gameData),
            "attachment" when value.gunItem != "" =>
            [
                new($"attachment:{value.gunId}#{value.gunItem}", 0, value.quantity,
                    () => profile.gunProfileData.PurchaseAttachment(value.gunId, value.gunItem)),
            ],
            _ => value.quantity != 0 && Counted(gift.name, value, profile, gameData) is { } item ? [item] : [],
        };
        // ToList runs the lazy Cosmetics iterator now, so that the items can be counted.
        return LoggedWhenEmpty(items.ToList(), gift);
    }

    static List<GiftItem> LoggedWhenEmpty(List<GiftItem> items, GiftModel gift)
    {
        if (items.Count == 0)
            Log.Warning($"A gift entry \"{gift.name}\" gives nothing that the game knows, and is left out.");
        return items;
    }

    // An operator may write an id in any case; the stock must hold it under the design data's own, or nothing can use it.
    static string? DesignId<T>(OrderedDictionary<string, T> lookup, string? id) =>
        lookup.Keys.FirstOrDefault(known => string.Equals(known, id, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Returns null for a name it does not know, or for an id that the design data lacks.
    /// </summary>
    static GiftItem? Counted(string name, GiftModelValue value, PlayerProfile profile, GameData gameData)
    {
        var (kind, amount, data) = (name.ToLowerInvariant(), value.quantity, profile.playerProfileData);
        // A failed "when" falls through to null, so ammunition with an unknown type gives no item.
        // Enum.TryParse also accepts digits, which is why an event rank must lie strictly between
        // None and Count.
        return kind switch
        {
            "cash" => Plain(() => data.AddCash(amount)),
            "zuridtokens" => Plain(() => data.AddZuridTokens(amount)),
            "rizivtokens" => Plain(() => data.AddRizivTokens(amount)),
            "gunxp" => Plain(() => profile.gunProfileData.AddXp(value.gunId, amount)),
            "agentxp" => Plain(() => profile.agentProfileData.AddXp(value.agentId, amount)),
            "episodeprogress" => Plain(AddEpisodeXp),
            "doublexpgames" => Plain(() => data.AddDoubleXpGame(amount)),
            "rewardboost" => NeverTaken(() => data.AddRewardBoosts(amount)),
            "medkit" or "stimshot" or "quickrevive" or "decoy" when DesignId(gameData.consumableLookup, name) is { } consumable =>
                NeverTaken(() => data.PurchaseConsumable(consumable, amount)),
            "ammo" when DesignId(gameData.ammoLookup, value.type) is { } ammo =>
                new(ammo, value.tier, amount, () => data.AddAmmo(ammo, value.tier, amount)),
            "armour" or "armor" when DesignId(gameData.armourLookup, value.type) is { } armour =>
                new(armour, value.tier, amount, () => data.AddArmour(armour, amount)),
            "eventbadge" when Enum.TryParse<EventRank>(value.type, out var rank) && rank is > EventRank.None and < EventRank.Count =>
                new($"badge:{rank}", 0, amount, () => profile.AddEventBadges(rank, amount)),
            _ => null,
        };

        // The key is the lower-case name and the tier is 0: "ZuridTokens" with 50 is listed as
        // "zuridtokens", tier 0, amount 50.
        GiftItem Plain(Action credit) => new(kind, 0, amount, credit);

        // A negative amount is still listed, but its credit does nothing, so the player's stock is
        // not reduced.
        GiftItem NeverTaken(Action credit) => Plain(amount > 0 ? credit : () => { });

        // Looks up the active episode when the gift is credited, not when it is listed. With none
        // active, no progress is added.
        void AddEpisodeXp()
        {
            if (SkuSettings.instance?.GetActiveEpisode(profile, gameData) is { } episode)
                data.AddEpisodeXp(episode.id, amount);
        }
    }

    /// <summary>
    /// The two checks are independent, so an entry naming an outfit and a gun finish yields both.
    /// The owning agent or gun comes from the design data, not from the gift's agentId or gunId.
    /// </summary>
    static IEnumerable<GiftItem> Cosmetics(GiftModelValue value, PlayerProfile profile, GameData gameData)
    {
        if (value.agentItem != "" && gameData.GetAgentCosmeticModel(value.agentItem) is { } outfit)
        {
            yield return new($"agentcosmetic:{outfit.agentid}#{outfit.id}", 0, value.quantity,
                () => profile.agentProfileData.PurchaseAgentCosmetic(outfit.agentid, outfit.id));
        }

        // An unknown id yields nothing, and leaves an outfit already yielded in place.
        if (value.gunItem != "" && gameData.GetGunCosmeticModel(value.gunItem) is { } finish)
        {
            yield return new($"guncosmetic:{finish.gunid}#{finish.id}", 0, value.quantity,
                () => profile.gunProfileData.PurchaseGunCosmetic(finish.gunid, finish.id));
        }
    }
}
