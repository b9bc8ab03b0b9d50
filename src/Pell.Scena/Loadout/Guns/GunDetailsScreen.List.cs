/*
 * Lets the player move between manufacturers and their guns, unlock a manufacturer and equip the
 * gun shown. InitManufacturers and InitList make the buttons once, for each manufacturer in
 * FirstGuns and each gun in the game data. Clicks go through SetGunId when the gun changes, and
 * UpdateGunList then shows just the rows of activeManufacturer. Looking at a gun does not equip
 * it: only OnClickedEquip writes it into the loadout, after which the buttons and the list are
 * redrawn from there.
 */
namespace Pell.Scena;

// Choosing a gun: the manufacturers' tabs and locks, the list of their guns, and equipping one.
public sealed partial class GunDetailsScreen
{
    /// <summary>Each manufacturer with the gun on which its tab opens.</summary>
    internal static readonly IReadOnlyDictionary<string, string> FirstGuns = new Dictionary<string, string>
    {
        ["Griffin"] = "ZurezedU200",
        ["Blackburn"] = "DuduzaduzUdevozove",
        ["LAO"] = "LAO1280",
        ["KB"] = "KBVorund",
    };

    readonly Dictionary<string, PellButton> gunSelectButtons = [], gunItemButtons = [];
    readonly Dictionary<string, SceneObject> gunListItems = [];
    SceneObject lockedManufacturer = null!;
    string activeManufacturer = "";

    /// <summary>
    /// Starts out empty, so activeManufacturer must name a known manufacturer before this is read.
    /// </summary>
    ManufacturerModel Manufacturer => gameData.manufacturerLookup[activeManufacturer];

    public void OnClickedManufacturer(string manufacturer)
    {
        // "KB" returns to the equipped gun if that is one of its own. Otherwise a manufacturer's
        // first gun is opened, but only on a real change: clicking the active tab again keeps the
        // gun being looked at.
        if (manufacturer == "KB" && gunLoadout.GetGunModel().manufacturerId == manufacturer)
            SetGunId(EquippedGunId);
        else if (activeManufacturer != manufacturer)
            SetGunId(FirstGuns[manufacturer]);
        gunTreeScreen.RevealManufacturer(manufacturer);
        PlaySelectSound();
    }

    public void SetLockedManufacturer(bool isLocked)
    {
        // Held in a local so that the text's function keeps naming this manufacturer even after
        // activeManufacturer has changed.
        var maker = Manufacturer;
        lockedManufacturer.Active = isLocked;
        FindUtil.Child<PellText>(lockedManufacturer, "PurchaseText")
            .Localize(() => Loc.Format("ConfirmPurchaseManufacturer", Loc.Format(maker.NameLocId)));
        ShowCost(lockedManufacturer, "Cash", maker.unlockCost, playerProfileData.CanRemoveCash(maker.unlockCost));
    }

    public void OnClickedPurchaseManufacturer() => PurchaseManufacturer(Manufacturer);

    public void PurchaseManufacturer(ManufacturerModel manufacturerModel)
    {
        // The payment comes last in the test because TryRemoveCash takes the money; a manufacturer
        // already bought must not be charged for again.
        if (playerProfileData.HasPurchasedManufacturer(manufacturerModel.id) || !playerProfileData.TryRemoveCash(manufacturerModel.unlockCost))
            return;
        playerProfileData.PurchaseManufacturer(manufacturerModel.id);
        achievementProfileData.unlockedGuns++;
        RefreshScreen();
    }

    public void OnClickedGunDetails(string gunId)
    {
        gunItemButtons[gunId].Focus();
        // The parameter hides the field of the same name, hence "this". Clicking the gun already
        // on show only focuses its row and plays the sound.
        if (gunId != this.gunId)
            SetGunId(gunId);
        else
            PlaySelectSound();
    }

    public void UpdateGunList()
    {
        foreach (var (id, item) in gunListItems)
        {
            var gun = gameData.gunLookup[id];
            // Rows of other manufacturers are switched off and not filled, which spares loading
            // their pictures.
            item.Active = gun.manufacturer == activeManufacturer;
            if (!item.Active)
                continue;
            // Both faces of the row get the same details, so it reads alike whichever of them is
            // visible.
            SetGunListItemDetails(FindUtil.Child(item, "ButtonActive"), gun);
            SetGunListItemDetails(FindUtil.Child(item, "ButtonInactive"), gun);
        }
    }

    public void SetGunListItemDetails(SceneObject container, GunModel gun)
    {
        GunCard.Fill(container, gun, gameData);
        FindUtil.Child(container, "UpgradesAvailable").Active = GunHasPip(gun.id);
        FindUtil.Child(container, "Locked").Active = IsGunLocked(gun);
        FindUtil.Child(container, "Unlocked").Active = !IsGunLocked(gun);
        FindUtil.Child(container, "Equipped").Active = gun.id == EquippedGunId;
    }

    public void OnClickedEquip()
    {
        if (IsLocked() || ui.RefuseWhileReady())
            return;
        // Reads the buttons as they were before equipping, so it must stay ahead of
        // UpdateEquipButtons.
        if (selectGunButton.Active && !selectedGunButton.Active)
            Sound.Play(Sound.Fx.UIClickEquipGun, Sound.SFXGroupIDs.UIClick, 2, 0.65f);
        if (gunId == EquippedGunId)
            return;

        // The loadout has to change first, because the list below marks the row whose id is
        // equipped.
        gunLoadout.SetGunModel(gunModel.GetParameterized());
        var stats = playerProfile.playerStatsProfileData;
        // A record that only rises: equipping a gun of tier 3 after one of tier 5 leaves it at 5.
        stats.highestTierGun = Math.Max(stats.highestTierGun, gunModel.tier);
        analyticsManager.SelectGun(gunId, gunModel.tier, gunModel.manufacturer, WholeXp);
        TurnOffCompare();
        UpdateEquipButtons();
        UpdateGunList();
        playerProfile.Save();
    }

    static void ShowCost(SceneObject container, string currency, float cost, bool isAffordable)
    {
        // The currency is also the name of the child that shows it, such as "Cash".
        var text = FindUtil.Child<PellText>(container, currency);
        (text.Text, text.Color) = (cost.ToString(), isAffordable ? Color.White : red);
    }

    void InitManufacturers()
    {
        // The scene must hold a button named after each key, such as "GriffinButton".
        foreach (var id in FirstGuns.Keys)
            gunSelectButtons[id] = AttachChoice(Root, id + "Button", "GunSelect", () => OnClickedManufacturer(id));
        lockedManufacturer = Child("LockedManufacturer");
        UiUtil.AttachClick(lockedManufacturer, "Button", OnClickedPurchaseManufacturer);
    }

    void InitList()
    {
        var template = FindUtil.Child(Child("GunsListContainer"), "GunDetailsListItem");
        // Rows are made for the guns of all manufacturers; UpdateGunList later picks which of them
        // are active.
        foreach (var id in gameData.gunLookup.Keys)
        {
            var item = gunListItems[id] = template.Clone(template.Parent);
            item.Name = id;
            gunItemButtons[id] = AttachChoice(item, "Button", "GunDetailsListItem", () => OnClickedGunDetails(id));
        }
    }
}
