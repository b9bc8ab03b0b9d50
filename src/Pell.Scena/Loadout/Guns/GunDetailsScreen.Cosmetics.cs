/*
 * Shows, sells and equips the cosmetics of the current gun. UpdateCosmeticStore hides the items of
 * the gun shown before, then sets the state of the current gun's items, which ItemOf makes on
 * first need and keeps in cosmeticItems. Selecting tries a cosmetic on without changing the
 * loadout; acting on it detaches, attaches, explains that it must be earned, or offers it for
 * sale. Attaching and detaching both change the loadout first and then call KeepOutfit, which
 * redraws the store and the gun and saves.
 */
namespace Pell.Scena;

// The store of skins, charms and decals.
public sealed partial class GunDetailsScreen
{
    const string CosmeticGroup = "GunCosmeticItems", EpisodeOnlyKey = "Cosmetic.Episode.Unlock";

    // A gun's items are made when it is first shown: all the guns together have some hundreds.
    readonly Dictionary<GunCosmeticsModel, StoreItem> cosmeticItems = [];
    /// <summary>
    /// The cosmetics last put on show. It is what tells the next update which items of an earlier
    /// gun to hide.
    /// </summary>
    List<GunCosmeticsModel> storeCosmeticList = [];
    SceneObject cosmeticTemplate = null!;

    /// <summary>
    /// Null when there are no settings or no episode is active; callers must allow for that.
    /// </summary>
    EpisodeSettings? ActiveEpisode => SkuSettings.instance?.GetActiveEpisode(playerProfile, gameData);

    public bool IsCosmeticEquipped(GunCosmeticsModel cosmetic) => gunLoadout.GetCosmetic(gunId, cosmetic.slot) == cosmetic.id;

    public void UpdateCosmeticStore()
    {
        // Each entry of the old list had its item made by the loop below, so the lookup finds it.
        foreach (var cosmetic in storeCosmeticList.Where(cosmetic => cosmetic.gunid != gunId))
            cosmeticItems[cosmetic].Show(StoreItemState.Hidden);
        storeCosmeticList = CosmeticsOf(gunId);
        var episode = ActiveEpisode;
        // An unowned cosmetic depends on its episode. If the active episode has number 5, one from
        // number 3 is for sale when it has a price and hidden when it is free, while one from
        // number 7 is hidden. One of the active episode itself is shown as both available and
        // locked.
        foreach (var cosmetic in storeCosmeticList)
            ItemOf(cosmetic).Show(StateOf(cosmetic, episode), IsNewCosmetic(cosmetic));
    }

    public void OnSelectCosmetic(GunCosmeticsModel cosmetic)
    {
        ShowCosmetic(cosmetic);
        PlayItemSound(Sound.SFXGroupIDs.UISelect2);
        // Tries it on in place of whatever is worn in the same slot; the other slots keep what the
        // loadout holds.
        ShowGun(cosmetics: [.. EquippedCosmetics().Where(other => other.slot != cosmetic.slot), cosmetic]);
    }

    public void OnActionCosmetic(GunCosmeticsModel cosmetic)
    {
        if (IsCosmeticEquipped(cosmetic))
        {
            OnDetachCosmetic(cosmetic);
        }
        else if (IsOwned(cosmetic))
        {
            // An owned cosmetic is attached before its episode is looked at, so one already earned
            // is not met with the message below.
            OnAttachCosmetic(cosmetic);
        }
        else if (IsOfCurrentEpisode(cosmetic))
        {
            ui.basicPopup.SetValues(
                Loc.Format(cosmetic.NameLocId), Loc.Format(EpisodeOnlyKey), ItemIcons.Cosmetic(cosmetic), Loc.Format("OK"));
            ui.basicPopup.Reveal();
        }
        else
        {
            ui.OfferItem(
                cosmetic.NameLocId, "", "CantAfford", ItemIcons.Cosmetic(cosmetic), PriceOf(cosmetic),
                ForShownGun(() => PurchaseCosmetic(cosmetic)));
        }
    }

    public void PurchaseCosmetic(GunCosmeticsModel cosmetic)
    {
        // TryPay takes the payment as well as checking it, so it must come after the test for
        // ownership.
        if (IsOwned(cosmetic) || !PriceOf(cosmetic).TryPay(playerProfileData))
            return;
        gunProfileData.PurchaseGunCosmetic(gunId, cosmetic.id);
        analyticsManager.BuyGunCosmetic(
            gunId, gunModel.tier, cosmetic.id, cosmetic.slot, cosmetic.costCash, WholeCash,
            cosmetic.costZuridTokens, (int)playerProfileData.GetZuridTokens(),
            cosmetic.costRizivTokens, (int)playerProfileData.GetRizivTokens());
        // A purchase is put on at once only if its slot is empty. Otherwise the equipped one stays
        // in the loadout and the new one is merely tried on.
        if (!EquippedCosmetics().Exists(other => other.slot == cosmetic.slot))
        {
            OnAttachCosmetic(cosmetic);
            return;
        }

        OnSelectCosmetic(cosmetic);
        // The other branch saves through OnAttachCosmetic; this one has to do it itself or the
        // purchase would not be stored.
        playerProfile.Save();
    }

    public void OnAttachCosmetic(GunCosmeticsModel cosmetic)
    {
        gunLoadout.EquipCosmetic(gunId, cosmetic.slot, cosmetic.id);
        analyticsManager.EquipGunCosmetic(gunId, gunModel.tier, cosmetic.id, cosmetic.slot);
        KeepOutfit(cosmetic);
    }

    public void OnDetachCosmetic(GunCosmeticsModel cosmetic)
    {
        gunLoadout.UnequipCosmetic(gunId, cosmetic.slot);
        KeepOutfit(cosmetic);
    }

    static ItemPrice PriceOf(GunCosmeticsModel cosmetic) => new(cosmetic.costCash, cosmetic.costZuridTokens, cosmetic.costRizivTokens);

    /// <summary>
    /// A gun with no cosmetics has no entry, and gets an empty list rather than null.
    /// </summary>
    List<GunCosmeticsModel> CosmeticsOf(string gunId) => gameData.gunCosmeticByGunLookup.GetValueOrDefault(gunId) ?? [];

    List<GunCosmeticsModel> EquippedCosmetics() => gameData.GetGunCosmeticsModels(gunLoadout.GetAllCosmetics(gunId));

    bool IsOwned(GunCosmeticsModel cosmetic) => gunProfileData.HasPurchasedGunCosmetic(cosmetic.gunid, cosmetic.id);

    /// <summary>
    /// The first test keeps out cosmetics that belong to no episode. With no active episode the
    /// comparison is with null, and so is false.
    /// </summary>
    bool IsOfCurrentEpisode(GunCosmeticsModel cosmetic) => cosmetic.episode != "" && cosmetic.episode == ActiveEpisode?.loopedId;

    // An episode's cosmetic is earned while that episode runs, and sold during later ones.
    StoreItemState StateOf(GunCosmeticsModel cosmetic, EpisodeSettings? episode) =>
        IsCosmeticEquipped(cosmetic) ? StoreItemState.Equipped
        : IsOwned(cosmetic) ? StoreItemState.Purchased
        : cosmetic.episode == "" ? StoreItemState.Available
        : episode is null ? StoreItemState.Hidden
        : cosmetic.episode == episode.loopedId ? StoreItemState.Available | StoreItemState.Locked
        : EpisodeSettings.NumberOf(cosmetic.episode) < EpisodeSettings.NumberOf(episode.id) && !PriceOf(cosmetic).IsFree ? StoreItemState.Available
        : StoreItemState.Hidden;

    void InitCosmetics() => cosmeticTemplate = FindUtil.Child(cosmeticsTab.Panel, "GunCosmeticItem");

    StoreItem ItemOf(GunCosmeticsModel cosmetic)
    {
        if (cosmeticItems.TryGetValue(cosmetic, out var item))
            return item;
        // The section for "Bling" has the slot's own name; the others add an "s" to theirs.
        var section = FindUtil.Child(cosmeticsTab.Panel, cosmetic.slot == "Bling" ? cosmetic.slot : cosmetic.slot + "s");
        item = new StoreItem(
            cosmeticTemplate, section, cosmetic.id, CosmeticGroup, () => OnSelectCosmetic(cosmetic), () => OnActionCosmetic(cosmetic));
        item.Describe(cosmetic.NameLocId, ItemIcons.Cosmetic(cosmetic));
        FindUtil.Child(item.Root, "EpisodeIcon").Active = EpisodeSettings.NumberOf(cosmetic.episode) > 0;
        return cosmeticItems[cosmetic] = item;
    }

    void ShowCosmetic(GunCosmeticsModel cosmetic)
    {
        var (isOwned, isEarned) = (IsOwned(cosmetic), IsOfCurrentEpisode(cosmetic));
        // Seeing it counts only once it has been earned, so one looked at beforehand is not noted
        // as seen. It is noted before the store and the pips are redrawn, so that both can take it
        // into account.
        if (isOwned && isEarned)
            playerProfileData.AddSeenGunCosmeticPip(cosmetic.id);
        UpdateCosmeticStore();
        UpdateGunPips();
        // Must follow UpdateCosmeticStore, which makes the item if this gun's cosmetics have not
        // been shown yet.
        cosmeticItems[cosmetic].Button.Focus();
        // A cosmetic of the current episode is given an empty price, since it cannot be bought
        // now.
        details.ShowItem(cosmetic.NameLocId, cosmetic.DescriptionLocId, isOwned, isEarned ? default : PriceOf(cosmetic), playerProfileData);
        if (isEarned && !isOwned)
            details.ShowRequirement(() => Loc.Format(EpisodeOnlyKey));
    }

    /// <summary>
    /// Call it after the loadout has changed: the store's states are read from the loadout, and
    /// ShowGun gets no cosmetics to try on.
    /// </summary>
    void KeepOutfit(GunCosmeticsModel changed)
    {
        ShowCosmetic(changed);
        ShowGun();
        playerProfile.Save();
    }
}
