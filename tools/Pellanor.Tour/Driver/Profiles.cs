using Pell.Common;

namespace Pellanor.Tour;

/// <summary>Players to start a <see cref="RealGame"/> with. A test's own can begin by calling one of these.</summary>
public static class Profiles
{
    /// <summary>Has just finished the tutorial with the default gun and agent, and seen what follows it.</summary>
    public static void PastTutorial(PlayerProfile profile, GameData data)
    {
        var player = profile.playerProfileData;
        player.SetTutorialSeen(true);
        player.SeenEpisodeInfo("Episode1");
        player.SetShownSkillPopup();
        player.PurchaseAgent(PlayerLoadout.DefaultAgentId);
        player.PurchaseManufacturer(data.GetGunModel(PlayerLoadout.DefaultGunId)!.manufacturer);
        profile.CheckAndAwardTutorialRewards(PlayerLoadout.DefaultGunId, PlayerLoadout.DefaultAgentId);
    }

    /// <summary>Past the tutorial, and able to buy anything.</summary>
    public static void Rich(PlayerProfile profile, GameData data)
    {
        PastTutorial(profile, data);
        profile.playerProfileData.AddCash(500_000);
        profile.playerProfileData.AddZuridTokens(5000);
        profile.playerProfileData.AddRizivTokens(5000);
        foreach (var gunId in data.gunLookup.Keys)
            profile.gunProfileData.AddXp(gunId, 50_000);
    }

    // The level at which the default agent learns a second skill.
    const int SecondSkillLevel = 4;

    /// <summary>A tier 3 rifle with armour, two kinds of ammunition, two abilities and five each of two consumables.</summary>
    public static Action<PlayerProfile, GameData> Stocked(string first, string second) => (profile, data) =>
    {
        const int Tier = 3;
        PastTutorial(profile, data);
        var (stock, loadout) = (profile.playerProfileData, profile.playerLoadout);
        loadout.gunLoadout.SetGunModel(data.GetGunModel(data.GetGriffinGunOfTier(Tier))!.GetParameterized());
        loadout.armourLoadout.SetArmourIdAtTier(Tier, "HeavyArmour");
        stock.SetNickname("Nightjar");
        stock.SetTierUnlocked(Tier);
        stock.AddArmour("HeavyArmour", 5);
        stock.AddAmmo("BallisticTip", Tier, 300);
        stock.AddAmmo("FMJ", Tier, 300);
        stock.PurchaseConsumable(first, 5);
        stock.PurchaseConsumable(second, 5);

        // The home screen empties a slot that holds a skill the agent has not learnt, so the agent must know both.
        profile.agentProfileData.SetAgentLevel(PlayerLoadout.DefaultAgentId, SecondSkillLevel);
        profile.RebuildModels(loadout, data);
        var skills = loadout.agentLoadout.agentModel.unlockedSkills;
        loadout.useableLoadout.agentUseables[PlayerLoadout.DefaultAgentId] =
            ["Ability:" + skills[0], "Ability:" + skills[1], $"Consumable:{first}", $"Consumable:{second}"];
    };

    /// <summary>A Riziv player of many matches, with a tier 3 gun, stocks, and slots of which one has run empty.</summary>
    public static void Veteran(PlayerProfile profile, GameData data)
    {
        PastTutorial(profile, data);
        var (player, loadout) = (profile.playerProfileData, profile.playerLoadout);
        var agent = data.GetAgentModel(data.GetAllRizivAgents()[0])!;
        var gun = data.GetGunModel(data.GetGriffinGunOfTier(3))!;
        player.PurchaseAgent(agent.id);
        player.PurchaseManufacturer(gun.manufacturer);
        profile.gunProfileData.PurchaseUpgrade(gun.requiredGun, gun.requiredUpgrade);
        profile.agentProfileData.SetAgentLevel(agent.id, 5);
        profile.playerStatsProfileData.totalGamesPlayed = 42;
        loadout.gunLoadout.SetGunModel(gun.GetParameterized());
        loadout.agentLoadout.SetAgentModel(agent.GetParameterized());
        profile.RebuildModels(loadout, data);

        player.SetNickname("Nightjar");
        player.AddCash(12_280);
        player.AddZuridTokens(14);
        player.AddRizivTokens(36);
        player.AddAmmo("BallisticTip", gun.tier, 186);
        player.AddAmmo("HollowPoint", gun.tier, 50);
        player.AddArmour("MediumArmour", 3);
        player.PurchaseConsumable("Medkit", 3);
        loadout.armourLoadout.SetArmourIdAtTier(gun.tier, "MediumArmour");
        loadout.useableLoadout.agentUseables[agent.id] =
            ["Ability:" + loadout.agentLoadout.agentModel.unlockedSkills[0], null, "Consumable:Medkit", "Consumable:Decoy"];
    }

    /// <summary>The record of a profile that owns everything, and so the largest save there is.</summary>
    public static ProfileSaveData FullyUnlocked(GameData data)
    {
        var attachments = PerKey(data.gunLookup, _ => data.gunAttachmentLookup.Keys.ToList());
        var agentCosmetics = PerKey(data.agentCosmeticByAgentLookup, items => items.ConvertAll(item => item.id));
        return new ProfileSaveData
        {
            playerData = new PlayerSaveData
            {
                manufacturers = [.. data.manufacturerLookup.Keys],
                agents = [.. data.agentLookup.Keys],
                completedGunTraining = [.. data.gunLookup.Keys],
                collectedAchievements = [.. data.achievementLookup.Keys],
                seenAchievementRewards = [.. data.achievementLookup.Keys],
                seenGunUpgradePips = [.. data.gunUpgradeLookup.Keys],
                seenGunCosmeticPips = [.. data.gunCosmeticLookup.Keys],
                seenGunAttachmentPips = attachments,
                seenAgentCosmetics = agentCosmetics,
                consumableAmounts = PerKey(data.consumableLookup, _ => 99),
                armourAmounts = PerKey(data.armourLookup, _ => 99),
            },
            gunData = new GunSaveData
            {
                gunXp = PerKey(data.gunLookup, _ => 123456f),
                gunUpgrades = PerKey(data.gunUpgradesByGunLookup, items => items.ConvertAll(item => item.id)),
                gunAttachments = attachments,
                gunMastery = PerKey(data.gunLookup, _ => PerKey(data.gunMasteryLookup, _ => 20)),
                gunCosmetics = PerKey(data.gunCosmeticByGunLookup, items => items.ConvertAll(item => item.id)),
            },
            agentData = new AgentSaveData
            {
                agentXp = PerKey(data.agentLookup, _ => 123456f),
                agentLevel = PerKey(data.agentLookup, _ => 10),
                agentCosmetics = agentCosmetics,
            },
        };
    }

    static OrderedDictionary<string, TTo> PerKey<TFrom, TTo>(OrderedDictionary<string, TFrom> lookup, Func<TFrom, TTo> value) =>
        new(lookup.Select(entry => KeyValuePair.Create(entry.Key, value(entry.Value))));
}
