using Pell.Common;

namespace Pell.Sim;

// Making the bots that fight: those that fill a mode's places, and those that take over from a human.
public sealed partial class BotManager
{
    const string ReplacementDifficulty = "medium";
    const float FirstSearchExtraSeconds = 5;
    const int TeamSize = 4;

    /// <summary>Appends bots modelled on the humans in <paramref name="players"/>, with guns of the first human's tier.</summary>
    /// <param name="gunOverride">The nid of every bot's gun, or -1.</param>
    /// <param name="decoyBots">They are practice targets, and never act.</param>
    public void AddBots(
        List<PlayerSimulationModel> players, int botsToAdd, TeamOrderStrategy orderStrategy,
        string enemyDifficulty, string allyDifficulty, int gunOverride,
        DebugBotGun debugBotGun, DebugBotAmmo debugBotAmmo, DebugBotArmor debugBotArmor, bool decoyBots)
    {
        Clear();
        List<PlayerSimulationModel> humans = [.. players];
        int tier = humans[0].tier;
        var zuridAgents = gameData.GetAllZuridAgents();
        var rizivAgents = gameData.GetAllRizivAgents();
        var total = humans.Count + botsToAdd;
        while (players.Count < total)
        {
            var bot = Pick(humans).Clone();
            var isZurid = NextIsZurid(players.ConvertAll(player => zuridAgents.Contains(player.agentId)), total, orderStrategy);
            bot.agentId = decoyBots ? PracticeTargetAgent : (ushort)PickAgent(isZurid ? zuridAgents : rizivAgents, players);
            bot.gunId = (ushort)(gunOverride != -1 ? gunOverride : ChooseGun(debugBotGun, tier) ?? bot.gunId);
            bot.armourId = ChooseArmour(debugBotArmor, tier) ?? bot.armourId;
            Equip(bot, upgraded: true);
            bot.id = UnusedId(Random.Next);
            players.Add(bot);
            host.playerNicknames[bot.id] = decoyBots ? PracticeTargetName : isZurid ? "#Bot.Zurid.Name" : "#Bot.Riziv.Name";

            var isAlly = orderStrategy == TeamOrderStrategy.Alternate ? players.Count % 2 == 1 : players.Count <= TeamSize;
            var entry = Register(bot, decoyBots ? BotType.Decoy : BotType.SniperBot);
            var difficulty = isAlly ? allyDifficulty : enemyDifficulty;
            Arm(entry, difficulty, ChooseAmmo(debugBotAmmo, tier), gameData.GunOf(bot), FirstSearchExtraSeconds);
        }
    }

    /// <summary>Appends one bot with exactly the gear that a developer chose.</summary>
    public void AddDebugBot(
        List<PlayerSimulationModel> players, int agentNid, int agentLevel, int gunNid, bool upgraded,
        DebugBotAmmo ammo, DebugBotArmor armour, string difficulty)
    {
        var tier = gameData.GetGunModel(gunNid)?.tier ?? throw new ArgumentException($"There is no gun {gunNid}");
        var bot = new PlayerSimulationModel
        {
            id = UnusedId(Random.Next),
            agentId = (ushort)agentNid,
            agentLevel = (ushort)agentLevel,
            gunId = (ushort)gunNid,
            armourId = ChooseArmour(armour, tier) ?? LightArmour,
            tier = (ushort)tier,
            damageModifier = 1,
            damageTakenModifier = 1,
        };
        Equip(bot, upgraded);
        host.playerNicknames[bot.id] = $"Sniperbot_{players.Count}";
        players.Add(bot);
        Arm(Register(bot, BotType.SniperBot), difficulty, ChooseAmmo(ammo, tier), gameData.GunOf(bot), FirstSearchExtraSeconds);
    }

    /// <summary>Plays a human's record from now on.</summary>
    public void AddPlayerReplacement(PlayerSimulationModel model)
    {
        var asABot = model.Clone();
        Equip(asABot, upgraded: true);
        var ammo = ChooseAmmo(DebugBotAmmo.Random, model.tier);
        Arm(Register(model, BotType.SniperBot), ReplacementDifficulty, ammo, gameData.GunOf(asABot), extraSearchSeconds: 0);
        MatchStart();
    }

    /// <param name="areZurid">The faction of each player so far.</param>
    static bool NextIsZurid(List<bool> areZurid, int total, TeamOrderStrategy order)
    {
        var firstIsZurid = areZurid[0];
        var joinsTheFirst = order == TeamOrderStrategy.Ordered
            ? areZurid.Count < total / 2
            : areZurid.Count(isZurid => isZurid == firstIsZurid) * 2 <= areZurid.Count;
        return joinsTheFirst ? firstIsZurid : !firstIsZurid;
    }

    int? ChooseGun(DebugBotGun choice, int tier) => choice switch
    {
        DebugBotGun.Random => Pick(gameData.GetAllGunsOfTier(tier)),
        DebugBotGun.Griffin when gameData.GetGriffinGunOfTier(tier) is >= 0 and var griffin => griffin,
        _ => null,
    };

    ushort? ChooseArmour(DebugBotArmor choice, int tier) => choice switch
    {
        DebugBotArmor.Random => RandomSupply(tier),
        DebugBotArmor.Light => LightArmour,
        DebugBotArmor.Medium => MediumArmour,
        DebugBotArmor.Heavy => HeavyArmour,
        _ => null,
    };

    ushort ChooseAmmo(DebugBotAmmo choice, int tier) => choice == DebugBotAmmo.Random ? RandomSupply(tier) : (ushort)choice;

    // Each of the first three tiers opens one more armour and one more ammunition, whose nids are 1, 2 and 3.
    ushort RandomSupply(int tier) => (ushort)(1 + Random.Next() % Math.Clamp(tier, 1, 3));

    T Pick<T>(List<T> choices) => choices[Random.Next() % choices.Count];

    // A faction has an agent for each place on its team, so a bot takes one that the match does not show yet while there is one.
    int PickAgent(List<int> agents, List<PlayerSimulationModel> players)
    {
        var unseen = agents.FindAll(agent => !players.Exists(player => player.agentId == agent));
        return Pick(unseen.Count > 0 ? unseen : agents);
    }

    void Equip(PlayerSimulationModel bot, bool upgraded)
    {
        bot.isBot = true;
        bot.gunUpgrades = upgraded ? gameData.GetGunUpgradeModelsByGunId(bot.gunId) : [];
        bot.gunAttachments = [];
        bot.gunMastery = [];
        bot.gunCosmetics = [];
        bot.agentCosmetics = [];
        gameData.FillStats(bot);
    }

    void Arm(BotEntry bot, string difficulty, ushort ammoId, GunModel gun, float extraSearchSeconds)
    {
        bot.Difficulty = gameData.GetBotDifficulty(difficulty);
        bot.ammoId = ammoId;
        bot.fireTime = 60 / gun.rateOfFire;
        bot.ResetBotSearchTimer(additive: extraSearchSeconds);
        bot.ResetBotFireTimer();
    }

    BotEntry Register(PlayerSimulationModel model, BotType type)
    {
        var entry = new BotEntry(model, type, environment);
        bots.Add(entry);
        botsLookup[model.id] = entry;
        return entry;
    }

    int UnusedId(Func<int> draw)
    {
        int id;
        do
            id = draw();
        while (id <= Constants.MatchHostPeerId || botsLookup.ContainsKey(id) || host.players.Exists(player => player.id == id));
        return id;
    }
}
