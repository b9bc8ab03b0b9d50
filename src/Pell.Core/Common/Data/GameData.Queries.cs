namespace Pell.Common;

// Questions about several rows at once.
public sealed partial class GameData
{
    IEnumerable<GunModel> GunsInRowOrder => gunTable.ItemRows().Select(row => gunLookup[gunTable.id[row]]);

    public List<GunUpgradeModel> GetGunUpgradeModelsByGunId(string? gunId) => Find(gunUpgradesByGunLookup, gunId) ?? [];

    /// <summary>The nids of a gun's upgrades.</summary>
    public List<ushort> GetGunUpgradeModelsByGunId(int gunNid) =>
        GetGunUpgradeModelsByGunId(GetGunModel(gunNid)?.id).ConvertAll(upgrade => (ushort)upgrade.nid);

    public List<GunModel> GetGunModelsByManufacturer(string? manufacturer) =>
        [.. GunsInRowOrder.Where(gun => gun.manufacturer == manufacturer)];

    /// <summary>0 when no gun is unlocked.</summary>
    public int GetHighestUnlockedGunTier(
        IReadOnlyDictionary<string, List<string>> purchasedUpgrades, IEnumerable<string> purchasedManufacturers)
    {
        return GunsInRowOrder.Where(IsUnlocked).Select(gun => gun.tier).Append(0).Max();

        bool IsUnlocked(GunModel gun) => purchasedManufacturers.Contains(gun.manufacturer) && (gun.requiredGun == "" || IsOpened(gun));

        bool IsOpened(GunModel gun) =>
            purchasedUpgrades.TryGetValue(gun.requiredGun, out var bought)
            && (gun.requiredUpgrade == "" || bought.Contains(gun.requiredUpgrade));
    }

    /// <summary>The nids of the guns of a tier.</summary>
    public List<int> GetAllGunsOfTier(int tier) => [.. gunLookup.Values.Where(gun => gun.tier == tier).Select(gun => gun.nid)];

    /// <summary>A nid, or -1 when Griffin makes no gun of that tier.</summary>
    public int GetGriffinGunOfTier(int tier) =>
        gunLookup.Values.FirstOrDefault(gun => gun.tier == tier && gun.manufacturer == "Griffin")?.nid ?? -1;

    /// <summary>-1 when there is no such level or tier.</summary>
    public float GetGunMasteryCost(int level, int tier) =>
        gunMasteryCostLookup.TryGetValue(level, out var cost) && gunMasteryTierMultiplierLookup.TryGetValue(tier, out var multiplier)
            ? cost * multiplier
            : -1;

    public List<string> GetAllEpisodeGunCosmetics(string? episodeId) =>
        [.. gunCosmeticLookup.Values.Where(cosmetic => cosmetic.episode == episodeId).Select(cosmetic => cosmetic.id)];

    public List<string> GetAllEpisodeAgentCosmetics(string? episodeId) =>
        [.. agentCosmeticLookup.Values.Where(cosmetic => cosmetic.episode == episodeId).Select(cosmetic => cosmetic.id)];

    /// <summary>The experience that the one step to this level costs, or -1 when there is no such level.</summary>
    public float GetAgentXpForLevel(int level) => agentXpLookup.GetValueOrDefault(level, -1);

    /// <summary>The nids of the Zurid agents that a player can be.</summary>
    public List<int> GetAllZuridAgents() => RosterOf("Zurid");

    /// <summary>The nids of the Riziv agents that a player can be.</summary>
    public List<int> GetAllRizivAgents() => RosterOf("Riziv");

    List<int> RosterOf(string agency) =>
    [
        .. agentLookup.Values
            .Where(agent => agent.agency == agency && !agent.id.Contains("Courier") && !agent.id.Contains("PracticeTarget"))
            .Select(agent => agent.nid),
    ];
}
