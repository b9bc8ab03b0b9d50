/*
 * Builds the upgrade tree from two template columns, one for upgrades and one for unlocks of
 * further guns. UpdateUpgrades clones a column for each visual level, fills its slots through
 * DisplayUpgrade and draws a line from each prerequisite. It only adds, so RebuildUpgrades clears
 * the old columns first. Bought, available and new are read once while drawing, so a change in
 * them shows only after a rebuild.
 */
namespace Pell.Scena;

// Draws the shown gun's upgrades as columns of three rows, joined by lines.
public sealed partial class GunDetailsScreen
{
    /// <summary>
    /// Marks an upgrade that opens another gun, and is cut from its id to find that gun.
    /// </summary>
    const string UnlockSuffix = "Unlock";

    static readonly string[] unlockSlots = ["GunUnlockItemTop", "GunUnlockItemSingle", "GunUnlockItemBottom"];

    // By how many rows an upgrade lies below the one before it, from -2 to 2.
    static readonly string[] lineNames = ["FarUpLine", "LevelUpLine", "StraightLine", "LevelDownLine", "FarDownLine"];

    /// <summary>
    /// Lets MarkSelectedUpgrade reach the drawn upgrades; refilled with each rebuild, so a button
    /// must not be kept beyond one.
    /// </summary>
    readonly Dictionary<GunUpgradeModel, PellButton> upgradeTreeButtons = [];
    readonly List<SceneObject> upgradeTreeItems = [];
    SceneObject upgradeColumn = null!, unlockColumn = null!;

    public void ClearCollection()
    {
        foreach (var column in upgradeTreeItems)
        {
            column.Active = false;
            column.Destroy();
        }

        upgradeTreeButtons.Clear();
        upgradeTreeItems.Clear();
    }

    public void UpdateUpgrades()
    {
        // GroupBy keeps the order in which levels first appear in the data, so that order, not the
        // level number, decides the order of the columns.
        foreach (var level in gameData.GetGunUpgradeModelsByGunId(gunId).GroupBy(upgrade => upgrade.visualLevel))
        {
            // The first upgrade chooses the template for the whole level, so a level must not mix
            // unlocks with other upgrades: their slots have different names.
            var template = IsUnlock(level.First()) ? unlockColumn : upgradeColumn;
            var column = template.Clone(template.Parent);
            upgradeTreeItems.Add(column);
            foreach (var upgrade in level)
            {
                var row = IsUnlock(upgrade) ? UnlockRow(upgrade, level) : upgrade.visualSlot;
                var slot = FindUtil.Child(column, IsUnlock(upgrade) ? unlockSlots[row - 1] : "Upgrade" + row);
                DisplayUpgrade(upgrade, slot);
                foreach (var preReq in upgrade.Prerequisites)
                    SetUpgradeLines(gameData.gunUpgradeLookup[preReq], upgrade, slot, row);
            }

            column.Active = true;
        }
    }

    static bool IsUnlock(GunUpgradeModel upgrade) => upgrade.id.Contains(UnlockSuffix);

    // One unlock stands in the middle, and two at the top and the bottom.
    static int UnlockRow(GunUpgradeModel unlock, IEnumerable<GunUpgradeModel> column) =>
        column.FirstOrDefault(other => other != unlock) is not { } other ? 2 : unlock.visualSlot < other.visualSlot ? 1 : 3;

    static string IconOf(GunUpgradeModel upgrade) => ItemIcons.Upgrade(upgrade.icon);

    /// <summary>
    /// For a manufacturer "Maker", the id "AbcUnlock" leads to the gun "MakerAbc".
    /// </summary>
    GunModel NextGun(GunUpgradeModel unlock) => gameData.gunLookup[gunModel.manufacturer + unlock.id.Replace(UnlockSuffix, "")];

    void RebuildUpgrades()
    {
        ClearCollection();
        UpdateUpgrades();
    }

    void DisplayUpgrade(GunUpgradeModel upgrade, SceneObject slot)
    {
        // Bought is tested first, so a bought upgrade stays Purchased even if the gun is locked.
        // The slot then takes the upgrade's id as its name and can no longer be found by its row.
        var state = FindUtil.Child(slot, IsBought(upgrade) ? "Purchased" : IsAvailable(upgrade) ? "Available" : "Locked");
        (slot.Name, slot.Active, state.Active) = (upgrade.id, true, true);
        // A state may lack this child, in which case no pip is drawn.
        state.Find("UpgradesAvailable")?.Active = IsNewUpgrade(gunModel, upgrade);
        upgradeTreeButtons[upgrade] = UiUtil.AttachClick(state, "Button", () => OnSelectUpgrade(upgrade));
        if (IsUnlock(upgrade))
        {
            var next = NextGun(upgrade);
            SetSprite(state, "Icon", ItemIcons.Gun(next.id));
            SetSprite(slot, "Tier", ItemIcons.GunTier(next.tier));
            FindUtil.Child<PellText>(slot, "NextGunName").Localize(() => Loc.Format("GunDetails.UnlockGun", Loc.Format(next.NameLocId)));
            return;
        }

        var isMount = upgrade.icon.Contains("Attachment");
        FindUtil.Child(state, "IconBg").Active = !isMount;
        FindUtil.Child(state, "AttachmentBg").Active = isMount;
        SetSprite(state, isMount ? "AttachmentIcon" : "Icon", IconOf(upgrade));
    }

    void SetUpgradeLines(GunUpgradeModel preReq, GunUpgradeModel current, SceneObject slot, int row)
    {
        // Rows run from 1 to 3, which keeps the index within the five names: from row 1 to row 3
        // gives 4, FarDownLine, and from 3 to 1 gives 0, FarUpLine.
        var line = FindUtil.Child(slot, lineNames[row - preReq.visualSlot + 2]);
        // On when at least one level lies between: from level 1 to 3 it is, from 2 to 3 it is not.
        FindUtil.Child(line, "LongLine").Active = preReq.visualLevel < current.visualLevel - 1;
        // Grey while the prerequisite is missing, green once it is bought, and blue when both are.
        foreach (var image in line.GetAllInChildren<Image>(includeInactive: true))
            image.Color = !IsBought(preReq) ? upgradeGrey : IsBought(current) ? blue : green;
        line.Active = true;

        // Lines share their last stretch, where a lit one must win.
        if (!IsBought(preReq))
            line.SiblingIndex = 0;
    }

    void MarkSelectedUpgrade(GunUpgradeModel? selected)
    {
        // The button sits inside the state object, and that parent holds the mark.
        foreach (var (upgrade, button) in upgradeTreeButtons)
            FindUtil.Child(button.SceneObject.Parent, "Selected").Active = upgrade == selected;
    }

    static void SetSprite(SceneObject container, string name, string path) =>
        FindUtil.Child<Image>(container, name).Sprite = ResourceLoader.LoadScaledSprite(path);
}
