/*
 * Builds a small GameData in memory for matches that need no shipped content. Create registers
 * each entry twice, number to id and id to model, and abilities and consumables also get an
 * applier that shares their model. The constants are the same numbers and ids that Create
 * registers, so tests can name an entry without looking it up.
 */
using Pell.Common;

namespace Pell.Testing;

/// <summary>
/// Design data in round numbers that no balancing will change: agents have 100 health, and the gun deals 50 to a torso and
/// 100 to a head, once a second.
/// </summary>
public static class SmallGameData
{
    public const string Ammo = "BallisticTip";

    /// <summary>
    /// Abilities and consumables have separate lookups, so the numbers 1 and 2 can occur in both
    /// groups.
    /// </summary>
    public const short Rage = 1;
    public const short Bleeding = 2;
    public const short Flashbang = 3;
    public const short Ghost = 4;
    public const short Vanish = 5;

    public const short Medkit = 1;
    public const short QuickRevive = 2;

    public static GameData Create()
    {
        var data = new GameData();
        AddAgent(data, MatchFixtures.ZuridAgent, "ZuridSniper", "Zurid");
        AddAgent(data, MatchFixtures.RizivAgent, "RizivSniper", "Riziv");
        AddAgent(data, 13, "ZuridCourier", "Zurid");
        AddAgent(data, 14, "RizivCourier", "Riziv");
        AddAgent(data, 15, "PracticeTarget", "Riziv");

        // The inner assignment files the id under its number and yields that id, which is then the
        // key of the model: 1 leads to "Rifle", and "Rifle" to the gun. The ammo and armour below
        // do the same.
        data.gunLookup[data.gunIdLookup[1] = "Rifle"] = new GunModel
        {
            id = "Rifle",
            nid = 1,
            manufacturer = "Griffin",
            tier = 1,
            damage = 50,
            headShotMultiplier = 1.5f,
            rateOfFire = 60,
            timeToTarget = 0.25f,
        };
        data.ammoLookup[data.ammoIdLookup[1] = Ammo] = new AmmoModel { id = Ammo, nid = 1 };
        data.armourLookup[data.armourIdLookup[1] = "LightArmour"] = new ArmourModel { id = "LightArmour", nid = 1 };
        data.armourLookup[data.armourIdLookup[2] = "MediumArmour"] = new ArmourModel { id = "MediumArmour", nid = 2 };

        AddAbility(data, Rage, "PeoplesJustice", new PeoplesJusticeApplier { duration = 5, damageMod = 1.5f });
        AddAbility(data, Bleeding, "ExitWound", new ExitWound { duration = 5 });
        AddAbility(data, Flashbang, "Flashbang", new FlashbangApplier { duration = 4 });
        AddAbility(data, Ghost, "Ghost", new GhostApplier { duration = 20, stealthMod = 2 });
        AddAbility(data, Vanish, "Vanish", new VanishApplier { duration = 20 });
        AddConsumable(data, Medkit, "Medkit", new MedkitApplier { healAmount = 40 });
        AddConsumable(data, QuickRevive, "QuickRevive", new QuickReviveApplier());

        // Finds a target in 2 seconds and then hits its torso every 2 seconds.
        data.botDifficultyLookup["medium"] =
            new BotDifficulty { id = "medium", targetTimes = new BotTimer(2, 2), shotTimes = new BotTimer(2, 2), torsoshotChance = 1 };
        // With 9999 where the bot above has 2 seconds, it finds no target within the 60 seconds
        // that StepUntil waits by default.
        data.botDifficultyLookup["asleep"] =
            new BotDifficulty { id = "asleep", targetTimes = new BotTimer(9999, 9999), shotTimes = new BotTimer(2, 2) };
        // Has to come last, since it walks the agents registered so far and gives a body to each
        // one's hitboxId.
        return data.WithPlainBodies();
    }

    static void AddAgent(GameData data, int nid, string id, string agency) =>
        data.agentLookup[data.agentIdLookup[nid] = id] = new AgentModel { id = id, nid = nid, agency = agency, hitboxId = id, health = 100 };

    static void AddAbility(GameData data, int nid, string id, AbilityApplier applier)
    {
        // One model object ends up in both the lookup and the applier, so a test that changes its
        // cooldown changes it for both.
        applier.model = data.abilityLookup[data.abilityIdLookup[nid] = id] = new AbilityModel { id = id, nid = nid, type = id, cooldown = 30 };
        data.abilityApplierLookup[id] = applier;
    }

    static void AddConsumable(GameData data, int nid, string id, ConsumableApplier applier)
    {
        applier.model = new ConsumableModel { id = id, nid = nid, type = id, cooldown = 30, castTime = 2.5f };
        data.consumableLookup[data.consumableIdLookup[nid] = id] = applier.model;
        data.consumableApplierLookup[id] = applier;
    }
}
