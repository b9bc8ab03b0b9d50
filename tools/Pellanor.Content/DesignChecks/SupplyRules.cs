/*
 * Checks the supplies a player buys, then whether match pay covers them, then the bots' figures.
 * Ammunition is judged by its three armour modifiers, both against fixed bounds and against the
 * other ammunition. Prices are compared with MatchPay tier by tier, so a change to either the
 * tables or the pay can cause a failure here.
 */
using Pell.Common;
using Pellanor.Content.Economy;

namespace Pellanor.Content.DesignChecks;

/// <summary>Ammunition, armour and what a match costs to play, and the bots' figures.</summary>
static class SupplyRules
{
    public static void Check(DesignCheck check)
    {
        foreach (var (row, ammo) in check.Rows("ammo", check.Data.ammoLookup))
        {
            var modifiers = Modifiers(ammo);
            // The index of each armour name picks its modifier, so these names must keep the order
            // of the array that Modifiers returns.
            foreach (var (index, armour) in new[] { "light", "medium", "heavy" }.Index())
            {
                // FMJ must have 0.01 to 1 against heavy armour but -0.1 to 0 against light, so a
                // pair that is not named in BoundsOfVerdict can never have a bonus.
                var (min, max) = BoundsOfVerdict(ammo.id, armour);
                check.RequireWithin(modifiers[index], min, max, row, $"{armour}ArmourDamageModifier");
            }

            check.Require(!DesignCheck.BestAtEverything(ammo, check.Data.ammoLookup.Values, Modifiers),
                row, "id", "It is the best against every armour.");
        }

        foreach (var (row, armour) in check.Rows("armour", check.Data.armourLookup))
            check.RequireWithin(armour.weightIncrease, 0, 0.18f, row, "weightIncrease");

        CheckPrices(check);
        CheckBots(check);
    }

    static float[] Modifiers(AmmoModel ammo) =>
        [ammo.lightArmourDamageModifier, ammo.mediumArmourDamageModifier, ammo.heavyArmourDamageModifier];

    // The HUD calls a hit effective or ineffective by these pairs alone, and says nothing of the rest.
    static (float Min, float Max) BoundsOfVerdict(string ammo, string armour) => (ammo, armour) switch
    {
        ("HollowPoint", "light") or ("FMJ", "heavy") => (0.01f, 1),
        ("BallisticTip" or "HollowPoint", "heavy") => (-0.9f, -0.11f),
        _ => (-0.1f, 0),
    };

    static void CheckPrices(DesignCheck check)
    {
        var data = check.Data;
        for (var tier = 1; tier <= DesignCheck.TopTier; tier++)
        {
            // The comparison is strict: a pack that costs exactly the worst match's cash fails.
            check.Require(data.ammoLookup[PlayerLoadout.DefaultAmmoId].CalculateCost(tier) < MatchPay.WorstCash(tier),
                check.Row("ammo", PlayerLoadout.DefaultAmmoId), "cost", $"The worst match at tier {tier} must pay for a pack.");

            // Each maximum is taken on its own, so this is the costliest mix a player could carry,
            // whichever rows it comes from. Only ammunition is priced by tier here.
            var dearest = MatchPay.Upkeep(
                data.ammoLookup.Values.Max(ammo => ammo.CalculateCost(tier)),
                data.armourLookup.Values.Max(armour => armour.cost),
                data.consumableLookup.Values.Max(consumable => consumable.cost));
            // With an average pay of 900, the total must stay below 300, and 300 itself fails.
            check.Require(dearest < MatchPay.Average(tier).Cash / 3, "consumables",
                $"The dearest ammunition, armour and two consumables cost {dearest:0} a match at tier {tier}, over a third of its pay.");
        }
    }

    static void CheckBots(DesignCheck check)
    {
        foreach (var row in check.Rows("bots"))
        {
            var bot = check.Data.GetBotDifficulty(row.Id);
            // The row's own maximum is the upper limit, so this also catches a pair in the wrong
            // order, or a maximum below 0 that leaves no room for any minimum.
            check.RequireWithin(bot.targetTimes.min, 0, bot.targetTimes.max, row, "minTargetTime");

            // Below 1, a bot would outrun its gun's rate of fire.
            check.RequireWithin(bot.shotTimes.min, 1, bot.shotTimes.max, row, "minShotTime");
            check.RequireWithin(bot.headshotChance, 0, 1, row, "headshotChance");
            check.RequireWithin(bot.torsoshotChance, 0, 1, row, "torsoshotChance");
            check.RequireWithin(bot.shotDetectionChance, 0, 1, row, "shotDetectionChance");
        }
    }
}
