/*
 * Holds the design tables as read from the document, and the maps that are derived from them. Only
 * the tables carry JsonProperty, and each must be present in the document and not null.
 * GameDataLoader.Parse decodes the document and then calls Init, which must finish before rows can
 * be found. Init first builds the row models by id, then the maps from nid to id, and then the
 * appliers and groups that depend on those models.
 */
using Newtonsoft.Json;

namespace Pell.Common;

/// <summary>
/// The design data: everything that a player can own or meet. After <see cref="Init"/> it is only read, so any number of
/// matches may share it. Lookups hand out the shared rows; clone one before changing it.
/// </summary>
[JsonObject(MemberSerialization.OptIn, ItemRequired = Required.Always)]
public sealed partial class GameData
{
    /// <summary>
    /// A table holds columns, as in gunTable.id[row], which is why Init builds whole-row models
    /// before anything is looked up.
    /// </summary>
    [JsonProperty] public AgentTable agentTable = new();
    [JsonProperty] public AchievementTable achievementTable = new();
    [JsonProperty] public GunTable gunTable = new();
    [JsonProperty] public AbilityTable abilityTable = new();
    [JsonProperty] public ConsumableTable consumableTable = new();
    [JsonProperty] public AgentXpTable agentXpTable = new();
    [JsonProperty] public GunUpgradeTable gunUpgradeTable = new();
    [JsonProperty] public AmmoTable ammoTable = new();
    [JsonProperty] public ArmourTable armourTable = new();
    [JsonProperty] public ManufacturerTable manufacturerTable = new();
    [JsonProperty] public LevelTable levelTable = new();
    [JsonProperty] public GunAttachmentTable gunAttachmentTable = new();
    [JsonProperty] public GunMasteryTable gunMasteryTable = new();
    [JsonProperty] public GunMasteryCostTable gunMasteryCostTable = new();
    [JsonProperty] public AgentCosmeticsTable agentCosmeticsTable = new();
    [JsonProperty] public GunCosmeticsTable gunCosmeticsTable = new();
    [JsonProperty] public BotStatsTable botStatsTable = new();
    [JsonProperty] public AudioTable audioTable = new();

    /// <summary>
    /// Row models by string id. Init replaces these empty maps and does not fill them, so code that
    /// keeps a reference to a map from before Init is left with the empty one.
    /// </summary>
    public OrderedDictionary<string, AgentModel> agentLookup = [];
    public OrderedDictionary<string, GunModel> gunLookup = [];
    public OrderedDictionary<string, AmmoModel> ammoLookup = [];
    public OrderedDictionary<string, AbilityModel> abilityLookup = [];
    public OrderedDictionary<string, ArmourModel> armourLookup = [];
    public OrderedDictionary<string, ConsumableModel> consumableLookup = [];
    public OrderedDictionary<string, GunUpgradeModel> gunUpgradeLookup = [];
    public OrderedDictionary<string, ManufacturerModel> manufacturerLookup = [];
    public OrderedDictionary<string, GunAttachmentModel> gunAttachmentLookup = [];
    public OrderedDictionary<string, GunMasteryModel> gunMasteryLookup = [];
    public OrderedDictionary<string, GunCosmeticsModel> gunCosmeticLookup = [];
    public OrderedDictionary<string, AgentCosmeticsModel> agentCosmeticLookup = [];
    public OrderedDictionary<string, LevelInfoData> levelInfoLookup = [];
    public OrderedDictionary<string, AchievementModel> achievementLookup = [];
    /// <summary>
    /// GetBotDifficulty lowers the case of the id it is given, so the keys must match the
    /// lower-case form.
    /// </summary>
    public OrderedDictionary<string, BotDifficulty> botDifficultyLookup = [];
    public OrderedDictionary<string, AudioModel> audioLookup = [];

    /// <summary>
    /// From nid to string id, not to the row. A nid lookup goes on to the map by string id, so both
    /// maps must come from the same table.
    /// </summary>
    public OrderedDictionary<int, string> agentIdLookup = [];
    public OrderedDictionary<int, string> gunIdLookup = [];
    public OrderedDictionary<int, string> ammoIdLookup = [];
    public OrderedDictionary<int, string> abilityIdLookup = [];
    public OrderedDictionary<int, string> armourIdLookup = [];
    public OrderedDictionary<int, string> consumableIdLookup = [];
    public OrderedDictionary<int, string> gunUpgradeIdLookup = [];
    public OrderedDictionary<int, string> manufacturerIdLookup = [];
    public OrderedDictionary<int, string> gunAttachmentIdLookup = [];
    public OrderedDictionary<int, string> gunMasteryIdLookup = [];
    public OrderedDictionary<int, string> gunCosmeticIdLookup = [];
    public OrderedDictionary<int, string> agentCosmeticIdLookup = [];

    /// <summary>
    /// By level. GetAgentXpForLevel gives -1 for a level that has no entry.
    /// </summary>
    public OrderedDictionary<int, float> agentXpLookup = [];
    /// <summary>
    /// GetGunMasteryCost multiplies the cost of the level by the multiplier of the tier: a cost of
    /// 200 and a multiplier of 1.5 give 300. If either has no entry, it gives -1.
    /// </summary>
    public OrderedDictionary<int, float> gunMasteryCostLookup = [];
    public OrderedDictionary<int, float> gunMasteryTierMultiplierLookup = [];

    /// <summary>
    /// A value may be null, which Find reports in the same way as a missing id.
    /// </summary>
    public OrderedDictionary<string, AbilityApplier?> abilityApplierLookup = [];
    public OrderedDictionary<string, ConsumableApplier?> consumableApplierLookup = [];

    /// <summary>
    /// GetGunUpgradeModelsByGunId hands out the stored list itself, so copy the list before sorting
    /// it or adding to it. A gun without an entry gets a new empty list.
    /// </summary>
    public OrderedDictionary<string, List<GunUpgradeModel>> gunUpgradesByGunLookup = [];
    public OrderedDictionary<string, List<GunCosmeticsModel>> gunCosmeticByGunLookup = [];
    public OrderedDictionary<string, List<AgentCosmeticsModel>> agentCosmeticByAgentLookup = [];

    /// <summary>By hit-box id. Not part of the document: whoever loads the data fills it, before sharing it.</summary>
    public OrderedDictionary<string, PlayerAvatarData> avatarHitBoxData = [];

    /// <summary>
    /// Multipliers, where 1 leaves damage as it is: 40 becomes 60 at 1.5 and 32 at 0.8. Init does
    /// not touch them. A new zone needs an entry here, because GetHitZoneDamageModifier throws for
    /// one that has none.
    /// </summary>
    public readonly OrderedDictionary<HitZone, float> hitZoneDamageAmounts = new()
    {
        [HitZone.Zone_Head_Major] = 1.5f,
        [HitZone.Zone_Head_Minor] = 1.25f,
        [HitZone.Zone_Body_Major] = 1,
        [HitZone.Zone_Body_Minor] = 1,
        [HitZone.Zone_Limbs_Major] = 0.8f,
        [HitZone.Zone_Limbs_Minor] = 0.8f,
        [HitZone.Zone_None] = 0,
    };

    /// <summary>Builds the row models and the maps from the tables.</summary>
    /// <exception cref="InvalidDataException">A table is damaged; the message names it and the column.</exception>
    public void Init()
    {
        // The row models come first, because the appliers and groups below are built from these
        // maps. Building the appliers any earlier would go through an empty map and give no
        // appliers, without an error.
        agentLookup = agentTable.GenerateLookup();
        gunLookup = gunTable.GenerateLookup();
        ammoLookup = ammoTable.GenerateLookup();
        abilityLookup = abilityTable.GenerateLookup();
        armourLookup = armourTable.GenerateLookup();
        consumableLookup = consumableTable.GenerateLookup();
        gunUpgradeLookup = gunUpgradeTable.GenerateLookup();
        manufacturerLookup = manufacturerTable.GenerateLookup();
        gunAttachmentLookup = gunAttachmentTable.GenerateLookup();
        gunMasteryLookup = gunMasteryTable.GenerateLookup();
        gunCosmeticLookup = gunCosmeticsTable.GenerateLookup();
        agentCosmeticLookup = agentCosmeticsTable.GenerateLookup();
        levelInfoLookup = levelTable.GenerateLookup();
        achievementLookup = achievementTable.GenerateLookup();
        botDifficultyLookup = botStatsTable.GenerateLookup();
        audioLookup = audioTable.GenerateLookup();

        agentIdLookup = agentTable.GenerateIdLookup();
        gunIdLookup = gunTable.GenerateIdLookup();
        ammoIdLookup = ammoTable.GenerateIdLookup();
        abilityIdLookup = abilityTable.GenerateIdLookup();
        armourIdLookup = armourTable.GenerateIdLookup();
        consumableIdLookup = consumableTable.GenerateIdLookup();
        gunUpgradeIdLookup = gunUpgradeTable.GenerateIdLookup();
        manufacturerIdLookup = manufacturerTable.GenerateIdLookup();
        gunAttachmentIdLookup = gunAttachmentTable.GenerateIdLookup();
        gunMasteryIdLookup = gunMasteryTable.GenerateIdLookup();
        gunCosmeticIdLookup = gunCosmeticsTable.GenerateIdLookup();
        agentCosmeticIdLookup = agentCosmeticsTable.GenerateIdLookup();

        // These hold plain numbers by level or tier, with no row model behind them.
        agentXpLookup = agentXpTable.GenerateLookup();
        gunMasteryCostLookup = gunMasteryCostTable.GenerateCostLookup();
        gunMasteryTierMultiplierLookup = gunMasteryCostTable.GenerateTierMultiplierLookup();

        // Each row is converted once, here, and later lookups hand out that same applier. The keys
        // are those of the row maps, so one id finds both the row and its applier.
        abilityApplierLookup = MapValues(abilityLookup, abilityTable.BuildApplier);
        consumableApplierLookup = MapValues(consumableLookup, consumableTable.BuildApplier);

        // The second argument is the column that names the owner, so the lists are keyed by the id
        // of the gun or agent and not by the id of the upgrade or cosmetic.
        gunUpgradesByGunLookup = gunUpgradeTable.Group(gunUpgradeLookup, gunUpgradeTable.baseGunId);
        gunCosmeticByGunLookup = gunCosmeticsTable.Group(gunCosmeticLookup, gunCosmeticsTable.gunid);
        agentCosmeticByAgentLookup = agentCosmeticsTable.Group(agentCosmeticLookup, agentCosmeticsTable.agentid);
    }

    /// <summary>
    /// Keeps the keys and the order of the source map. The constructor runs through the query at
    /// once, so convert is called once for each entry and anything it throws comes out of Init.
    /// </summary>
    static OrderedDictionary<string, TTo> MapValues<TFrom, TTo>(OrderedDictionary<string, TFrom> map, Func<TFrom, TTo> convert) =>
        new(map.Select(entry => KeyValuePair.Create(entry.Key, convert(entry.Value))));
}
