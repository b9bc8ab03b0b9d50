/*
 * Opens one tab at a time and clears what the last one left behind. Each click goes through Open,
 * which calls HidePanels to close the panels and drop selection, comparison and try-on, and then
 * shows its own panel. InitTabs must run before InitUpgrades, which looks for its button inside
 * the details panel created here.
 */
namespace Pell.Scena;

// The four tabs under the gun.
public sealed partial class GunDetailsScreen
{
    Tab upgradesTab = null!, attachmentsTab = null!, masteryTab = null!, cosmeticsTab = null!;
    ItemDetailsPanel details = null!;
    /// <summary>
    /// Set by ShowGun, and read by HidePanels to redraw the gun only when something was tried on.
    /// </summary>
    bool isTryingOn;

    Tab[] Tabs => [upgradesTab, attachmentsTab, masteryTab, cosmeticsTab];

    public void OnClickUpgrades() => Open(upgradesTab);

    public void OnClickAttachments() => Open(attachmentsTab);

    public void OnClickCosmetics() => Open(cosmeticsTab);

    public void OnClickMastery()
    {
        Open(masteryTab);
        // Without this test, a visit before mastery is affordable would use up the pip for good.
        if (!GunHasMasteryPip(gunModel))
            return;
        playerProfileData.AddSeenGunMasteryPip(gunId);
        UpdateGunPips();
    }

    /// <summary>Also drops the selected item, with what it previewed in the numbers and on the gun.</summary>
    public void HidePanels()
    {
        foreach (var tab in Tabs)
            tab.Panel.Active = false;
        details.Hide();
        UpdateAttachmentStore();
        UpdateCosmeticStore();
        // Null matches no upgrade, so this clears the mark from the whole tree.
        MarkSelectedUpgrade(null);
        UnfocusItems();
        TurnOffCompare();
        if (isTryingOn)
            ShowGun();
    }

    static PellButton AttachChoice(SceneObject container, string name, string groupId, Action onClick)
    {
        var button = UiUtil.AttachClick(container, name, onClick);
        button.SetFocusableState(ButtonTransitionStyle.Swap);
        button.AddToGroup(groupId);
        return button;
    }

    static void PlayItemSound(Sound.SFXGroupIDs group) => Sound.Play(Sound.Fx.UIClickSelect2, group, 2);

    static void UnfocusItems()
    {
        PellButton.HideButtonGroup(CosmeticGroup);
        PellButton.HideButtonGroup(AttachmentGroup);
        PellButton.HideButtonGroup(MasteryGroup);
    }

    void InitTabs()
    {
        upgradesTab = Find("Upgrades", OnClickUpgrades);
        attachmentsTab = Find("Attachments", OnClickAttachments);
        masteryTab = Find("Mastery", OnClickMastery);
        cosmeticsTab = Find("Cosmetics", OnClickCosmetics);
        details = new ItemDetailsPanel(Child("ItemDetails"));

        Tab Find(string name, Action onClick)
        {
            // The scene names follow the tab's name: "Mastery" finds MasteryButton, MasteryGroup
            // and MasteryPanel. Only the pip has the same name under each button.
            var button = AttachChoice(Root, name + "Button", "GunTabButtons", onClick);
            var scroll = FindUtil.Child<ScrollView>(Root, name + "Group");
            return new Tab(button, FindUtil.Child(button, "UpgradesAvailable"), Child(name + "Panel"), scroll);
        }
    }

    void Open(Tab tab)
    {
        // Must come first, as it also closes the panel that is about to open.
        HidePanels();
        tab.Button.Focus();
        tab.Panel.Active = true;
        PlayItemSound(Sound.SFXGroupIDs.UISelect2);
    }

    sealed record Tab(PellButton Button, SceneObject Pip, SceneObject Panel, ScrollView Scroll);
}
