/*
 * Checks the cosmetics from two sides. First each gun and agent cosmetic is tested alone, with
 * CheckItem covering the columns both tables share. Then the items are counted for each gun, each
 * roster agent and each episode. An empty episode marks an item as on sale, and a named one ties
 * it to that episode, so an item counts towards one side or the other.
 */
using Pellanor.Content.DesignData;

namespace Pellanor.Content.DesignChecks;

/// <summary>What is on sale for each gun and agent, and what each episode adds.</summary>
static class CosmeticRules
{
    static readonly string[] Episodes = ["Episode1", "Episode2", "Episode3"];
    static readonly string[] GunSlots = ["Skin", "Decal", "Bling"];
    static readonly string[] Areas = ["Red", "Pink", "Green", "Yellow"];

    static readonly string[] MountPoints =
    [
        "FeetMountPoint", "GlassesMountPoint", "LegMountPoint", "HeadMountPoint", "ChestMountPoint", "ArmsMountPoint",
        "FaceMountPoint", "WaistMountPoint", "HandsMountPoint", "HairMountPoint", "TorsoMountPoint",
    ];

    public static void Check(DesignCheck check)
    {
        var data = check.Data;
        foreach (var (row, item) in check.Rows("gunCosmetics", data.gunCosmeticLookup))
        {
            CheckItem(check, row, GunSlots);
            check.Require(item.id.StartsWith(item.gunid), row, "id", "It must be the gun's id and a suffix.");
        }

        foreach (var (row, item) in check.Rows("agentCosmetics", data.agentCosmeticLookup))
        {
            CheckItem(check, row, [.. Areas, .. MountPoints]);
            check.Require(item.location != "", row, "location", "It must be worn somewhere.");
            // Empty parts are dropped, so an empty cell hides nothing and passes.
            foreach (var hidden in item.remove.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
                check.RequireOneOf(hidden, row, "remove", MountPoints);
        }

        foreach (var row in check.Rows("guns"))
        {
            var onSale = data.gunCosmeticLookup.Values.Where(item => item.gunid == row.Id && item.episode == "");
            // Except leaves the slots that have no item, so several Skins are fine but do not make
            // up for a missing Decal.
            check.Require(!GunSlots.Except(onSale.Select(item => item.slot)).Any(), row, "id",
                "It needs a Skin, a Decal and a Bling on sale.");
        }

        foreach (var agent in check.Roster)
        {
            var onSale = data.agentCosmeticLookup.Values.Where(item => item.agentid == agent.id && item.episode == "").ToList();
            check.Require(onSale.Count(item => Areas.Contains(item.slot)) >= 2
                && onSale.Count(item => MountPoints.Contains(item.slot)) >= 2,
                check.Row("agents", agent.id), "id", "It needs two colour-area and two mesh cosmetics on sale.");
        }

        foreach (var episode in Episodes)
        {
            // Exactly three items, at least one of them a Bling; the slots of the other two are
            // free.
            var gunItems = data.GetGunCosmeticsModels(data.GetAllEpisodeGunCosmetics(episode));
            check.Require(gunItems.Count == 3 && gunItems.Exists(item => item.slot == "Bling"), "gunCosmetics",
                $"{episode} adds three, one a Bling.");
            check.Require(data.GetAllEpisodeAgentCosmetics(episode).Count == 3, "agentCosmetics", $"{episode} adds three.");
        }
    }

    static void CheckItem(DesignCheck check, SourceRow row, string[] slots)
    {
        check.RequireOneOf(row.Text("slot"), row, "slot", slots);
        if (row.Text("episode") != "")
            check.RequireOneOf(row.Text("episode"), row, "episode", Episodes);
        // The pattern wants exactly two parts: Common%Red passes, while Common% (empty name) and
        // Common%Red%2 (three parts) are reported.
        foreach (var column in new[] { "assetName", "iconName" })
            check.Require(row.Text(column).Split('%') is ["Common", not ""], row, column, "It must be \"Common%\" and a name.");

        // A null cost counts as 0, so an item may be priced in one currency alone.
        var prices = new[] { "costCash", "costZuridTokens",
            "costRizivTokens" }.Select(column => (int?)row.Cells[column] ?? 0).ToList();
        // Costs of 0, 5, 0 pass and -1, 5, 0 do not. All zeros pass only for an episode item. The
        // fault is placed on costCash whichever cost is wrong.
        check.Require(prices.Min() >= 0 && (prices.Max() > 0 || row.Text("episode") != ""), row, "costCash",
            "An item on sale needs a price.");
    }
}
