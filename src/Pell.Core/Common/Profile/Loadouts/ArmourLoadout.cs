/*
 * Maps a gun tier to an armour id, with DefaultArmourId for a tier without a choice.
 */
namespace Pell.Common;

/// <summary>The armour worn with the guns of each tier.</summary>
public sealed class ArmourLoadout
{
    public const string DefaultArmourId = "LightArmour";

    public OrderedDictionary<int, string> defaultArmour = [];

    public string GetArmourIdAtTier(int tier) => defaultArmour.Entry(tier, DefaultArmourId);

    public void SetArmourIdAtTier(int tier, string armourId) => defaultArmour[tier] = armourId;

    /// <summary>
    /// Keys and values are immutable, so the copy is fully independent.
    /// </summary>
    public ArmourLoadout Clone() => new() { defaultArmour = new(defaultArmour) };
}
