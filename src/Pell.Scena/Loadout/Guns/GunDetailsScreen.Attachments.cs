/*
 * Sells, fits and previews attachments for the gun shown, whose id and model are shared with the
 * rest of the class. InitAttachments makes one store item for each attachment in the game data,
 * and UpdateAttachmentStore then gives each item its state for the current gun. Selecting an item
 * only tries it on and previews the numbers; acting on it explains a lock, detaches, attaches or
 * offers a purchase. A purchase ends in OnAttachAttachment, which changes the loadout before it
 * selects the item again, because the selection reads the loadout.
 */
namespace Pell.Scena;

// The store of attachments.
public sealed partial class GunDetailsScreen
{
    const string AttachmentGroup = "GunAttachmentGroup";

    static readonly string[] attachmentTypes = ["Scope", "Barrel", "Stock", "Stabilizer", "Trigger"];

    /// <summary>
    /// The items serve all guns alike: they are made once, and only their state changes with the
    /// gun shown.
    /// </summary>
    readonly Dictionary<GunAttachmentModel, StoreItem> attachmentItems = [];

    /// <summary>
    /// Both ends count: with minTier 2 and maxTier 4, guns of tiers 2, 3 and 4 pass. This is about
    /// the tier alone; whether the attachment can be fitted now is for CanEquipAttachment.
    /// </summary>
    public bool AttachmentAvailable(GunAttachmentModel attachment) =>
        attachment.minTier <= gunModel.tier && gunModel.tier <= attachment.maxTier;

    public bool CanEquipAttachment(GunAttachmentModel attachment) => attachment.Fits(gunModel);

    public bool IsAttachmentEquipped(GunAttachmentModel attachment) => gunLoadout.GetAttachment(gunId, attachment.type) == attachment.id;

    public List<GunAttachmentModel> GetAttachments(GunModel gun) => gameData.GetGunAttachmentModels(gunLoadout.GetAllAttachments(gun.id));

    /// <summary>The name's key of the upgrade that adds the attachment's mount; empty when none does.</summary>
    public string GetRequiredUpgrade(GunAttachmentModel attachment)
    {
        // The mount is found by name in the upgrades' effects: "Scope" looks for "ScopeMount", but
        // "Stabilizer" looks for "StandMount". If several upgrades mention it, the last in the
        // list is named.
        var mount = (attachment.type == "Stabilizer" ? "Stand" : attachment.type) + "Mount";
        return gameData.GetGunUpgradeModelsByGunId(gunId).FindLast(upgrade => upgrade.effect.Contains(mount))?.NameLocId ?? "";
    }

    public void UpdateAttachmentStore()
    {
        // The gun as it would be with all its upgrades. A section is shown if the gun can ever
        // have that mount, so that the player sees what an upgrade would open up.
        var complete = gameData.GetUpgradedGunModel(gunId, gameData.GetGunUpgradeModelsByGunId(gunId).Select(upgrade => upgrade.id))!;
        foreach (var type in attachmentTypes)
            AttachmentSection(type).Active = complete.HasMount(type);
        foreach (var (attachment, item) in attachmentItems)
        {
            // The order decides. A tier outside the range hides even an owned attachment, and a
            // fitted one counts as equipped before its mount is checked. Locked comes before
            // owned, so something bought but not fitting at present still shows as locked.
            var state = !AttachmentAvailable(attachment) ? StoreItemState.Hidden
                : IsAttachmentEquipped(attachment) ? StoreItemState.Equipped
                : !CanEquipAttachment(attachment) ? StoreItemState.Locked
                : IsOwned(attachment) ? StoreItemState.Purchased
                : StoreItemState.Available;
            item.Show(state, state == StoreItemState.Available && IsNewAttachment(gunModel, attachment));
        }
    }

    /// <param name="detached">It has just been taken off, and so is not tried on again.</param>
    public void OnSelectAttachment(GunAttachmentModel attachment, bool detached)
    {
        attachmentItems[attachment].Button.Focus();
        PlayItemSound(Sound.SFXGroupIDs.UISelect2);
        details.ShowItem(
            attachment.NameLocId, attachment.DescriptionLocId, IsOwned(attachment), new ItemPrice(attachment.cost), playerProfileData);
        // Only an attachment that could be fitted and is not owned is noted as seen here; a locked
        // one shows the upgrade it needs instead.
        if (!CanEquipAttachment(attachment))
        {
            var nameKey = GetRequiredUpgrade(attachment);
            details.ShowRequirement(() => Loc.Format(nameKey));
        }
        else if (!IsOwned(attachment))
        {
            playerProfileData.AddSeenGunAttachmentPip(gunId, attachment.id);
        }

        // For a fitted one the numbers show what taking it off would do, while the gun keeps it.
        var others = GetAttachments(gunModel).FindAll(other => other.type != attachment.type);
        // One attachment is worn for each type. With scope A and barrel B fitted, selecting scope
        // C gives B and C, and detaching A leaves B alone.
        List<GunAttachmentModel> worn = detached ? others : [.. others, attachment];
        Preview(EffectiveModel(gunId, attachments: (IsAttachmentEquipped(attachment) ? others : worn).Select(part => part.id)));
        // Shows the gun wearing the selection, owned or not, without touching the loadout.
        ShowGun(attachments: worn);
        UpdateAttachmentStore();
        UpdateGunPips();
    }

    public void OnActionAttachment(GunAttachmentModel attachment)
    {
        // An attachment outside the gun's tiers is hidden in the store, and acting on it does
        // nothing.
        if (!AttachmentAvailable(attachment))
            return;
        var icon = ItemIcons.Attachment(attachment.id);
        if (!CanEquipAttachment(attachment))
        {
            var body = Loc.Format("AttachmentLocked", Loc.Format(GetRequiredUpgrade(attachment)));
            ui.basicPopup.SetValues(Loc.Format(attachment.NameLocId), body, icon, "", new() { [["None", Loc.Format("Locked")]] = false });
            ui.basicPopup.Reveal();
            return;
        }

        playerProfileData.AddSeenGunAttachmentPip(gunId, attachment.id);
        if (IsAttachmentEquipped(attachment))
        {
            OnDetachAttachment(attachment);
        }
        else if (IsOwned(attachment))
        {
            OnAttachAttachment(attachment);
        }
        else
        {
            // Selected before the offer opens, so that the gun and its numbers already show what
            // is being bought.
            OnSelectAttachment(attachment, detached: false);
            ui.OfferItem(
                attachment.NameLocId, Loc.Format(attachment.DescriptionLocId), "NotEnoughCash", icon, new ItemPrice(attachment.cost),
                ForShownGun(() => PurchaseAttachment(attachment)));
        }
    }

    public void PurchaseAttachment(GunAttachmentModel attachment)
    {
        // Ownership is tested first because TryRemoveCash also takes the money: the other way
        // round, a second call would charge again for something owned.
        if (IsOwned(attachment) || !playerProfileData.TryRemoveCash(attachment.cost))
            return;
        gunProfileData.PurchaseAttachment(gunId, attachment.id);
        analyticsManager.BuyAttachment(gunId, gunModel.tier, attachment.id, (int)attachment.cost, WholeCash);
        achievementProfileData.gunAttachmentsPurchased++;
        // Fitting it also saves the profile, which is what stores the purchase.
        OnAttachAttachment(attachment);
    }

    public void OnAttachAttachment(GunAttachmentModel attachment)
    {
        gunLoadout.EquipAttachment(gunId, attachment.type, attachment.id);
        analyticsManager.EquipAttachment(gunId, gunModel.tier, attachment.id);
        UpdateGunProperties();
        OnSelectAttachment(attachment, detached: false);
        playerProfile.Save();
    }

    public void OnDetachAttachment(GunAttachmentModel attachment)
    {
        gunLoadout.UnequipAttachment(gunId, attachment.type);
        // Taking an attachment off is reported as equipping one with an empty id.
        analyticsManager.EquipAttachment(gunId, gunModel.tier, "");
        UpdateGunProperties();
        OnSelectAttachment(attachment, detached: true);
    }

    /// <summary>
    /// Asked for the shown gun, so owning an attachment on one gun says nothing about another.
    /// </summary>
    bool IsOwned(GunAttachmentModel attachment) => gunProfileData.HasPurchasedAttachment(gunId, attachment.id);

    /// <summary>
    /// The panel's sections carry the plural of the type: "Scope" is found under "Scopes".
    /// </summary>
    SceneObject AttachmentSection(string type) => FindUtil.Child(attachmentsTab.Panel, type + "s");

    void InitAttachments()
    {
        var template = FindUtil.Child(attachmentsTab.Panel, "AttachmentItem");
        foreach (var attachment in gameData.gunAttachmentLookup.Values)
        {
            var item = attachmentItems[attachment] = new StoreItem(
                template, AttachmentSection(attachment.type), attachment.id, AttachmentGroup,
                () => OnSelectAttachment(attachment, detached: false), () => OnActionAttachment(attachment));
            item.Describe(attachment.NameLocId, ItemIcons.Attachment(attachment.id));
            SetSprite(FindUtil.Child(item.Root, "TypeIcon"), "Icon", ItemIcons.Upgrade(attachment.type + "AttachmentIcon"));
            // The cost does not depend on the gun, so it is written once, on both faces that show
            // a price.
            FindUtil.Child<PellText>(item.Face(StoreItemState.Available), "Text").Text = $"${attachment.cost}";
            FindUtil.Child<PellText>(item.Face(StoreItemState.Locked), "Text").Text = $"${attachment.cost}";
        }
    }
}
