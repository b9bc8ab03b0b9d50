/*
 * Finds one shared row at a time in the maps that Init builds. A lookup by nid takes two steps:
 * the nid gives a string id, and the string overload then reads the row through Find. Until Init
 * has run, the maps it fills are empty and these ids find nothing. A bot difficulty or a hit zone
 * that is not in its map throws instead of giving null, so callers must pass one that exists.
 */
namespace Pell.Common;

// Rows by id and by nid. Both may come from a save or a peer, so one that names no row gives nothing.
public sealed partial class GameData
{
    public AgentModel? GetAgentModel(string? id) => Find(agentLookup, id);

    /// <summary>
    /// An unknown nid gives a null id here, which Find turns into a null row, so no check is needed
    /// in between. The other overloads that read a nid map work the same way.
    /// </summary>
    public AgentModel? GetAgentModel(int nid) => GetAgentModel(agentIdLookup.GetValueOrDefault(nid));

    public GunModel? GetGunModel(string? id) => Find(gunLookup, id);

    public GunModel? GetGunModel(int nid) => GetGunModel(gunIdLookup.GetValueOrDefault(nid));

    public AmmoModel? GetAmmoModel(string? id) => Find(ammoLookup, id);

    public AmmoModel? GetAmmoModel(int nid) => GetAmmoModel(ammoIdLookup.GetValueOrDefault(nid));

    public AbilityModel? GetAbilityModel(string? id) => Find(abilityLookup, id);

    public AbilityModel? GetAbilityModel(int nid) => GetAbilityModel(abilityIdLookup.GetValueOrDefault(nid));

    public ArmourModel? GetArmourModel(string? id) => Find(armourLookup, id);

    public ArmourModel? GetArmourModel(int nid) => GetArmourModel(armourIdLookup.GetValueOrDefault(nid));

    public ConsumableModel? GetConsumableModel(string? id) => Find(consumableLookup, id);

    public ConsumableModel? GetConsumableModel(int nid) => GetConsumableModel(consumableIdLookup.GetValueOrDefault(nid));

    public GunUpgradeModel? GetGunUpgradeModel(string? id) => Find(gunUpgradeLookup, id);

    public GunUpgradeModel? GetGunUpgradeModel(int nid) => GetGunUpgradeModel(gunUpgradeIdLookup.GetValueOrDefault(nid));

    public ManufacturerModel? GetManufacturerModel(string? id) => Find(manufacturerLookup, id);

    public ManufacturerModel? GetManufacturerModel(int nid) => GetManufacturerModel(manufacturerIdLookup.GetValueOrDefault(nid));

    public GunAttachmentModel? GetGunAttachmentModel(string? id) => Find(gunAttachmentLookup, id);

    public GunAttachmentModel? GetGunAttachmentModel(int nid) => GetGunAttachmentModel(gunAttachmentIdLookup.GetValueOrDefault(nid));

    public GunMasteryModel? GetGunMasteryModel(string? id) => Find(gunMasteryLookup, id);

    public GunMasteryModel? GetGunMasteryModel(int nid) => GetGunMasteryModel(gunMasteryIdLookup.GetValueOrDefault(nid));

    public GunCosmeticsModel? GetGunCosmeticModel(string? id) => Find(gunCosmeticLookup, id);

    public GunCosmeticsModel? GetGunCosmeticModel(int nid) => GetGunCosmeticModel(gunCosmeticIdLookup.GetValueOrDefault(nid));

    public AgentCosmeticsModel? GetAgentCosmeticModel(string? id) => Find(agentCosmeticLookup, id);

    public AgentCosmeticsModel? GetAgentCosmeticModel(int nid) => GetAgentCosmeticModel(agentCosmeticIdLookup.GetValueOrDefault(nid));

    public AbilityApplier? GetAbilityApplier(string? id) => Find(abilityApplierLookup, id);

    /// <summary>
    /// Appliers have no nid map of their own, so the ability row supplies the id. An unknown nid
    /// gives no row, and the null passes on to Find.
    /// </summary>
    public AbilityApplier? GetAbilityApplier(int nid) => GetAbilityApplier(GetAbilityModel(nid)?.id);

    public ConsumableApplier? GetConsumableApplier(string? id) => Find(consumableApplierLookup, id);

    public ConsumableApplier? GetConsumableApplier(int nid) => GetConsumableApplier(GetConsumableModel(nid)?.id);

    public AchievementModel? GetAchievement(string? id) => Find(achievementLookup, id);

    public LevelInfoData? GetLevelInfo(string? id) => Find(levelInfoLookup, id);

    /// <summary>
    /// The text of the level is the key, so the level table needs a row whose id matches that text.
    /// </summary>
    public LevelInfoData? GetLevelInfo(LevelId level) => GetLevelInfo(level.ToString());

    public AudioModel? GetAudio(string? id) => Find(audioLookup, id);

    /// <summary>
    /// Init does not fill this map. Until the code that loads the data does, a lookup here gives
    /// null.
    /// </summary>
    public PlayerAvatarData? GetHitData(string? hitboxId) => Find(avatarHitBoxData, hitboxId);

    /// <exception cref="KeyNotFoundException">There is no such difficulty.</exception>
    public BotDifficulty GetBotDifficulty(string id) => botDifficultyLookup[id.ToLowerInvariant()];

    /// <summary>
    /// Zone_None has an entry, so it gives 0 and does not throw. A zone without an entry throws, so
    /// that a gap in the map is not taken for a hit that does no damage.
    /// </summary>
    public float GetHitZoneDamageModifier(HitZone zone) =>
        hitZoneDamageAmounts.TryGetValue(zone, out var multiplier)
            ? multiplier
            : throw new KeyNotFoundException("No such hitzone has been set up!");

    /// <summary>
    /// The null test comes first because a dictionary throws on a null key. T may itself be
    /// nullable, as it is for the applier maps, so a null result means either that there is no such
    /// id or that the entry holds null.
    /// </summary>
    static T? Find<T>(OrderedDictionary<string, T> map, string? id) where T : class? =>
        id is not null && map.TryGetValue(id, out var row) ? row : null;
}
