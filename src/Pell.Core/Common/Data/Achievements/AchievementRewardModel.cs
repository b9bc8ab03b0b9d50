/*
 * Holds one amount per kind of reward in fixed fields and turns them into a keyed list. An amount
 * that is not set stays 0 and so drops out of the result.
 */
namespace Pell.Common;

/// <summary>The shape of an achievement's rewards cell.</summary>
public sealed class AchievementRewardModel
{
    public float cash;
    public float medkit;
    public float stimpack;
    public float decoy;
    public float quickRevive;
    public float ballisticAmmo;
    public float hollowAmmo;
    public float fmjAmmo;
    public float mediumArmour;
    public float heavyArmour;
    public float zuridTokens;
    public float rizivTokens;
    public float rewardBoosts;
    public float doubleXpGames;

    /// <summary>The amounts above 0, under the keys that the reward screens know.</summary>
    public OrderedDictionary<string, float> ToRewards()
    {
        // Several keys differ from their fields, such as "Stimshot" for stimpack and "FMJ" for
        // fmjAmmo, so neither can be derived from the other. The order here is the order of the
        // result.
        var all = new OrderedDictionary<string, float>
        {
            ["Cash"] = cash,
            ["Medkit"] = medkit,
            ["Stimshot"] = stimpack,
            ["Decoy"] = decoy,
            ["QuickRevive"] = quickRevive,
            ["BallisticTip"] = ballisticAmmo,
            ["HollowPoint"] = hollowAmmo,
            ["FMJ"] = fmjAmmo,
            ["MediumArmour"] = mediumArmour,
            ["HeavyArmour"] = heavyArmour,
            ["ZuridTokens"] = zuridTokens,
            ["RizivTokens"] = rizivTokens,
            ["RewardBoost"] = rewardBoosts,
            ["DoubleXpGames"] = doubleXpGames,
        };
        // Negative amounts are dropped along with zeros.
        return new(all.Where(reward => reward.Value > 0));
    }
}
