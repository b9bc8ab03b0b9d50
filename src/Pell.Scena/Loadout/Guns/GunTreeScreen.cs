/*
 * Shows a page of gun cards for each manufacturer and leads from a card to the armoury. Construct
 * must finish first, since it loads the view and finds the pages that the other methods walk
 * through. Reveal refills the cards of every page, while RevealManufacturer only switches which
 * page is active. Whether a gun is locked or has a new upgrade is asked of the armoury screen,
 * which also receives the chosen gun's id.
 */
namespace Pell.Scena;

/// <summary>All the guns of one manufacturer, in rows by tier. Choosing one opens it in the armoury.</summary>
public sealed class GunTreeScreen : UiViewBase
{
    public const string Address = "+MainMenuRoot/GunDetailsScreen/+GunTreeScreen";
    const string SceneName = "GunTreeScreen";

    readonly Dictionary<string, SceneObject> gunTreeScreens = [];
    GameData gameData = null!;
    PlayerProfile playerProfile = null!;
    GunDetailsScreen gunDetailsScreen = null!;

    public IEnumerator Construct(SceneObject container, GameData gameData, PlayerProfile playerProfile, GunDetailsScreen gunDetailsScreen)
    {
        (this.gameData, this.playerProfile, this.gunDetailsScreen) = (gameData, playerProfile, gunDetailsScreen);
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, SceneName, SceneName, container);
        // Pages are found by name, the manufacturer's key followed by "Guns", so a key added to
        // FirstGuns needs a page of that name in the scene.
        foreach (var manufacturer in GunDetailsScreen.FirstGuns.Keys)
            gunTreeScreens[manufacturer] = FindUtil.Child(Root, manufacturer + "Guns");
        UiUtil.AttachClick(Root, "CloseButton", OnGoBack);
    }

    public override void Reveal(Action? onComplete = null)
    {
        // Inactive pages are filled as well, so RevealManufacturer can switch between them without
        // filling anything. Locks, pips and the selection mark are therefore as fresh as the last
        // Reveal.
        foreach (var (manufacturer, page) in gunTreeScreens)
            InitManufacturer(FindUtil.Child(page, "Contents"), manufacturer);
        base.Reveal(onComplete);
    }

    public override void Process()
    {
        if (IsRevealed && PellInput.GetKeyDownOnce(Key.Escape))
            OnGoBack();
    }

    public void RevealManufacturer(string manufacturer)
    {
        // An id that matches no page leaves them all inactive.
        foreach (var (id, page) in gunTreeScreens)
            page.Active = id == manufacturer;
    }

    public void OnClickedGunDetails(string gunId)
    {
        // The gun is set before the transition starts, so the armoury already knows it on arrival.
        gunDetailsScreen.SetGunId(gunId);
        Ui.transitionManager.GotoAddress(GunDetailsScreen.Address);
        Sound.Play(Sound.Fx.UIClickSelect, Sound.SFXGroupIDs.UIClick, 2, 0.5f);
    }

    // Unlike the armoury's own pip, this one needs XP to spare.
    bool GunHasPip(GunModel gun) => gameData.GetGunUpgradeModelsByGunId(gun.id)
        .Exists(upgrade => gunDetailsScreen.IsNewUpgrade(gun, upgrade) && playerProfile.gunProfileData.GetXp(gun.id) > upgrade.xpCost);

    void InitManufacturer(SceneObject container, string manufacturer)
    {
        // The row is found by the tier's key, while the slot follows the gun's order in the game
        // data. The second gun of tier 3 goes to "GunListItem2" or "GunListItemLocked2" under
        // "TierRow3".
        foreach (var tier in gameData.GetGunModelsByManufacturer(manufacturer).GroupBy(gun => gun.tier))
        {
            var row = FindUtil.Child(container, "TierRow" + tier.Key);
            FindUtil.Child<PellText>(row, "TierName").Localize("GunTree.Tier", tier.Key);
            foreach (var (index, gun) in tier.Index())
                ShowGun(row, index + 1, gun);
        }
    }

    void ShowGun(SceneObject row, int slot, GunModel gun)
    {
        // A slot has two cards, of which one is active. The rest of the method works on that one
        // alone, so the inactive card keeps its former content.
        var (open, locked) = (FindUtil.Child(row, "GunListItem" + slot), FindUtil.Child(row, "GunListItemLocked" + slot));
        locked.Active = gunDetailsScreen.IsGunLocked(gun);
        open.Active = !locked.Active;
        var item = locked.Active ? locked : open;
        GunCard.Fill(item, gun, gameData);
        FindUtil.Child(item, "UpgradesAvailable").Active = GunHasPip(gun);
        FindUtil.Child(item, "Selected").Active = gun.id == playerProfile.playerLoadout.gunLoadout.GetGunModel().id;
        UiUtil.AttachClick(item, "Button", () => OnClickedGunDetails(gun.id));
    }
}
