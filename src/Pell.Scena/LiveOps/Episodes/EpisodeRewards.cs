/*
 * Reads a stage reward's type, a string of pieces split at colons, and turns it into a picture, a
 * title or a grant. The first piece, in lower case, is the kind; cosmetics carry the ids of their
 * model in the pieces after it, and the other kinds find their looks in a table. Grant tries the
 * cosmetics first, then the boosts, and leaves the rest to the profile's stock. Nothing here
 * checks whether a stage was reached or claimed: EpisodeProgress does that before it calls Grant.
 */
namespace Pell.Scena;

/// <summary>What an episode's stage rewards mean: their pictures, their titles and what they grant.</summary>
public static class EpisodeRewards
{
    const string Consumables = "Common/Ui/ConsumablesIcons/", Common = "Common/Ui/Common/";

    /// <summary>
    /// Keys must be in lower case, since they are compared with Kind. Title is the end of a
    /// localisation key: "medkit" gives "Episode.Reward.Medkit". A kind that is missing here, such
    /// as "doublexpgame", has neither title nor icon, because the default pair holds nulls.
    /// </summary>
    static readonly Dictionary<string, (string Icon, string Title)> looks = new()
    {
        ["medkit"] = (Consumables + "MedkitIcon.png", "Medkit"),
        ["stimshot"] = (Consumables + "StimshotIcon.png", "Stimshot"),
        ["quickrevive"] = (Consumables + "QuickReviveIcon.png", "QuickRevive"),
        ["decoy"] = (Consumables + "DecoyIcon.png", "Decoy"),
        ["hollowpoint"] = (Common + "HollowPointIcon.png", "HollowPoint"),
        ["ballistictip"] = (Common + "BallisticTipIcon.png", "BallisticTip"),
        ["fmj"] = (Common + "FMJIcon.png", "FMJ"),
        ["mediumarmour"] = (Common + "MediumArmourIcon.png", "MediumArmor"),
        ["heavyarmour"] = (Common + "HeavyArmourIcon.png", "HeavyArmor"),
        ["cash"] = (Common + "CashIcon.png", "Cash"),
        ["zuridtokens"] = (Common + "ZuridCurrencyIcon.png", "ZuridTokens"),
        ["rizivtokens"] = (Common + "RizivCurrencyIcon.png", "RizivTokens"),
        ["rewardboosts"] = (Common + "RewardBoostIcon.png", "RewardBoost"),
    };

    extension(EpisodeStageReward reward)
    {
        /// <summary>The type's first piece, in lower case; empty for a stage that gives nothing.</summary>
        public string Kind => reward.Pieces[0].ToLowerInvariant();

        /// <summary>Takes the amount as its argument. Null for a cosmetic, which goes by its own name.</summary>
        public string? TitleLocId => looks.TryGetValue(reward.Kind, out var look) ? "Episode.Reward." + look.Title : null;

        public bool IsCosmetic => reward.Kind is "cosmeticgun" or "cosmeticagent";

        public bool IsAmmunition => reward.Kind is "hollowpoint" or "ballistictip" or "fmj";

        // A null type splits into one empty piece, so there is always a first piece for Kind to
        // read.
        public string[] Pieces => (reward.rewardType ?? "").Split(':');

        // Needs three pieces or more, and the model's id is the third followed by the second:
        // "cosmeticgun:B:A" looks up "AB". With fewer pieces the result is null. Only the kind is
        // lowered, so the ids keep their case.
        public GunCosmeticsModel? GunCosmetic(GameData gameData) =>
            reward is { Kind: "cosmeticgun", Pieces: [_, var suffix, var gunId, ..] }
                ? gameData.GetGunCosmeticModel(gunId + suffix)
                : null;

        // Needs two pieces or more; the second is the model's id as it stands.
        public AgentCosmeticsModel? AgentCosmetic(GameData gameData) =>
            reward is { Kind: "cosmeticagent", Pieces: [_, var id, ..] } ? gameData.GetAgentCosmeticModel(id) : null;

        // False for a reward that is no cosmetic, since neither lookup then gives a model.
        public bool IsOwnedCosmetic(PlayerProfile profile, GameData gameData) =>
            (reward.GunCosmetic(gameData) is { } finish && profile.gunProfileData.HasPurchasedGunCosmetic(finish.gunid, finish.id))
            || (reward.AgentCosmetic(gameData) is { } outfit
                && profile.agentProfileData.HasPurchasedAgentCosmetic(outfit.agentid, outfit.id));

        /// <summary>Null for a reward without a picture.</summary>
        public string? IconPath(GameData gameData) =>
            reward.GunCosmetic(gameData) is { } finish ? ItemIcons.Cosmetic(finish)
            : reward.AgentCosmetic(gameData) is { } outfit ? ItemIcons.Cosmetic(outfit)
            : looks.GetValueOrDefault(reward.Kind).Icon;

        /// <summary>An unknown kind grants nothing. The caller saves.</summary>
        public void Grant(PlayerProfile profile, GameData gameData)
        {
            var data = profile.playerProfileData;
            // The model decides, not the kind: a cosmetic whose model is not found falls through
            // to the last branch, under its kind. That branch works out the tier afresh for each
            // grant, so an earlier grant in the same round can count towards it.
            if (reward.GunCosmetic(gameData) is { } finish)
                profile.gunProfileData.PurchaseGunCosmetic(finish.gunid, finish.id);
            else if (reward.AgentCosmetic(gameData) is { } outfit)
                profile.agentProfileData.PurchaseAgentCosmetic(outfit.agentid, outfit.id);
            else if (reward.Kind == "rewardboosts")
                data.AddRewardBoosts(reward.rewardAmount);
            else if (reward.Kind == "doublexpgame")
                data.AddDoubleXpGame(reward.rewardAmount);
            else
                profile.TryGrantStock(reward.Kind, reward.rewardAmount, HighestTier(profile, gameData));
        }
    }

    /// <summary>The tier of the ammunition that a stage gives.</summary>
    public static int HighestTier(PlayerProfile profile, GameData gameData) => gameData.GetHighestUnlockedGunTier(
        profile.gunProfileData.GetAllPurchasedUpgradesForAllGuns(), profile.playerProfileData.GetPurchasedManufacturers());
}
