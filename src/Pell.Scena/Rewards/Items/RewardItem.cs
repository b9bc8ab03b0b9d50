/*
 * Turns a reward's type string into the picture, size and name that RewardPopup draws. Of looks a
 * type without a colon up in Plain; otherwise it splits the type into a form and ids, fetches the
 * models from the game data and lets a method for that form build the item. Bad input does not
 * throw on purpose but ends in an empty icon or the invalid name, so a tile can still be made.
 */
namespace Pell.Scena;

/// <summary>How one type of reward is shown. Types are compared without regard to case; the ids inside them keep theirs.</summary>
/// <param name="Icon">Empty for a type that is not known.</param>
/// <param name="Name">Shown in place of the amount, for an item of which there is only one.</param>
public sealed record RewardItem(string Icon, bool IsLarge = false, bool HasTier = false, string? Name = null)
{
    const string InvalidName = "Invalid Gift (LOC ME)";

    /// <summary>
    /// The entries are shared by all callers, which works because the record is immutable. They
    /// have no Name, so the popup shows their amount.
    /// </summary>
    static readonly Dictionary<string, RewardItem> Plain = new(StringComparer.OrdinalIgnoreCase)
    {
        ["medkit"] = new(ItemIcons.Consumable("Medkit")),
        ["stimshot"] = new(ItemIcons.Consumable("Stimshot")),
        ["quickrevive"] = new(ItemIcons.Consumable("QuickRevive")),
        ["decoy"] = new(ItemIcons.Consumable("Decoy")),
        ["hollowpoint"] = new(ItemIcons.Supply("HollowPoint"), HasTier: true),
        ["ballistictip"] = new(ItemIcons.Supply("BallisticTip"), HasTier: true),
        ["fmj"] = new(ItemIcons.Supply("FMJ"), HasTier: true),
        ["mediumarmour"] = new(ItemIcons.Supply("MediumArmour")),
        ["heavyarmour"] = new(ItemIcons.Supply("HeavyArmour")),
        ["cash"] = new("Common/Ui/Common/CashIcon.png"),
        ["gunxp"] = new("Common/Ui/Common/GunXpIcon.png"),
        ["agentxp"] = new("Common/Ui/Common/AgentXpIcon.png"),
        ["zuridtokens"] = new("Common/Ui/Common/ZuridCurrencyIcon.png"),
        ["rizivtokens"] = new("Common/Ui/Common/RizivCurrencyIcon.png"),
        ["rewardboost"] = new("Common/Ui/StoreItems/RewardBoostStore.png", IsLarge: true),
        ["doublexpgames"] = new("Common/Ui/Common/DoubleXpGames.png"),
        ["episodeprogress"] = new("Common/Ui/Common/EpisodesIcon.png"),
    };

    /// <param name="type">A plain key such as "cash", or a form such as "attachment:GUN#ITEM" or "badge:RANK".</param>
    public static RewardItem Of(string type, GameData gameData)
    {
        // Splits at the first colon only: "attachment:GUN#ITEM" gives the form "attachment" and
        // the ids "GUN#ITEM".
        if (type.Split(':', 2) is not [var form, var ids])
            return Plain.GetValueOrDefault(type) ?? new RewardItem("");
        // "GUN#ITEM" gives GUN and ITEM, and anything after a second # is dropped. Without a # the
        // whole text is the owner.
        var (ownerId, itemId) = ids.Split('#') is [var owner, var item, ..] ? (owner, item) : (ids, "");
        // A badge uses the undivided ids as its rank. Enum.TryParse also accepts any number, so
        // IsDefined is needed to turn away ranks that do not exist.
        return form.ToLowerInvariant() switch
        {
            "agentcosmetic" => AgentCosmetic(gameData.GetAgentModel(ownerId), gameData.GetAgentCosmeticModel(itemId)),
            "guncosmetic" => GunCosmetic(gameData.GetGunModel(ownerId), gameData.GetGunCosmeticModel(itemId)),
            "attachment" => Attachment(gameData.GetGunModel(ownerId), gameData.GetGunAttachmentModel(itemId)),
            "badge" when Enum.TryParse<EventRank>(ids, out var rank) && rank != EventRank.None && Enum.IsDefined(rank) =>
                new RewardItem(CustomGameEventSettings.GetBadgeSpritePath(rank), IsLarge: true),
            _ => new RewardItem(""),
        };
    }

    /// <summary>
    /// The icon needs only the item, but the name needs the agent too: a known item of an unknown
    /// agent keeps its picture under the invalid name.
    /// </summary>
    static RewardItem AgentCosmetic(AgentModel? agent, AgentCosmeticsModel? item) => Named(
        item is null ? "" : ItemIcons.Cosmetic(item),
        agent is null || item is null ? null : $"{Loc.Format(agent.NameLocId)} - {Loc.Format(item.NameLocId)}");

    static RewardItem GunCosmetic(GunModel? gun, GunCosmeticsModel? item) => Named(
        item is null ? "" : ItemIcons.Cosmetic(item),
        gun is null || item is null ? null : $"{Loc.Format(gun.NameLocId)} {Loc.Format(item.slot)}: {Loc.Format(item.NameLocId)}");

    static RewardItem Attachment(GunModel? gun, GunAttachmentModel? item) => Named(
        item is null ? "" : ItemIcons.Attachment(item.id),
        gun is null || item is null ? null : $"{Loc.Format(gun.NameLocId)} - {Loc.Format(item.NameLocId)}");

    /// <summary>
    /// Name is never null here, so these tiles show no amount.
    /// </summary>
    static RewardItem Named(string icon, string? name) => new(icon, IsLarge: true, Name: name ?? InvalidName);
}
