/*
 * Looks up the id in each listed column among the ids of its target table. It runs before the
 * rules that follow these references without looking, and a fault here keeps them from running.
 */
namespace Pellanor.Content.DesignChecks;

/// <summary>Every id in a cell names a row.</summary>
static class ReferenceRules
{
    /// <summary>
    /// A new column that holds ids needs an entry here. Optional lets the cell be empty, but an id
    /// that is written must still exist.
    /// </summary>
    static readonly (string Table, string Column, string Target, bool Optional)[] References =
    [
        ("guns", "manufacturer", "manufacturers", false),
        ("guns", "requiredGun", "guns", true),
        ("guns", "requiredUpgrade", "gunUpgrades", true),
        ("gunUpgrades", "baseGunId", "guns", false),
        ("gunUpgrades", "preReq1", "gunUpgrades", true),
        ("gunUpgrades", "preReq2", "gunUpgrades", true),
        ("gunUpgrades", "preReq3", "gunUpgrades", true),
        ("gunAttachments", "manufacturer", "manufacturers", true),
        ("gunCosmetics", "gunid", "guns", false),
        ("agentCosmetics", "agentid", "agents", false),
    ];

    public static void Check(DesignCheck check)
    {
        foreach (var (table, column, target, optional) in References)
        {
            var ids = check.Rows(target).Select(row => row.Id).ToHashSet();
            foreach (var row in check.Rows(table))
            {
                var id = row.Text(column);
                check.Require(ids.Contains(id) || (optional && id == ""), row, column, $"{target}.json has no row \"{id}\".");
            }
        }
    }
}
