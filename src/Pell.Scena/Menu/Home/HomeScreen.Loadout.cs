/*
 * Draws the equipped agent and gun, and switches between the supplies card and the slot popup. The
 * button handlers and ShowSlotDetails go through SetOpenMenu, which changes the state and its
 * scene objects together, and then PlayMenuSound, which picks a sound from the new state.
 * InitLoadoutDisplay finds those objects, so it has to run before any of them.
 * UpdateLoadoutDisplay also stores the gun's tier, which the ammo offer after a match reads.
 */
namespace Pell.Scena;

// The loadout card, and which of its two menus is open.
public sealed partial class HomeScreen
{
    const string LoadoutGroup = "SlotButton", UnlockSuffix = "Unlock";

    SceneObject loadoutContainer = null!, slotPopup = null!, closeMenuButton = null!;
    LoadoutMenu openMenu;
    int gunTier = 1;

    enum LoadoutMenu
    {
        None,
        Supplies,
        Slot,
    }

    int AgentLevel => playerProfile.agentProfileData.GetAgentLevel(AgentId);

    /// <summary>
    /// Rounded down, so the figure never exceeds what can be spent: 120.7 gives 120.
    /// </summary>
    int CashLeft => (int)Math.Floor(playerProfileData.GetCash());

    public void ToggleAmmoArmourMenu()
    {
        // From Slot this goes straight to Supplies, because only an open Supplies counts as a
        // second click.
        SetOpenMenu(openMenu == LoadoutMenu.Supplies ? LoadoutMenu.None : LoadoutMenu.Supplies);
        PlayMenuSound();
    }

    /// <summary>The two menus exclude each other, so <paramref name="closeAll"/> changes only the sound.</summary>
    public void OnCloseLoadoutMenu(bool closeAll)
    {
        // Read before SetOpenMenu overwrites it. Without it, a close with nothing open would still
        // make a sound.
        var wasOpen = openMenu != LoadoutMenu.None;
        SetOpenMenu(LoadoutMenu.None);
        if (closeAll)
            Sound.Play(Sound.Fx.UIClickPopupClose, Sound.SFXGroupIDs.UIPopup, 2, 0.5f);
        else if (wasOpen)
            PlayMenuSound();
    }

    public void UpdateLoadoutDisplay()
    {
        var gun = playerLoadout.gunLoadout.GetGunModel();
        // CheckAvaiableAmmo counts rounds for this stored tier, so a change of gun has to pass
        // through here first.
        gunTier = gun.tier;
        FindUtil.Child<PellText>(loadoutContainer, "CharacterName").Localize(playerLoadout.agentLoadout.GetAgentModel().NameLocId);
        FindUtil.Child<PellText>(loadoutContainer, "GunName").Localize(() => $"{Loc.Format(gun.ManufacturerNameLocId)} {Loc.Format(gun.NameLocId)}");
        FindUtil.Child<Image>(loadoutContainer, "LevelIcon").Sprite = ResourceLoader.LoadScaledSprite(ItemIcons.AgentLevel(AgentLevel));
        FindUtil.Child<Image>(loadoutContainer, "Tier").Sprite = ResourceLoader.LoadScaledSprite(ItemIcons.GunTier(gunTier));
        ShowEquipped();
        UpdateAmmoInfo(EquippedAmmo);
    }

    // A flash hides itself when it has played.
    static void Flash(PellButton button, string effect)
    {
        var flash = FindUtil.Child(button, effect);
        flash.Active = false;
        // Off and on again restarts an effect that is still playing. Under a hidden button it
        // stays off, or it would be left waiting to play when the button next appears.
        flash.Active = button.SceneObject.ActiveInHierarchy;
    }

    void InitLoadoutDisplay()
    {
        loadoutContainer = FindUtil.Child(Root, "Loadout");
        slotPopup = FindUtil.Child(Root, "LoadoutPopup");
        closeMenuButton = UiUtil.AttachClick(Root, "CloseLoadoutMenusButton", () => OnCloseLoadoutMenu(closeAll: false)).SceneObject;
        UiUtil.AttachClick(Root, "OpenMenuButton", ToggleAmmoArmourMenu);
        InitSupplies();
    }

    void RefreshLoadout()
    {
        UpdateLoadoutDisplay();
        UpdateInventory();
        VerifySlots();
    }

    void SetOpenMenu(LoadoutMenu menu)
    {
        openMenu = menu;
        loadoutContainer.Active = menu == LoadoutMenu.Supplies;
        slotPopup.Active = menu == LoadoutMenu.Slot;
        closeMenuButton.Active = menu != LoadoutMenu.None;
        PellButton.HideButtonGroup(LoadoutGroup);
        if (menu == LoadoutMenu.Supplies)
            UpdateAmmoInfo(EquippedAmmo);
    }

    void PlayMenuSound()
    {
        if (openMenu == LoadoutMenu.None)
            Sound.Play(Sound.Fx.UIClickPopupClose, Sound.SFXGroupIDs.UIClosePopup, 3, 0.5f);
        else
            Sound.Play(Sound.Fx.UIClickPopupOpen, Sound.SFXGroupIDs.UIPopup, 3, 0.75f);
    }

    // An upgrade such as "U300Unlock" opens its maker's gun of that name.
    void CheckTier()
    {
        // For "U300Unlock" the suffix is cut to leave "U300", the maker of the purchased gun is
        // put in front, and the result is looked up as a gun id. An id that finds no gun counts as
        // tier 0.
        var tiers =
            from bought in gunProfileData.GetAllPurchasedUpgradesForAllGuns()
            from upgrade in bought.Value
            where upgrade.Contains(UnlockSuffix)
            select gameData.GetGunModel(gameData.GetGunModel(bought.Key)?.manufacturer + upgrade[..^UnlockSuffix.Length])?.tier ?? 0;
        // Appending the present tier keeps Max from throwing when nothing was bought, and keeps
        // the unlocked tier from going down.
        playerProfileData.SetTierUnlocked(tiers.Append(playerProfileData.GetTierUnlocked()).Max());
    }
}
