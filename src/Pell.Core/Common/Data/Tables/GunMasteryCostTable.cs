using Newtonsoft.Json;

namespace Pell.Common;

/// <summary>Two lists that share their key column: the cost of each mastery level, and the multiplier of each gun tier.</summary>
public sealed class GunMasteryCostTable() : LevelKeyedTable("gunMasteryCostTable")
{
    public float[] cost = [];

    /// <summary>Shorter than the other columns, since there are fewer tiers than levels.</summary>
    [JsonProperty(Required = Required.Always)]
    public float[] tierMultiplier = [];

    public OrderedDictionary<int, float> GenerateCostLookup() => ByLevel(cost, level.Length);

    public OrderedDictionary<int, float> GenerateTierMultiplierLookup() => ByLevel(tierMultiplier, tierMultiplier.Length);
}
