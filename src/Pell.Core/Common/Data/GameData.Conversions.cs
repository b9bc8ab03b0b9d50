/*
 * Translates a loadout's parts between text ids, numeric nids and full rows. The list methods pass
 * a lookup to Known, which walks the keys and keeps what the lookup finds; the two mastery methods
 * do the same for pairs of key and level. GetUpgradedGunModel uses the nid-to-id direction to
 * bring a loadout given in nids to its text-id overload.
 */
namespace Pell.Common;

// Lists of ids to nids and rows, and back. A missing list counts as empty, and what names no row is left out.
public sealed partial class GameData
{
    public List<ushort> GetNIdGunUpgrades(IEnumerable<string>? ids) =>
        Known(ids, GetGunUpgradeModel).ConvertAll(row => (ushort)row.nid);

    public List<ushort> GetNIdGunAttachments(IEnumerable<string>? ids) =>
        Known(ids, GetGunAttachmentModel).ConvertAll(row => (ushort)row.nid);

    public List<ushort> GetNIdGunCosmetics(IEnumerable<string>? ids) =>
        Known(ids, GetGunCosmeticModel).ConvertAll(row => (ushort)row.nid);

    public List<ushort> GetNIdAgentCosmetics(IEnumerable<string>? ids) =>
        Known(ids, GetAgentCosmeticModel).ConvertAll(row => (ushort)row.nid);

    /// <summary>
    /// Here the lookup yields the id itself, so Known drops a nid without a row because its id
    /// comes out null.
    /// </summary>
    public List<string> GetGunUpgrades(IEnumerable<ushort>? nids) => Known(nids, nid => GetGunUpgradeModel(nid)?.id);

    public List<string> GetGunAttachments(IEnumerable<ushort>? nids) => Known(nids, nid => GetGunAttachmentModel(nid)?.id);

    public List<GunAttachmentModel> GetGunAttachmentModels(IEnumerable<string>? ids) => Known(ids, GetGunAttachmentModel);

    public List<GunAttachmentModel> GetGunAttachmentModels(IEnumerable<ushort>? nids) =>
        Known(nids, nid => GetGunAttachmentModel(nid));

    public List<GunCosmeticsModel> GetGunCosmeticsModels(IEnumerable<string>? ids) => Known(ids, GetGunCosmeticModel);

    public List<GunCosmeticsModel> GetGunCosmeticsModels(IEnumerable<ushort>? nids) => Known(nids, nid => GetGunCosmeticModel(nid));

    public List<AgentCosmeticsModel> GetAgentCosmeticsModels(IEnumerable<string>? ids) => Known(ids, GetAgentCosmeticModel);

    public List<AgentCosmeticsModel> GetAgentCosmeticsModels(IEnumerable<ushort>? nids) =>
        Known(nids, nid => GetAgentCosmeticModel(nid));

    /// <summary>
    /// Two entries for the same mastery collapse into one, and the later level wins.
    /// </summary>
    public OrderedDictionary<ushort, ushort> GetNIdGunMasteryLevels(IEnumerable<KeyValuePair<string, int>>? levels)
    {
        OrderedDictionary<ushort, ushort> byNid = [];
        foreach (var (id, level) in levels ?? [])
        {
            if (GetGunMasteryModel(id) is { } mastery)
                byNid[(ushort)mastery.nid] = (ushort)level;
        }

        return byNid;
    }

    /// <summary>
    /// The level widens from ushort to int, so no value is lost in this direction.
    /// </summary>
    public OrderedDictionary<string, int> GetGunMasteryLevels(IEnumerable<KeyValuePair<ushort, ushort>>? levels)
    {
        OrderedDictionary<string, int> byId = [];
        foreach (var (nid, level) in levels ?? [])
        {
            if (GetGunMasteryModel(nid) is { } mastery)
                byId[mastery.id] = level;
        }

        return byId;
    }

    /// <summary>
    /// Keeps the order of the keys and their repeats: keys 7, 9, 7 with no row for 9 give the row
    /// of 7 twice. The result can thus be shorter than the input, and its positions need not line
    /// up with it. The list is new on each call, but the rows in it are whatever the lookup
    /// returned.
    /// </summary>
    static List<TRow> Known<TKey, TRow>(IEnumerable<TKey>? keys, Func<TKey, TRow?> find) where TRow : class
    {
        List<TRow> rows = [];
        foreach (var key in keys ?? [])
        {
            if (find(key) is { } row)
                rows.Add(row);
        }

        return rows;
    }
}
