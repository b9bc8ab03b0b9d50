/*
 * Checks that attachments and masteries are complete, priced and usable. CheckAttachments looks at
 * the attachments first, then at each gun with all its upgrades, to see that its mounts can be
 * filled. CheckMastery covers the masteries and then their costs, which are multiplied by a factor
 * for each tier. Effect cells go on to EffectRules, which in turn uses ScopeEffects from here.
 */
using Pell.Common;

namespace Pellanor.Content.DesignChecks;

/// <summary>Attachments and mastery.</summary>
static class FittingRules
{
    public static readonly string[] ScopeEffects = ["Thermal", "NightVision"];

    static readonly string[] Types = ["Scope", "Stock", "Stabilizer", "Barrel", "Trigger"];

    public static void Check(DesignCheck check)
    {
        CheckAttachments(check);
        CheckMastery(check);
    }

    /// <summary>
    /// Gives the mounts in the order of Types, whichever order the gun gained them in.
    /// </summary>
    public static IEnumerable<string> MountsOf(GunModel gun) => Types.Where(gun.HasMount);

    static void CheckAttachments(DesignCheck check)
    {
        var all = check.Data.gunAttachmentLookup.Values;
        foreach (var type in Types)
            check.Require(all.Count(item => item.type == type) == 3, "gunAttachments", $"There must be three of the type {type}.");
        foreach (var effect in ScopeEffects)
            check.Require(all.Count(item => item.effectData.scopeShaderEffect == effect) == 1, "gunAttachments",
                $"One scope is {effect}.");

        foreach (var (row, attachment) in check.Rows("gunAttachments", check.Data.gunAttachmentLookup))
        {
            check.RequireOneOf(attachment.type, row, "type", Types);
            check.RequireWithin(attachment.minTier, 1, DesignCheck.TopTier, row, "minTier");
            // The lower bound is the row's own minTier, so a minTier of 3 allows 3 to 5. A minTier
            // of 6 leaves no valid maxTier, and both cells are reported.
            check.RequireWithin(attachment.maxTier, attachment.minTier, DesignCheck.TopTier, row, "maxTier");
            check.Require(attachment.cost > 0, row, "cost", "It needs a price.");
            EffectRules.CheckGunEffect(check, row, "effect");
        }

        foreach (var (row, gun) in check.Rows("guns", check.Data.gunLookup))
        {
            // Upgrades can add mounts, so a gun that starts with none passes if its tree brings
            // one.
            var upgraded = check.FullyUpgraded(gun);
            var mounts = MountsOf(upgraded).ToList();
            check.Require(mounts.Count > 0, row, "hasScopeMount", "It can never be fitted with anything.");
            foreach (var type in mounts)
                check.Require(all.Any(item => item.type == type && item.Fits(upgraded)), row, "tier",
                    $"No attachment fits its {type} mount.");
        }
    }

    static void CheckMastery(DesignCheck check)
    {
        check.Require(check.Rows("gunMasteries").Count == 6, "gunMasteries", "There must be six.");
        foreach (var (row, mastery) in check.Rows("gunMasteries", check.Data.gunMasteryLookup))
        {
            // The loaded gun effect decides which side is in use. If both are missing, agentEffect
            // is chosen and fails for having no member.
            var (used, unused) = mastery.gunMasteryGunEffect is null ? ("agentEffect", "gunEffect") : ("gunEffect", "agentEffect");
            // The other side's column must be absent altogether; an empty {} there is reported.
            check.Require(DesignCheck.Members(row, used).Count() == 1 && !row.Cells.ContainsKey(unused),
                row, used, "A mastery has one side, with exactly one member.");
            EffectRules.CheckGunEffect(check, row, used);
            check.RequireArgument(row, check.Data.gunMasteryTable.description);
        }

        var multipliers = check.Data.gunMasteryTierMultiplierLookup;
        check.Require(check.Data.gunMasteryCostLookup.Keys.SequenceEqual(Enumerable.Range(1, DesignCheck.TopMasteryLevel)),
            "gunMasteryCosts", $"It must list the levels 1 to {DesignCheck.TopMasteryLevel}.");
        check.Require(multipliers.Count >= DesignCheck.TopTier, "gunMasteryCosts", "The first five rows need a tierMultiplier.");
        foreach (var (row, cost) in check.Rows("gunMasteryCosts").Zip(check.Data.gunMasteryCostTable.cost))
        {
            // A cost of 10 with a multiplier of 1.25 gives 12.5 and is reported; 20 gives 25 and
            // passes.
            check.Require(multipliers.Values.All(factor => cost * factor > 0 && float.IsInteger(cost * factor)),
                row, "cost", "With every tier's multiplier it must give a whole price.");
        }
    }
}
