/*
 * Checks how the design data is parsed and queried, and how guns and agents are built up from it.
 * Tests of plain queries share the one GameData in ShippedData.Loaded, while a test that needs
 * special cells calls ShippedData.With, which parses a changed copy of the document. The changed
 * cells fix the inputs, so that the expected numbers hold whatever values were shipped. Several
 * tests end by checking that the looked-up model itself was not altered, because the shared
 * instance depends on that.
 */
using Newtonsoft.Json.Linq;
using Pell.Common;
using Pell.Testing;

namespace Pell.Core.Tests.Common;

public sealed class GameDataTests
{
    const string Gun = "ZurezedU200", Agent = "ZorvatDrune";

    static GameData Data => ShippedData.Loaded;

    /// <summary>
    /// Each case replaces the token at the path and expects the load error to contain the place.
    /// The two differ for a column cut to a single cell: gunTable.spread becomes [1], and the error
    /// names gunTable.spread[1], the first row left without a value.
    /// </summary>
    [Theory]
    [InlineData("gunTable.damage[2]", "'heavy'", "gunTable.damage[2]")]
    [InlineData("gunTable.spread", "[1]", "gunTable.spread[1]")]
    [InlineData("gunTable.leftSticker[0]", "'1,2,3'", "gunTable.leftSticker[0]")]
    [InlineData("ammoTable.id[1]", "null", "ammoTable.id[1]")]
    [InlineData("ammoTable.nid[2]", "1", "ammoTable.nid[2]")]
    [InlineData("agentXpTable.level[1]", "2", "agentXpTable.level[1]")]
    [InlineData("gunUpgradeTable.effect[0]", "'[1]'", "gunUpgradeTable.effect[0]")]
    [InlineData("gunUpgradeTable.baseGunId[3]", "null", "gunUpgradeTable.baseGunId[3]")]
    [InlineData("gunMasteryTable.gunEffect[0]", "'{}'", "gunMasteryTable.gunEffect[0]")]
    [InlineData("abilityTable.parameters[0]", "''", "abilityTable.parameters[0]")]
    [InlineData("levelTable", "{}", "levelTable")]
    public void A_damaged_document_fails_the_load_and_names_the_place(string path, string json, string place) =>
        Assert.Contains(place, Assert.Throws<InvalidDataException>(() => ShippedData.With((path, JToken.Parse(json)))).Message);

    [Fact]
    public void A_missing_document_is_logged()
    {
        // The runtime has to exist before the load, because the error is read back from it.
        // Comparing the whole list also proves that nothing else was logged as an error.
        using var client = new TestRuntime();
        Assert.Null(GameDataLoader.Load());
        Assert.Equal(["Could not load GameData."], client.Errors);
    }

    [Fact]
    public void Comment_rows_are_no_items_and_a_repeated_id_takes_its_last_row()
    {
        // Row 1 of the ammo table drops out of the lookup by id and the lookup by nid. The level
        // called "Comment" stays an item, so that word as an id is not enough to remove a level
        // row.
        var data = ShippedData.With(("ammoTable.id[1]", "A COMMENT"), ("levelTable.id[0]", "Comment"), ("gunTable.id[2]", Gun));

        Assert.Equal(["BallisticTip", "FMJ"], data.ammoLookup.Keys);
        Assert.Null(data.GetAmmoModel(2));
        Assert.NotNull(data.GetLevelInfo("Comment"));
        // Rows 0 and 2 now share an id. The entry keeps its first position but holds the row of
        // tier 3, and nids 1 and 3 both lead to that same model.
        Assert.Equal(3, data.gunLookup.GetAt(0).Value.tier);
        Assert.Same(data.GetGunModel(1), data.GetGunModel(3));
    }

    [Fact]
    public void Cells_are_parsed_into_their_models()
    {
        var data = ShippedData.With(
            ("gunTable.leftSticker[0]", "\"0.5,0.25,0.1,-0.2\""),
            ("gunMasteryTable.gunEffect[0]", """{"damage":0.05}"""),
            ("agentCosmeticsTable.location[0]", "Head, Hair"),
            ("achievementTable.rewards[0]", """{"rizivTokens":20,"medkit":0,"decoy":-1,"stimpack":2,"cash":500}"""),
            ("achievementTable.count[0]", 10),
            ("abilityTable.type[0]", "ZenState"),
            ("consumableTable.parameters[0]", """{"healAmount":33}"""));

        Assert.Equal(new StickerLoc(0.5f, 0.25f, 0.1f, -0.2f), data.gunLookup[Gun].leftSticker);
        Assert.Equal(new StickerLoc(1, 1, 0, 0), data.gunLookup[Gun].rightSticker);
        Assert.True(data.GetGunMasteryModel(1) is { gunMasteryGunValue: 0.05f, gunMasteryAgentValue: 0, gunMasteryAgentEffect: null });
        Assert.Equal("Head,Hair", data.GetAgentCosmeticModel(1)!.location);
        var winner = data.GetAchievement("Winner_1")!;
        // Amounts of 0 and -1 are left out, the key stimpack comes out as Stimshot, and cash comes
        // first although the cell names it last.
        Assert.Equal("[Cash, 500][Stimshot, 2][RizivTokens, 20]", string.Concat(winner.rewards));
        // 12 wins of the 10 required give 1.2, so progress is not capped at 1.
        Assert.Equal(1.2f, winner.achievementChecker!.GetProgress(new AchievementProfileData { gamesWon = 12 }));
        Assert.Equal((UseableBroadcastType.LocalOnly, null), (data.GetAbilityModel(1)!.broadcastType, data.GetAbilityApplier(1)));
        Assert.True(data.GetConsumableApplier(1) is MedkitApplier { healAmount: 33, model.id: "Medkit" });
    }

    [Fact]
    public void Queries_leave_out_what_names_no_row()
    {
        // Unknown ids and nids are skipped without an error, but repeats are kept: 1, 9999, 1
        // gives two cosmetics.
        Assert.Equal([1], Data.GetNIdGunAttachments(["", "Unknown", "RangerScope"]));
        Assert.Equal(2, Data.GetGunCosmeticsModels(new ushort[] { 1, 9999, 1 }).Count);
        Assert.Equal([1, 3, 5, 6], Data.GetAllZuridAgents());
        Assert.Equal([7, 8, 11, 12], Data.GetAllRizivAgents());
        // -1 is the answer beyond the last mastery level, gun tier and agent level. Loops that buy
        // levels until the cost is no longer positive rely on it.
        Assert.Equal([-1, -1, -1], [Data.GetGunMasteryCost(21, 1), Data.GetGriffinGunOfTier(6), Data.GetAgentXpForLevel(11)]);
        Assert.Equal("medium", Data.GetBotDifficulty("Medium").id);
        // An undefined hit zone throws instead of falling back to some modifier.
        Assert.Throws<KeyNotFoundException>(() => Data.GetHitZoneDamageModifier((HitZone)6));
    }

    /// <summary>
    /// The same unlock gives tier 2 with Griffin but only tier 1 with Blackburn, and without a
    /// manufacturer the tier is 0 whatever was bought.
    /// </summary>
    [Theory]
    [InlineData("", "TalvaneUnlock", 0)]
    [InlineData("Griffin", "ZurezedU200Bore", 1)]
    [InlineData("Blackburn", "TalvaneUnlock", 1)]
    [InlineData("Griffin", "TalvaneUnlock", 2)]
    public void A_tier_needs_its_manufacturer_and_its_unlock(string manufacturer, string bought, int tier) =>
        Assert.Equal(tier, Data.GetHighestUnlockedGunTier(new Dictionary<string, List<string>> { [Gun] = [bought] }, [manufacturer]));

    [Fact]
    public void Bonuses_are_fractions_of_the_upgraded_gun_and_never_compound()
    {
        var data = ShippedData.With(
            ("gunTable.damage[0]", 100),
            ("gunTable.enemyFlinchAmount[0]", 4),
            ("gunTable.armourPenetration[0]", 0),
            ("gunUpgradeTable.effect[0]", """{"damage":10,"enemyFlinchAmount":0.5,"hasStockMount":true,"scopeSize":5}"""),
            ("gunAttachmentTable.effect[0]", """{"damage":0.1,"enemyFlinchAmount":0.5,"minZoom":2,"maxZoom":9,"hasTriggerMount":true}"""),
            ("agentTable.level1GunUpgrades[0]", """{"damage":0.05}"""),
            ("agentTable.level2GunUpgrades[0]", """{"damage":0.05,"minZoom":3.5}"""),
            ("agentTable.level3GunUpgrades[0]", """{"damage":9}"""),
            ("gunMasteryTable.gunEffect[0]", """{"damage":0.01,"armourPenetration":0.01}"""));

        // The upgrade twice, another gun's upgrade, and nids that name nothing.
        var gun = data.GetUpgradedGunModel(1, [1, 1, 8, 9999], [1, 9999], 1, 2, [new(1, 3), new(9999, 5)])!;

        // The upgrade counts once and is added first: 100 + 10 = 110. The fractions are then
        // summed, 0.1 for the attachment, 0.05 for each of agent levels 1 and 2, and 3 × 0.01 for
        // mastery, so 110 × 1.23 = 135.3. The 9 of agent level 3 is out of reach at level 2.
        Assert.Equal(135.3f, gun.damage, 1e-3f);
        // Armour penetration is added as it stands, 3 × 0.01; a fraction of the base 0 would leave
        // nothing.
        Assert.Equal(0.03f, gun.armourPenetration, 1e-6f);
        // The stock mount comes from the upgrade, while the trigger mount that the attachment
        // names is ignored. minZoom ends at the agent's 3.5 and is not a sum with the attachment's
        // 2.
        Assert.True(gun is { enemyFlinchAmount: 9, minZoom: 3.5f, maxZoom: 9, hasStockMount: true, hasTriggerMount: false });
        Assert.Equal(data.gunLookup[Gun].scopeSize, gun.scopeSize);
        Assert.Equal(100, data.gunLookup[Gun].damage);
    }

    [Fact]
    public void An_agent_gains_its_levels_and_then_mastery()
    {
        var data = ShippedData.With(
            ("agentTable.health[0]", 100),
            ("agentTable.critReduction[0]", 0.25),
            ("agentTable.level2AgentUpgrades[0]", """{"health":20}"""),
            ("gunMasteryTable.agentEffect[0]", """{"health":0.125,"critReduction":1}"""));

        // The level bonus is added before mastery multiplies: (100 + 20) × (1 + 2 × 0.125) = 150.
        // The critReduction in the same mastery cell changes nothing.
        Assert.True(data.GetUpgradedAgentModel(1, 2, [new(1, 2)]) is { health: 150, critReduction: 0.25f });
        Assert.Equal(["Ghost", "AimAndHold", "Vanish"], data.GetUpgradedAgentModel(Agent, 9, null)!.unlockedSkills);
        // At level 10 AdvancedGhost takes the place of Ghost and moves to the end, so code must
        // not rely on a skill's index.
        Assert.Equal(["AimAndHold", "Vanish", "AdvancedGhost"], data.GetUpgradedAgentModel(Agent, 10, null)!.unlockedSkills);
        Assert.Empty(data.agentLookup[Agent].unlockedSkills);
    }

    [Fact]
    public void What_a_save_or_a_peer_makes_up_has_no_effect()
    {
        // Unknown upgrade, attachment, agent and mastery names leave the gun equal to its base
        // model.
        Assert.Equivalent(Data.gunLookup[Gun], Data.GetUpgradedGunModel(Gun, ["No"], ["No", ""], "Nobody", 10, [new("No", 3)]));
        // Level 99 gives the same result as level 10, the highest.
        Assert.Equivalent(Data.GetUpgradedGunModel(1, [], [], 1, 10, []), Data.GetUpgradedGunModel(1, [], [], 1, 99, []));
        Assert.Equivalent(Data.GetUpgradedAgentModel(Agent, 10, null), Data.GetUpgradedAgentModel(Agent, 99, [new("No", 3)]));
        // By nid the agent must be found: 2 is in neither faction's list, and the result is null
        // instead of a gun without agent bonuses.
        Assert.Null(Data.GetUpgradedGunModel(1, [], [], 2, 1, []));
    }
}
