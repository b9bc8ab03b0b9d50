/*
 * Fills the popup for the selected slot and carries out what is chosen there. ShowSlotDetails
 * records the slot, opens the menu, redraws the choices and then selects what the slot already
 * holds. A click on a skill or an item describes it and offers to equip or remove it through
 * ChangeSelectedSlot, which saves and closes the menu. Buying leaves the menu as it is and redraws
 * the counts. InitLoadoutPopup must have built the buttons before any of this.
 */
namespace Pell.Scena;

// The popup in which a slot is filled, and items are bought.
public sealed partial class HomeScreen
{
    const string PopupGroup = "SelectButtons";
    const int SkillsPerAgent = 3;

    /// <summary>
    /// Keyed by consumable id, with entries only for those included in the game, so lookups have to
    /// allow for a missing button.
    /// </summary>
    readonly Dictionary<string, PellButton> consumableButtons = [];
    PellButton[] skillButtons = [];
    ItemInfoPanel popupInfo = null!;
    /// <summary>
    /// Zero-based, and kept after the popup closes. OfferForSlot and ChangeSelectedSlot act on it,
    /// so it must be set before either runs.
    /// </summary>
    int selectedSlot;

    public void ShowSlotDetails(int slot)
    {
        // Worked out before the next two lines overwrite both values. Clicking slot 2 while slot 1
        // is open switches to it; clicking slot 2 again closes the popup.
        var closes = openMenu == LoadoutMenu.Slot && slot == selectedSlot;
        selectedSlot = slot;
        SetOpenMenu(closes ? LoadoutMenu.None : LoadoutMenu.Slot);
        PlayMenuSound();
        if (closes)
            return;

        // Comes after SetOpenMenu, which calls HideButtonGroup on the group this button belongs
        // to.
        slotButtons[slot].Focus();
        RevealLoadoutPopup();
        // Taken from the agent's real level, so a skill found here is unlocked, and its position
        // is also its button's index. A slotted skill outside the first three falls through to the
        // prompt.
        var skills = SkillsOf(AgentId, AgentLevel).Take(SkillsPerAgent).ToList();
        if (AbilityIn(Slots[slot]) is { } ability && skills.Contains(ability))
            OnClickedPopupAbility(ability, isUnlocked: true, skills.IndexOf(ability));
        else if (ConsumableIn(Slots[slot]) is { } consumable)
            OnClickedPopupConsumable(consumable);
        else
            popupInfo.Describe(() => Loc.Format("SelectAnItem"), null);
    }

    void InitLoadoutPopup()
    {
        popupInfo = new ItemInfoPanel(FindUtil.Child(slotPopup, "InfoPanel"), "SelectButton");
        foreach (var consumable in gameData.consumableLookup.Values.Where(consumable => consumable.includeInGame))
        {
            var button = consumableButtons[consumable.id] = AttachChoice(slotPopup, consumable.id, PopupGroup, () => OnClickedPopupConsumable(consumable));
            button.Localize(consumable.NameLocId);
            SetIcon(button, ItemIcons.Consumable(consumable.id));
        }

        // Created without an action, because what a skill button does depends on the agent.
        // RevealLoadoutPopup sets it at every opening.
        skillButtons = [.. Enumerable.Range(1, SkillsPerAgent).Select(number => AttachChoice(slotPopup, "Skill" + number, PopupGroup, null))];
    }

    void RevealLoadoutPopup()
    {
        FindUtil.Child(slotPopup, "Skills").Active = selectedSlot < SkillSlots;
        FindUtil.Child(slotPopup, "Consumables").Active = selectedSlot >= SkillSlots;
        PellButton.HideButtonGroup(PopupGroup);
        var unlocked = SkillsOf(AgentId, AgentLevel).Count;
        // Lower levels preview the skills of level 9, the last before the advanced ones. An agent
        // at level 4 with two skills unlocked would see any third one locked; from level 10 the
        // real list is used.
        var shown = SkillsOf(AgentId, Math.Max(AgentLevel, AdvancedSkillsLevel - 1));
        foreach (var (index, button) in skillButtons.Index())
        {
            button.SceneObject.Active = index < shown.Count;
            if (shown.ElementAtOrDefault(index) is not { } skill)
                continue;
            button.Localize(skill.NameLocId);
            // The lambda keeps this pass's skill and index, and unlocked as counted at this
            // opening, so a later level-up shows only when the popup is revealed again.
            button.SetOnClick(() => OnClickedPopupAbility(skill, index < unlocked, index));
            FindUtil.Child(button, "ButtonLocked").Active = index >= unlocked;
            SetIcon(button, ItemIcons.Skill(skill.id));
        }

        UpdatePopup();
    }

    void UpdatePopup()
    {
        foreach (var (id, button) in consumableButtons)
            FindUtil.Child<PellText>(button, "Count").Text = "x" + playerProfileData.GetConsumableCount(id);
    }

    void OnClickedPopupAbility(AbilityModel ability, bool isUnlocked, int index)
    {
        ShowInPopup(skillButtons[index], ability.NameLocId, ability.DescriptionLocId);
        // A locked skill can be read about but not equipped.
        if (isUnlocked)
            OfferForSlot(AbilityEntry + ability.id);
        // Looking at the third skill is what clears the pips that OnAgentLevelUp lit.
        if (index == SkillsPerAgent - 1)
            ShowThirdSkillPips(false);
    }

    void OnClickedPopupConsumable(ConsumableModel consumable)
    {
        ShowInPopup(consumableButtons.GetValueOrDefault(consumable.id), consumable.NameLocId, consumable.DescriptionLocId);
        OfferForSlot(ConsumableEntry + consumable.id);
        popupInfo.OfferPack(1, consumable.cost, playerProfileData.CanRemoveCash(consumable.cost), () => OnClickedPurchaseConsumable(consumable));
    }

    void ShowInPopup(PellButton? button, string nameKey, string descriptionKey)
    {
        button?.Focus();
        popupInfo.Describe(() => Loc.Format(nameKey), descriptionKey);
        Sound.Play(Sound.Fx.UIClickSelect, Sound.SFXGroupIDs.UIClick, 2, 0.5f);
    }

    void OfferForSlot(string entry)
    {
        var isInSlot = Slots[selectedSlot] == entry;
        // The same button equips or removes, depending on whether the selected slot already holds
        // exactly this entry.
        popupInfo.OfferChoice(isInSlot, isInSlot ? OnRemoveUseable : () => OnSelectUseable(entry));
    }

    void OnSelectUseable(string useableId)
    {
        analyticsManager.SelectDeployable(useableId, AgentId);
        Flash(slotButtons[selectedSlot], "Glow");
        ChangeSelectedSlot(useableId);
    }

    void OnRemoveUseable() => ChangeSelectedSlot(null);

    void ChangeSelectedSlot(string? entry)
    {
        PutInSlot(Slots, selectedSlot, entry);
        Sound.Play(Sound.Fx.UIClickEquipItem, Sound.SFXGroupIDs.UIClick, 2);
        playerProfile.Save();
        // Closing comes last and also plays the closing sound, since the menu is still open here.
        OnCloseLoadoutMenu(closeAll: false);
    }

    void OnClickedPurchaseConsumable(ConsumableModel consumable)
    {
        // Cash is taken first, and a failure ends the purchase before anything is granted,
        // reported or saved.
        if (!playerProfileData.TryRemoveCash(consumable.cost))
            return;
        playerProfileData.PurchaseConsumable(consumable.id, 1);
        analyticsManager.BuyConsumable(consumable.id, consumable.cost, CashLeft, 1);
        Sound.Play(Sound.Fx.UIBuy, Sound.SFXGroupIDs.UIBuy);
        playerProfile.Save();
        if (consumableButtons.TryGetValue(consumable.id, out var button))
            Flash(button, "PurchasedFx");
        // Selecting the item again works out anew whether the reduced cash still pays for another.
        OnClickedPopupConsumable(consumable);
        UpdatePopup();
        UpdateSlots();
    }

    void ShowThirdSkillPips(bool shown)
    {
        FindUtil.Child(skillButtons[^1], "RewardsAvailable").Active = shown;
        FindUtil.Child(FindUtil.Child(Root, "OpenMenuButton"), "RewardsAvailable").Active = shown;
    }
}
