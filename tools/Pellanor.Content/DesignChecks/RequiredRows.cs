/*
 * Checks that rows named in code exist and that certain cells hold fixed values. Numbered and
 * Present both pass their rows to Fixed, which finds the row, reports it if missing and compares
 * the cells through Holds. DesignCheckStep runs this first and stops before most other rules if
 * there are errors, so those can fetch such rows as the starting guns directly.
 */
using Pell.Common;
using Pellanor.Content.DesignData;

namespace Pellanor.Content.DesignChecks;

/// <summary>The rows that the game's code asks for by id or by nid.</summary>
static class RequiredRows
{
    /// <summary>
    /// Each entry stands for ids numbered from 1 without gaps: Courier with 7 steps needs Courier_1
    /// to Courier_7. Adding a step here demands a new achievements row.
    /// </summary>
    static readonly (string Name, int Steps)[] Ladders =
    [
        ("Winner", 8), ("Sniper", 8), ("Lethal_Agent", 10), ("Upgrader", 8), ("Lots_of_Guns", 5),
        ("Attachment_Unlocked", 5), ("Consumer", 14), ("Skillful", 14), ("Courier", 7),
    ];

    public static void Check(DesignCheck check)
    {
        Numbered("agents", "Zurid", ("ZorvatDrune", 1), ("YolvekQuarn", 3), ("SenvaKorlith", 5), ("MirelVoskan", 6),
            ("ZuridCourier", 13));
        Numbered("agents", "Riziv", ("OmbrixTeval", 7), ("KeshraDolv", 8), ("HaldrikNuvo", 11), ("IlvaneRusk", 12));
        Numbered("agents", "Riziv", ("RizivCourier", 14), ("PracticeTarget", 15));
        Numbered("ammo", null, ("BallisticTip", 1), ("HollowPoint", 2), ("FMJ", 3));
        Numbered("armour", null, ("LightArmour", 1), ("MediumArmour", 2), ("HeavyArmour", 3));
        Numbered("guns", null, ("ZurezedU200", 1));
        Fixed("agents", "PracticeTarget", ("health", "10"));
        Fixed("manufacturers", "Griffin", ("unlockCost", "0"));
        Fixed("manufacturers", "Blackburn", ("unlockCost", "0"));
        Fixed("armour", "LightArmour", ("cost", "0"), ("swayIncrease", "0"), ("weightIncrease", "0"), ("reloadTimeIncrease", "0"));
        // Shares the list with GunRules, so a change of first gun there changes the rows demanded
        // here.
        foreach (var (manufacturer, gun) in GunRules.FirstGuns)
        {
            Present("manufacturers", manufacturer);
            Fixed("guns", gun, ("manufacturer", manufacturer), ("tier", "1"));
        }

        Present("consumables", "Medkit", "Decoy", "Stimshot", "QuickRevive");
        Present("bots", "veryeasy", "easy", "medium", "hard");
        // A new LevelId member needs a row of the same name in levels.
        Present("levels", Enum.GetNames<LevelId>());
        Present("achievements", "Zurid_Unleashed", "Riziv_Unleashed", "Veteran_Agent", "Master_Agent");
        Present("achievements",
            Ladders.SelectMany(ladder => Enumerable.Range(1, ladder.Steps).Select(step => $"{ladder.Name}_{step}")));

        // A null agency leaves that column unchecked, for tables that are not split by faction.
        void Numbered(string table, string? agency, params (string Id, int Nid)[] rows)
        {
            foreach (var (id, nid) in rows)
                Fixed(table, id, agency is null ? [("nid", $"{nid}")] : [("nid", $"{nid}"), ("agency", agency)]);
        }

        void Present(string table, params IEnumerable<string> ids)
        {
            // With no cells given, Fixed tests only that the row exists.
            foreach (var id in ids)
                Fixed(table, id);
        }

        void Fixed(string table, string id, params (string Column, string Value)[] cells)
        {
            var row = check.Rows(table).FirstOrDefault(row => row.Id == id);
            check.Require(row is not null, table, $"Row {id} is missing, and the game asks for it by name.");
            // For a missing row the list is empty, so it yields one fault and no row is read.
            foreach (var (column, value) in row is null ? [] : cells)
                check.Require(Holds(row!, column, value), row!, column, $"The game relies on it being {value}.");
        }
    }

    /// <summary>
    /// Compares text, except that an expected 0 may also be left empty. Any other expected value
    /// must be written out.
    /// </summary>
    static bool Holds(SourceRow row, string column, string value) =>
        row.Text(column) == value || (value == "0" && row.Text(column) == "");
}
