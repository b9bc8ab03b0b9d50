namespace Pell.Scena;

/// <summary>One thing that a gift gives: how the reward popup lists it, and how the profile gets it.</summary>
sealed record GiftItem(string Key, int Tier, int Amount, Action Credit)
{
    /// <summary>Nothing for an unknown or empty entry, and two items for one that names both kinds of cosmetic.</summary>
    public static IEnumerable<GiftItem> In(GiftModel? gift, PlayerProfile profile, GameData gameData)
    {
        if (gift?.value is not { } value)
            return [];
        return gift.name.ToLowerInvariant() switch
        {
            "cosmetic" => Cosmetics(value, profile, gameData),
            "attachment" when value.gunItem != "" =>
            [
                new($"attachment:{value.gunId}#{value.gunItem}", 0, value.quantity,
                    () => profile.gunProfileData.PurchaseAttachment(value.gunId, value.gunItem)),
            ],
            _ => value.quantity != 0 && Counted(gift.name, value, profile, gameData) is { } item ? [item] : [],
        };
    }

    static GiftItem? Counted(string name, GiftModelValue value, PlayerProfile profile, GameData gameData)
    {
        var (kind, amount, data) = (name.ToLowerInvariant(), value.quantity, profile.playerProfileData);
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
            "medkit" or "stimshot" or "quickrevive" or "decoy" => NeverTaken(() => data.PurchaseConsumable(name, amount)),
            "ammo" => new(value.type, value.tier, amount, () => data.AddAmmo(value.type, value.tier, amount)),
            "armour" or "armor" => new(value.type, value.tier, amount, () => data.AddArmour(value.type, amount)),
            "eventbadge" when Enum.TryParse<EventRank>(value.type, out var rank) && rank is > EventRank.None and < EventRank.Count =>
                new($"badge:{rank}", 0, amount, () => profile.AddEventBadges(rank, amount)),
            _ => null,
        };

        GiftItem Plain(Action credit) => new(kind, 0, amount, credit);

        GiftItem NeverTaken(Action credit) => Plain(amount > 0 ? credit : () => { });

        void AddEpisodeXp()
        {
            if (SkuSettings.instance?.GetActiveEpisode(profile, gameData) is { } episode)
                data.AddEpisodeXp(episode.id, amount);
        }
    }

    static IEnumerable<GiftItem> Cosmetics(GiftModelValue value, PlayerProfile profile, GameData gameData)
    {
        if (value.agentItem != "" && gameData.GetAgentCosmeticModel(value.agentItem) is { } outfit)
        {
            yield return new($"agentcosmetic:{outfit.agentid}#{outfit.id}", 0, value.quantity,
                () => profile.agentProfileData.PurchaseAgentCosmetic(outfit.agentid, outfit.id));
        }

        if (value.gunItem != "" && gameData.GetGunCosmeticModel(value.gunItem) is { } finish)
        {
            yield return new($"guncosmetic:{finish.gunid}#{finish.id}", 0, value.quantity,
                () => profile.gunProfileData.PurchaseGunCosmetic(finish.gunid, finish.id));
        }
    }
}
