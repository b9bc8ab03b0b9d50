/*
 * Runs the menu in which the player equips and buys ammunition and armour for the current gun
 * tier. InitSupplies builds one button per item and the shared info panel, and has to run before
 * the rest. A click on an item leads to UpdateAmmoInfo or UpdateArmourInfo, which fills the panel
 * and hands it the equip and purchase actions. Those actions change the loadout or the profile and
 * then call the same update method again, so the panel shows the new state. Purchases also pass
 * through ConcludePurchase, which refreshes the counts and saves.
 */
namespace Pell.Scena;

// The ammunition and armour menu. Both are chosen for each gun tier.
public sealed partial class HomeScreen
{
    const int RoundsPerPack = 50, PiecesPerPack = 3;

    // In the order of the tiers that bring them.
    static readonly string[] ammoIds = ["BallisticTip", "HollowPoint", "FMJ"], armourIds = ["LightArmour", "MediumArmour", "HeavyArmour"];

    /// <summary>
    /// Keyed by item id, ammunition and armour together. UpdateInventory and ConcludePurchase index
    /// it directly, so an id without a button throws there.
    /// </summary>
    readonly Dictionary<string, PellButton> supplyButtons = [];
    ItemInfoPanel armourAmmoInfoPanel = null!;

    string EquippedAmmo => playerLoadout.GetAmmoIdAtTier(gunTier);

    string EquippedArmour => playerLoadout.armourLoadout.GetArmourIdAtTier(gunTier);

    public void UpdateInventory()
    {
        CheckTier();
        foreach (var (index, (ammo, armour)) in ammoIds.Zip(armourIds).Index())
        {
            // Position in the arrays decides the tier: at gunTier 2, indexes 0 and 1 pass, so
            // BallisticTip, HollowPoint and the two lighter armours show, while 2 > 2 fails and
            // hides FMJ and HeavyArmour.
            supplyButtons[ammo].SceneObject.Active = supplyButtons[armour].SceneObject.Active = gunTier > index;
            FindUtil.Child<PellText>(supplyButtons[ammo], "InventoryCount").Text = "x" + playerProfileData.GetAvailableAmmo(ammo, gunTier);
            // The default armour gets no count, since HasArmour treats it as owned whatever the
            // profile holds.
            if (armour != ArmourLoadout.DefaultArmourId)
                FindUtil.Child<PellText>(supplyButtons[armour], "Count").Text = playerProfileData.GetArmourCount(armour).ToString();
        }
    }

    public void UpdateAmmoInfo(string type)
    {
        if (gameData.GetAmmoModel(type) is not { } ammo)
            return;
        var price = ammo.CalculateCost(gunTier);
        supplyButtons.GetValueOrDefault(type)?.Focus();
        // Describe switches both panel buttons off, so it has to come before the offers.
        armourAmmoInfoPanel.Describe(() => Loc.Format("Cosmetic.Loadout.Title", gunTier, Loc.Format(ammo.NameLocId)), ammo.DescriptionLocId);
        armourAmmoInfoPanel.OfferChoice(isChosen: type == EquippedAmmo, () => OnClickedEquipAmmo(type));
        armourAmmoInfoPanel.OfferPack(RoundsPerPack, price, playerProfileData.CanRemoveCash(price), () => PurchaseAmmo(type));
    }

    public void UpdateArmourInfo(string type)
    {
        if (gameData.GetArmourModel(type) is not { } armour)
            return;
        supplyButtons.GetValueOrDefault(type)?.Focus();
        armourAmmoInfoPanel.Describe(() => Loc.Format(armour.NameLocId), armour.DescriptionLocId);
        // Armour that is not owned gets no equip button at all, whereas ammunition can be chosen
        // even with no rounds left.
        if (HasArmour(type))
            armourAmmoInfoPanel.OfferChoice(isChosen: type == EquippedArmour, () => OnEquipArmour(type));
        // Armour with a cost of zero is not for sale. The cost is for the whole pack, not for one
        // piece.
        if (armour.cost > 0)
            armourAmmoInfoPanel.OfferPack(PiecesPerPack, armour.cost, playerProfileData.CanRemoveCash(armour.cost), () => PurchaseArmour(type));
    }

    public void OnClickedEquipAmmo(string type)
    {
        // The loadout changes first because both calls below read EquippedAmmo back from it.
        playerLoadout.SetAmmoIdAtTier(gunTier, type);
        ShowEquipped();
        UpdateAmmoInfo(type);
    }

    public void OnEquipArmour(string type)
    {
        playerLoadout.armourLoadout.SetArmourIdAtTier(gunTier, type);
        ShowEquipped();
        UpdateArmourInfo(type);
    }

    public void SetDefaultArmour() => OnEquipArmour(ArmourLoadout.DefaultArmourId);

    /// <summary>Changes to a type in stock, once the equipped one has run out.</summary>
    public void SetNextAmmo()
    {
        // The list pattern takes the first type in stock. If nothing is in stock it does not
        // match, and the empty type stays equipped.
        if (playerProfileData.GetAvailableAmmo(EquippedAmmo, gunTier) <= 0 && playerProfileData.GetAvailableAmmoTypes(gunTier) is [var next, ..])
            OnClickedEquipAmmo(next);
    }

    public void ShowAmmoPopup() => ShowOffer(
        Loc.Format("AmmoRequiredPopup.Title"), Loc.Format("AmmoRequiredPopup.Body"), ItemIcons.Supply(PlayerLoadout.DefaultAmmoId),
        AmmoPrice(PlayerLoadout.DefaultAmmoId), () => PurchaseAmmo(PlayerLoadout.DefaultAmmoId), null);

    void InitSupplies()
    {
        armourAmmoInfoPanel = new ItemInfoPanel(FindUtil.Child(loadoutContainer, "InfoPanel"), "EquipButton");
        foreach (var id in ammoIds.Concat(armourIds))
        {
            // Picked once per id while the buttons are built. Each click handler keeps its own id
            // and update method.
            Action<string> show = ammoIds.Contains(id) ? UpdateAmmoInfo : UpdateArmourInfo;
            supplyButtons[id] = AttachChoice(loadoutContainer, id + "Button", LoadoutGroup, () => show(id));
        }
    }

    float AmmoPrice(string type) => gameData.GetAmmoModel(type)!.CalculateCost(gunTier);

    bool HasArmour(string type) => type == ArmourLoadout.DefaultArmourId || playerProfileData.GetArmourCount(type) > 0;

    /// <summary>
    /// Both steps end by filling the same info panel, so if armour and ammunition both change, the
    /// panel is left describing the ammunition.
    /// </summary>
    void FallBackToStock()
    {
        if (!HasArmour(EquippedArmour))
            SetDefaultArmour();
        SetNextAmmo();
    }

    void ShowEquipped()
    {
        foreach (var (id, button) in supplyButtons)
        {
            var mark = FindUtil.Child(button, "Equipped");
            // The old state is read before it is overwritten, so the glow plays only on a button
            // that has just become equipped, not on each refresh.
            var wasEquipped = mark.Active;
            mark.Active = id == EquippedAmmo || id == EquippedArmour;
            if (mark.Active && !wasEquipped)
                Flash(button, "Glow");
        }
    }

    void PurchaseAmmo(string type)
    {
        // This is where a purchase is decided. The panel's affordability only sets the look of the
        // button, which gets its click action either way.
        if (!playerProfileData.TryRemoveCash(AmmoPrice(type)))
            return;
        playerProfileData.AddAmmo(type, gunTier, RoundsPerPack);
        analyticsManager.BuyAmmo(type, gunTier, RoundsPerPack, CashLeft);
        // Offers the pack again, judged against the cash that is left after this purchase.
        UpdateAmmoInfo(type);
        ConcludePurchase(type);
    }

    void PurchaseArmour(string type)
    {
        if (!playerProfileData.TryRemoveCash(gameData.GetArmourModel(type)!.cost))
            return;
        playerProfileData.AddArmour(type, PiecesPerPack);
        analyticsManager.BuyArmor(type, PiecesPerPack, CashLeft);
        // HasArmour is now true for this type, so the panel gains its equip button with the first
        // pack.
        UpdateArmourInfo(type);
        ConcludePurchase(type);
    }

    void ConcludePurchase(string type)
    {
        UpdateInventory();
        Sound.Play(Sound.Fx.UIBuy, Sound.SFXGroupIDs.UIBuy);
        Flash(supplyButtons[type], "PurchasedSqrFx");
        // Saved last, when the cash and the stock have both changed.
        playerProfile.Save();
    }
}
