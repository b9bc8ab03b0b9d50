/*
 * Fills the cosmetics tab with one button for every cosmetic in the game data, built once, and
 * then shows only those listed for the selected agent. InitCosmetics must run before the other
 * methods that touch the scene, as it finds the containers and fills cosmeticItems. Selecting an
 * item previews it on the character, fills the details panel and offers one action according to
 * whether it is worn, owned, still to be earned or for sale. Buying, attaching and detaching come
 * back to OnSelectCosmetic, which redraws the panel, the portraits and the list.
 */
namespace Pell.Scena;

// The cosmetics tab: the agent's items, and the details of the one being tried on.
public sealed partial class AgentScreen
{
    const string CosmeticGroup = "AgentCosmeticStore";

    /// <summary>
    /// Holds the items of all agents, not only the selected one's. A cosmetic must be in
    /// agentCosmeticLookup to have a button, or looking it up here throws.
    /// </summary>
    readonly Dictionary<AgentCosmeticsModel, PellButton> cosmeticItems = [];
    SceneObject cosmeticsContainer = null!, cosmeticsInfo = null!;

    /// <summary>
    /// Null without loaded settings or an active episode. IsListed then keeps back the episodes'
    /// items, even owned ones.
    /// </summary>
    string? ActiveEpisodeId => SkuSettings.instance?.GetActiveEpisode(playerProfile, gameData)?.loopedId;

    /// <summary>Whether the agent has won something in the current episode that the player has not looked at.</summary>
    public bool DoesAgentHaveCosmeticPip(string agentId) =>
        CosmeticsOf(agentId).Exists(cosmetic => IsUnseen(cosmetic) && cosmetic.episode == ActiveEpisodeId);

    /// <summary>
    /// An agent without cosmetics gives an empty list, so callers need no null check.
    /// </summary>
    List<AgentCosmeticsModel> CosmeticsOf(string agentId) => gameData.agentCosmeticByAgentLookup.GetValueOrDefault(agentId) ?? [];

    bool IsOwned(AgentCosmeticsModel cosmetic) => agentProfileData.HasPurchasedAgentCosmetic(cosmetic.agentid, cosmetic.id);

    /// <summary>
    /// The agent must be owned too: a cosmetic won for an agent the player lacks stays unmarked
    /// until that agent is bought.
    /// </summary>
    bool IsUnseen(AgentCosmeticsModel cosmetic) =>
        playerProfileData.HasPurchasedAgent(cosmetic.agentid) && IsOwned(cosmetic)
        && !playerProfileData.HasSeenAgentCosmeticPip(cosmetic.agentid, cosmetic.id);

    void InitCosmetics()
    {
        cosmeticsContainer = FindUtil.Child(Root, "Cosmetics");
        cosmeticsInfo = FindUtil.Child(cosmeticsContainer, "CosmeticsInfo");
        SetCosmeticStore();
    }

    /// <summary>
    /// Meant to run once. A second run would add a second set of items, and cosmeticItems would
    /// keep only the new ones, leaving the old beyond the reach of UpdateCosmeticStore.
    /// </summary>
    void SetCosmeticStore()
    {
        var (template, list) = (FindUtil.Child(cosmeticsContainer, "AgentCosmeticItem"), FindUtil.Child(cosmeticsContainer, "Container"));
        foreach (var cosmetic in gameData.agentCosmeticLookup.Values)
        {
            var item = template.Clone(list);
            item.Name = cosmetic.id;
            FindUtil.Child<Image>(item, "Icon").Sprite = ResourceLoader.LoadScaledSprite(ItemIcons.Cosmetic(cosmetic));
            FindUtil.Child(item, "EpisodeIcon").Active = cosmetic.EpisodeNumber > 0;
            cosmeticItems[cosmetic] = Group(item.Require<PellButton>(), ButtonTransitionStyle.Highlight, CosmeticGroup);
            cosmeticItems[cosmetic].SetOnClick(() => OnSelectCosmetic(cosmetic));
        }
    }

    void UpdateCosmeticStore()
    {
        var episodeId = ActiveEpisodeId;
        var listed = CosmeticsOf(selectedAgent.id).FindAll(cosmetic => cosmetic.IsListed(episodeId, IsOwned(cosmetic)));
        // All agents' items share one container, so this also hides those of the agent shown
        // before.
        foreach (var (cosmetic, item) in cosmeticItems)
            item.SceneObject.Active = listed.Contains(cosmetic);
        foreach (var cosmetic in listed)
        {
            var item = cosmeticItems[cosmetic];
            FindUtil.Child(item, "Worn").Active = IsCosmeticEquipped(cosmetic);
            FindUtil.Child(item, "NotOwned").Active = !IsOwned(cosmetic);
            FindUtil.Child(item, "UpgradesAvailable").Active = IsUnseen(cosmetic);
        }

        // Wider than DoesAgentHaveCosmeticPip, which counts the current episode only: an unseen
        // owned item from an earlier episode marks this tab but not the agent's portrait.
        FindUtil.Child(cosmeticsButton, "UpgradesAvailable").Active = listed.Exists(IsUnseen);
    }

    void ShowCosmeticPrompt()
    {
        PellButton.HideButtonGroup(CosmeticGroup);
        ShowCosmeticDetails(false);
    }

    void ShowCosmeticDetails(bool show)
    {
        cosmeticsInfo.Active = show;
        FindUtil.Child(cosmeticsContainer, "FirstLoad").Active = !show;
    }

    void OnSelectCosmetic(AgentCosmeticsModel cosmetic)
    {
        var owned = IsOwned(cosmetic);
        // An unowned item of the running episode can only be won, so its price is hidden and the
        // requirement shown. Once another episode runs, the same item counts as for sale.
        var mustBeEarned = !owned && cosmetic.episode == ActiveEpisodeId;
        var forSale = !owned && !mustBeEarned && !IsCosmeticEquipped(cosmetic);
        ShowCosmeticDetails(true);
        cosmeticItems[cosmetic].Focus();
        FindUtil.Child<PellText>(cosmeticsInfo, "Title").Localize(cosmetic.NameLocId);
        FindUtil.Child<PellText>(cosmeticsInfo, "Description").Localize(cosmetic.DescriptionLocId);
        FindUtil.Child(cosmeticsInfo, "RequirementDescription").Active = mustBeEarned;
        FindUtil.Child(cosmeticsInfo, "Cost").Active = forSale;
        cosmetic.Price.Show(cosmeticsInfo, playerProfileData);
        SetCosmeticAction(cosmetic, mustBeEarned);

        // An affordable item is marked as seen before it is bought, because a purchase may put it
        // on at once and a worn item is not marked here; it would then show up as new. An item
        // that is too dear or must be earned stays unmarked, so it can still be announced later.
        var noticed = forSale ? cosmetic.Price.CanPay(playerProfileData) : owned && !IsCosmeticEquipped(cosmetic);
        if (noticed && !playerProfileData.HasSeenAgentCosmeticPip(cosmetic.agentid, cosmetic.id))
            playerProfileData.AddSeenAgentCosmeticPip(cosmetic.agentid, cosmetic.id);
        // Worn items that share any location with this one are left out. Trying on something for
        // "head,face" drops a worn "face" item from the preview but keeps a "back" one. The
        // loadout itself does not change.
        ui.worldScreen.PreviewCharacter(
            selectedAgent.id, [.. WornCosmetics().Where(worn => !worn.Locations.Intersect(cosmetic.Locations).Any()), cosmetic]);
        // Both updates come after the seen mark above, so the item's pip goes out in the same
        // click.
        UpdatePortraits();
        UpdateCosmeticStore();
        PlayChoiceSound();
    }

    /// <summary>
    /// Worn is tested before owned, since an owned item that is being worn must offer its removal
    /// and not be attached again.
    /// </summary>
    void SetCosmeticAction(AgentCosmeticsModel cosmetic, bool mustBeEarned)
    {
        if (IsCosmeticEquipped(cosmetic))
            Offer("Unequip", OnDetachItem);
        else if (IsOwned(cosmetic))
            Offer("Attach", OnAttachItem);
        else if (mustBeEarned)
            Offer("Locked", ExplainEpisodeCosmetic);
        else
            Offer("Buy", OnPurchaseCosmetic);

        void Offer(string labelKey, Action<AgentCosmeticsModel> action)
        {
            var button = UiUtil.AttachClick(cosmeticsInfo, "ActionButton", () => action(cosmetic));
            FindUtil.Child<PellText>(button, "Text").Localize(labelKey);
            // The locked face hangs on the label key, so renaming "Locked" above means changing it
            // here as well.
            FindUtil.Child(button, "LockedFace").Active = labelKey == "Locked";
        }
    }

    void ExplainEpisodeCosmetic(AgentCosmeticsModel cosmetic)
    {
        ui.basicPopup.SetValues(
            Loc.Format(cosmetic.NameLocId), Loc.Format("Cosmetic.Episode.Unlock"), ItemIcons.Cosmetic(cosmetic), Loc.Format("OK"));
        ui.basicPopup.Reveal();
    }
}
