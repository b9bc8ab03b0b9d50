/*
 * Runs PlayerProfile and its parts against the shipped design data, from loading a save to
 * spending, equipping and levelling. xUnit creates the class anew for each test, so every test
 * starts with its own runtime, surroundings and initialised profile. Load feeds JSON into that
 * profile, Save leaves its text in outside.Written, and a test can pass the one to the other for a
 * round trip. What the profile logs or reads as preferences goes through client, and its time
 * comes from outside.Now.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pell.Common;
using Pell.Runtime;
using Pell.Testing;

namespace Pell.Core.Tests.Common;

public sealed class ProfileTests : IDisposable
{
    const string Gun = "ZurezedU200";

    readonly TestRuntime client = new();
    readonly ProfileSurroundings outside = new();
    readonly PlayerProfile profile;

    public ProfileTests()
    {
        // The same object serves as three constructor arguments and as the player, so a save, the
        // clock and the sounds can be observed in one place.
        profile = new PlayerProfile(outside, outside, outside) { pellPlayer = outside };
        profile.Init(Data);
    }

    static GameData Data => ShippedData.Loaded;

    PlayerProfileData Player => profile.playerProfileData;

    GunProfileData Guns => profile.gunProfileData;

    public void Dispose() => client.Dispose();

    // The file holds every key, so one that is renamed, dropped or saved from the wrong field shows.
    [Fact]
    public void A_stored_profile_is_written_back_as_it_was_read()
    {
        var stored = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Common", "FullProfile.json"));
        Load(stored);
        profile.Save();

        // Parsing both sides removes differences in spacing, but ToString keeps the order of keys,
        // so a reordered member fails as well.
        Assert.Equal(JObject.Parse(stored).ToString(), JObject.Parse(outside.Written!).ToString());
        Assert.Equal(Player.gameId, Player.currentGameId);
    }

    [Fact]
    public void A_missing_record_starts_afresh_but_a_missing_key_reads_as_zero()
    {
        // The preferences are set before the load because a save without a playerData record takes
        // its sound settings from them. Those not set here fall back: music is not muted and the
        // effects volume is 1.
        client.Runtime.Preferences.SetInt("SoundMuted", 1);
        client.Runtime.Preferences.SetFloat("MusicVolume", 0.25f);
        Load("{}");
        Assert.True(Player is { tierUnlocked: 1, rewardBoosts: 3, awardLoginCash: true, skipDailyChest: true });
        Assert.True(Player is { mutedSfx: true, mutedMusic: false, sfxVolume: 1, musicVolume: 0.25f });
        Assert.True(profile is
        {
            achievementProfileData.zuridAgentsUnlocked: 1, playerStatsProfileData.highestTierGun: 1,
            version: 1
        });
        // Without a stored id the profile makes one up: the prefix and 36 characters in the form
        // of a GUID.
        Assert.Matches("^NO_ORVO_[0-9a-f-]{36}$", profile.GetUserID());

        // The records are present but empty, so missing numbers read as 0 instead of the starting
        // values above. The two manufacturers are still filled in, and the badge map is completed
        // to 12 entries, of which only Gold is above zero.
        Load("""{ "playerData": {}, "achievementSaveData": {}, "playerStatsSaveData": { "eventBadges": { "Gold": 2 } } }""");
        Assert.True(Player is { tierUnlocked: 0, rewardBoosts: 0, sfxVolume: 0, manufacturers: ["Griffin", "Blackburn"] });
        Assert.Equal(0, profile.achievementProfileData.zuridAgentsUnlocked);
        Assert.Equal((12, 2),
            (profile.playerStatsProfileData.eventBadges.Count, profile.playerStatsProfileData.eventBadges.Values.Sum()));
    }

    [Fact]
    public void A_damaged_loadout_loses_only_what_is_damaged()
    {
        Load("""
            { "playerData": { "nextDailyRewardDateTime": -5 }, "gunData": { "gunUpgrades": { "ZurezedU200": null } },
              "playerLoadoutData": {
                "agentId": "Retired", "gundId": "Scrapped", "agentCosmetics": { "Retired": { "Head": "Hat" } },
                "attachments": { "ZurezedU200": null }, "ammoIds": { "2": "FMJ" },
                "useables": { "Short": ["Ability:Ghost", "Medkit"], "Long": ["", null, "Consumable:Decoy", null, "Ability:Ghost"] } } }
            """);
        var loadout = profile.playerLoadout;

        // An agent and a gun that no longer exist are replaced by usable ones, while the cosmetic
        // stored under the retired agent is kept.
        Assert.Equal(("YolvekQuarn", Gun), (loadout.agentLoadout.agentModel.id, loadout.gunLoadout.gunModel.id));
        Assert.Equal(("Hat", "FMJ"), (loadout.agentLoadout.GetCosmetic("Retired", "Head"), loadout.GetAmmoIdAtTier(2)));
        // Each list comes back with four slots. "Medkit" has no "Consumable:" prefix and is
        // emptied, the short list is padded, nulls become empty strings, and the fifth entry of
        // the long list is cut off.
        Assert.Equal("Ability:Ghost,,,", string.Join(',', loadout.useableLoadout.GetActiveUseables("Short")));
        Assert.Equal(",,Consumable:Decoy,", string.Join(',', loadout.useableLoadout.GetActiveUseables("Long")));
    }

    [Fact]
    public void Loading_keeps_listeners_and_gives_only_the_normal_loadout_what_was_bought()
    {
        Guns.PurchaseUpgrade(Gun, $"{Gun}Bore");
        Guns.PurchaseUpgrade(Gun, $"{Gun}Bore");
        profile.playerLoadout.gunLoadout.EquipAttachment(Gun, "Scope", "RangerScope");
        Player.AddZuridTokens(12.7f);
        Player.AddTempAmmo("FMJ", 3, 10);
        profile.Save();
        List<string> heard = [];
        // The listeners are attached before the load, so hearing anything proves that loading
        // refills the existing profile and keeps its subscribers.
        profile.OnDataSet += () => heard.Add("set");
        Player.onCashChanged += (amount, balance) => heard.Add($"{amount} {balance}");

        Load(outside.Written!);
        // The second call awards nothing: only one gain of 200 is heard, and the balance after it
        // is 200.
        profile.CheckAndAwardTutorialRewards(Gun, "ZorvatDrune");
        profile.CheckAndAwardTutorialRewards(Gun, "ZorvatDrune");
        // A price above the balance is refused without a change event, so the full 200 can still
        // be spent.
        Assert.False(Player.TryRemoveCash(200.5f));
        Assert.True(Player.TryRemoveCash(200));

        Assert.Equal(["set", "200 200", "200 0"], heard);
        // 12.7 tokens are counted as 12, and the lent FMJ rounds are gone because they are not
        // carried through a save.
        Assert.Equal((1, 12, 0), (outside.SoundsPlayed, Player.GetZuridTokens(), Player.GetAvailableAmmo("FMJ", 3)));
        var (normal, bare) = (profile.playerLoadout.gunLoadout.gunModel, profile.eventLoadout.gunLoadout.gunModel);
        // Both loadouts use the same gun, but only the normal one gets the bore's damage and the
        // scope's zoom.
        Assert.True(normal.damage > bare.damage && normal.maxZoom > bare.maxZoom);
    }

    [Fact]
    public void Nothing_is_written_before_the_player_is_loaded()
    {
        profile.pellPlayer = null;
        profile.Save();
        // Saving without a player logs one warning and does not throw.
        Assert.Equal(Severity.Warning, Assert.Single(client.Logged).Severity);
    }

    [Fact]
    public void Lent_rounds_are_fired_first_and_grants_wait_at_their_tier()
    {
        Player.AddAmmo("HollowPoint", 1, 10);
        Player.AddAmmo("FMJ", 2, 50);
        Player.AddTempAmmo("BallisticTip", 2, 1);
        Player.AddTempAmmo("HollowPoint", 2, 3);
        // FMJ granted with tier 2 is not offered at tier 2 but is counted at tier 3, just as
        // HollowPoint granted with tier 1 is counted at tier 2.
        Assert.Equal(["HollowPoint", "BallisticTip"], Player.GetAvailableAmmoTypes(2));
        // While lent rounds last, only they are counted: 3 HollowPoint, not 13.
        Assert.Equal((3, 50), (Player.GetAvailableAmmo("HollowPoint", 2), Player.GetAvailableAmmo("FMJ", 3)));

        // The 5 rounds use up the 3 lent ones and then 2 of the 10 owned, which leaves 8. Removing
        // 99 of 50 FMJ stops at 0.
        Player.RemoveAmmo("HollowPoint", 2, 5);
        Player.RemoveAmmo("FMJ", 3, 99);
        Player.ResetTempAmmo();
        Assert.Equal(["HollowPoint"], Player.GetAvailableAmmoTypes(2));
        Assert.Equal((8, 0), (Player.GetAvailableAmmo("HollowPoint", 2), Player.GetAvailableAmmo("FMJ", 3)));
    }

    [Fact]
    public void Gun_training_comes_back_after_its_reset_and_prompts_wait_their_turn()
    {
        SkuSettings.instance =
            new SkuSettings { settings = new SkuMainSettings { gunTrainingReset = 24, gamesPlayedBeforeLoginPopup = 6 } };
        Player.CompleteGunTraining("Hard");
        // The reset falls at the end of the day, and the time is 10:00, so 14 hours remain.
        Assert.Equal((true, TimeSpan.FromHours(14)), (Player.HasCompletedGunTraining("Hard"), Player.GetGunTrainingTimeRemaining()));
        outside.Now = new DateTime(2024, 5, 2, 0, 0, 1);
        Assert.False(Player.HasCompletedGunTraining("Hard"));

        // Five games stay below the login threshold of 6. The sixth, passed with true, brings up
        // both the login and the rating prompt.
        for (var game = 0; game < 5; game++)
            Player.IncreaseGamesPlayed(false);
        Assert.Equal((false, false, true), (Player.ShouldShowRateGame(), Player.ShouldShowLogin(), Player.ShouldShowBoostPrompt()));
        Player.IncreaseGamesPlayed(true);
        Assert.True(Player.ShouldShowRateGame() && Player.ShouldShowLogin());

        Player.ClaimRizivEpisodeReward("Episode1", 3);
        // Claiming reward 3 also counts as having claimed 2, and the two factions are recorded
        // separately.
        Assert.True(Player.HasClaimedRizivEpisodeReward("Episode1", 2) && !Player.HasClaimedZuridEpisodeReward("Episode1", 0));
    }

    [Fact]
    public void A_new_agent_inherits_only_the_slots_that_it_can_use()
    {
        var useables = profile.playerLoadout.useableLoadout;
        useables.agentUseables["Old"] = ["Ability:Ghost", "Ability:SnapShot", "Ability:Vanish", "Consumable:Medkit"];

        useables.CheckActiveUseables("ZorvatDrune", Data.GetUpgradedAgentModel("ZorvatDrune", 10, null)!, "Old");

        // Ghost turns into the AdvancedGhost that the agent has at level 10, and the medkit stays
        // in its slot. The third slot is emptied although Vanish is among the agent's unlocked
        // skills, so being unlocked does not by itself fill a slot.
        Assert.Equal("Ability:AdvancedGhost,,,Consumable:Medkit", string.Join(',', useables.GetActiveUseables("ZorvatDrune")));
        Assert.Equal("Ability:Ghost", useables.GetActiveUseables("Old")[0]);
    }

    [Fact]
    public void With_enough_money_and_experience_a_new_profile_reaches_every_gun_agent_attachment_and_mastery_level()
    {
        (Player.playerCash, Player.zuridTokens, Player.rizivTokens) = (1_000_000, 1000, 1000);
        foreach (var maker in Data.manufacturerLookup.Values)
        {
            Assert.True(Player.TryRemoveCash(maker.unlockCost));
            Player.PurchaseManufacturer(maker.id);
        }

        var agents = profile.agentProfileData;
        foreach (var (nid, zurid) in Data.GetAllZuridAgents().Select(nid => (nid, true))
            .Concat(Data.GetAllRizivAgents().Select(nid => (nid, false))))
        {
            var agent = Data.GetAgentModel(nid)!;
            Assert.True(zurid ? Player.TryRemoveZuridTokens(agent.cost) : Player.TryRemoveRizivTokens(agent.cost));
            Player.PurchaseAgent(agent.id);
            agents.AddXp(agent.id, 1_000_000);
            // The cost of level 11 is -1, which fails the pattern and ends the loop at level 10.
            while (Data.GetAgentXpForLevel(agents.GetAgentLevel(agent.id) + 1) is > 0 and var needed)
            {
                agents.RemoveXp(agent.id, needed);
                agents.SetAgentLevel(agent.id, agents.GetAgentLevel(agent.id) + 1);
            }

            Assert.Equal(10, agents.GetAgentLevel(agent.id));
            // Index 9 is the entry for level 10, whose ability must appear in its advanced form.
            Assert.Contains($"Advanced{agent.agentEffectData[9].lockedAbility}",
                Data.GetUpgradedAgentModel(agent.id, 10, null)!.unlockedSkills);
        }

        Assert.Equal(8, Player.agents.Distinct().Count());
        HashSet<string> fitted = [];
        // The order of the table matters: a gun's requirement must have been bought on an earlier
        // turn, so a row placed before the gun it depends on fails here.
        foreach (var gun in Data.gunLookup.Values)
        {
            Assert.True(gun.requiredGun == "" || Guns.HasPurchasedUpgrade(gun.requiredGun, gun.requiredUpgrade));
            Guns.AddXp(gun.id, 1_000_000);
            foreach (var upgrade in Data.GetGunUpgradeModelsByGunId(gun.id))
            {
                // Each upgrade must already be unlocked by those bought before it, so the order in
                // which they are returned is tested too.
                Assert.True(Guns.UpgradeIsUnlocked(gun.id, upgrade) && Guns.TryRemoveXp(gun.id, upgrade.xpCost));
                Guns.PurchaseUpgrade(gun.id, upgrade.id);
            }

            // Fitting is tested on the fully upgraded gun because upgrades can add mounts that an
            // attachment needs.
            var upgraded = Data.GetUpgradedGunModel(gun.id, Guns.GetAllPurchasedUpgrades(gun.id))!;
            fitted.UnionWith(Data.gunAttachmentLookup.Values.Where(item => item.Fits(upgraded)).Select(item => item.id));
            foreach (var mastery in Data.gunMasteryLookup.Keys)
            {
                // The cost turns negative after level 20, and the pattern is checked before any
                // experience is taken. Running out of experience also ends the loop, and then the
                // levels checked below fall short of 20.
                while (Data.GetGunMasteryCost(Guns.GetGunMasteryLevel(gun.id, mastery) + 1, gun.tier) is > 0 and var cost
                    && Guns.TryRemoveXp(gun.id, cost))
                {
                    Guns.PurchaseGunMasteryLevel(gun.id, mastery);
                }
            }

            // The reset returns the levels held before it, one for each of the six masteries, and
            // leaves them all at zero.
            Assert.Equal([20, 20, 20, 20, 20, 20], Guns.ResetGunMasteryLevels(gun.id, Data.gunMasteryLookup.Keys));
            Assert.Equal(0, Guns.GetGunMasteryLevels(gun.id).Values.Sum());
        }

        Assert.Equal(15, fitted.Count);
        Assert.Equal(5, Data.GetHighestUnlockedGunTier(Guns.gunUpgrades, Player.manufacturers));
    }

    /// <summary>
    /// Overrides the profile in place, so tests can compare what was set up before a load with what
    /// remains after it.
    /// </summary>
    void Load(string json) => profile.OverrideData(Data, JsonConvert.DeserializeObject<ProfileSaveData>(json));
}
