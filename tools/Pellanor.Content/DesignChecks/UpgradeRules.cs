/*
 * Walks each gun's upgrades in the order the game data lists them, since that order decides what
 * counts as earlier. CheckPlace tests an upgrade's position and prerequisites against those before
 * it, CheckEffect its cost, effect and icon, and CheckUnlock the upgrades whose id marks them as
 * unlocks. A last pass makes sure that every starting gun has something the tutorial's reward can
 * buy.
 */
using Pell.Common;
using Pellanor.Content.DesignData;
using Pellanor.Content.Economy;

namespace Pellanor.Content.DesignChecks;

/// <summary>Each gun's upgrade tree, as the gun screen draws it: column by column, in rows 1 to 3, with the unlocks last.</summary>
static class UpgradeRules
{
    public static void Check(DesignCheck check)
    {
        foreach (var (row, gun) in check.Rows("guns", check.Data.gunLookup))
        {
            var tree = check.Data.GetGunUpgradeModelsByGunId(gun.id);
            check.Require(tree.Count is >= 6 and <= 9, row, "id", $"It has {tree.Count} upgrades, and needs 6 to 9.");
            check.Require(tree.DistinctBy(upgrade => upgrade.visualLevel).Count() is >= 3 and <= 5, row, "id",
                "Its tree needs 3 to 5 columns.");
            foreach (var upgrade in tree)
            {
                var source = check.Row("gunUpgrades", upgrade.id);
                CheckPlace(check, source, upgrade, tree);
                CheckEffect(check, source, upgrade);
                if (IsUnlock(upgrade))
                    CheckUnlock(check, source, upgrade, tree);
            }
        }

        foreach (var id in DesignCheck.StartingGuns)
        {
            check.Require(check.Data.GetGunUpgradeModelsByGunId(id).Any(IsBoughtByTutorial),
                check.Row("guns", id), "id", "The tutorial's reward must buy one of its first upgrades.");
        }
    }

    /// <summary>
    /// The id alone decides this, with case respected. CheckUnlock holds the name to its meaning by
    /// demanding that some gun requires the upgrade.
    /// </summary>
    static bool IsUnlock(GunUpgradeModel upgrade) => upgrade.id.Contains("Unlock");

    /// <summary>
    /// One upgrade must pass all three tests: open from the start, and within the tutorial's
    /// experience and its cash together.
    /// </summary>
    static bool IsBoughtByTutorial(GunUpgradeModel upgrade) =>
        !upgrade.Prerequisites.Any() && upgrade.xpCost <= MatchPay.Tutorial.GunXp && upgrade.cashCost <= MatchPay.Tutorial.Cash;

    static void CheckPlace(DesignCheck check, SourceRow row, GunUpgradeModel upgrade, List<GunUpgradeModel> tree)
    {
        // Holds only the upgrades listed earlier, so a clash of places is reported once, on the
        // later of the two.
        var before = tree[..tree.IndexOf(upgrade)];
        check.RequireWithin(upgrade.visualSlot, 1, 3, row, "visualSlot");
        // The first upgrade is measured against 1, and each later one against its predecessor.
        // Columns 1, 1, 2 pass, while in 1, 2, 1 the third upgrade fails.
        check.Require(upgrade.visualLevel >= (before.LastOrDefault()?.visualLevel ?? 1), row, "visualLevel",
            "Columns must rise from 1.");
        check.Require(!before.Exists(other => (other.visualLevel, other.visualSlot) == (upgrade.visualLevel, upgrade.visualSlot)),
            row, "visualSlot", "Another upgrade has the same place.");

        // Since prerequisites only point left, none can form a circle.
        foreach (var column in new[] { "preReq1", "preReq2", "preReq3" }.Where(column => row.Text(column) != ""))
        {
            // Being listed earlier is not enough: a prerequisite in the same column fails too.
            check.Require(before.Exists(other => other.id == row.Text(column) && other.visualLevel < upgrade.visualLevel),
                row, column, "The upgrade cannot be reached: this must lie in an earlier column of the same gun.");
        }
    }

    static void CheckEffect(DesignCheck check, SourceRow row, GunUpgradeModel upgrade)
    {
        check.Require(upgrade.includeInGame, row, "includeInGame", "It must be true.");
        check.Require(upgrade.xpCost > 0 && upgrade.cashCost > 0, row, "xpCost", "An upgrade costs both experience and cash.");
        // An unlock may have an empty effect, because opening a gun is its reward.
        check.Require(IsUnlock(upgrade) || DesignCheck.Members(row, "effect").Any(), row, "effect", "It changes nothing.");
        EffectRules.CheckGunEffect(check, row, "effect", isUpgrade: true);

        // Only the first mount counts for the icon. A mount called Grip would need exactly
        // "GripAttachmentIcon", while an upgrade without a mount needs a name that is not empty
        // and does not contain "Attachment".
        var mount = FittingRules.MountsOf(upgrade.effectData).FirstOrDefault();
        check.Require(mount is null ? upgrade.icon != ""
            && !upgrade.icon.Contains("Attachment") : upgrade.icon == $"{mount}AttachmentIcon",
            row, "icon", "An upgrade that grants a mount has the icon type + \"AttachmentIcon\", and any other an icon of its own.");
    }

    static void CheckUnlock(DesignCheck check, SourceRow row, GunUpgradeModel unlock, List<GunUpgradeModel> tree)
    {
        check.Require(check.Data.gunLookup.Values.Any(gun => gun.requiredUpgrade == unlock.id),
            row, "id", "Only an upgrade that opens a gun may have \"Unlock\" in its id.");
        // All unlocks share one column and everything else lies strictly to its left. As places
        // are unique and rows run from 1 to 3, a tree that passes has at most three unlocks.
        check.Require(tree.All(other => IsUnlock(other) ? other.visualLevel == unlock.visualLevel : other.visualLevel < unlock.visualLevel),
            row, "visualLevel", "Unlocks stand alone in the last column.");
    }
}
