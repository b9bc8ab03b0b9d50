/*
 * Buys cosmetics and changes what the selected agent wears. The outfit is kept in the agent
 * loadout as one cosmetic id per location, and an item with several locations has its id in each
 * of them. A purchase goes on to OnAttachItem if the item's places are free, and attaching and
 * detaching both end in OnOutfitChanged, which redraws and saves.
 */
namespace Pell.Scena;

// Buying cosmetics, putting them on and taking them off. Each belongs to one agent, on whom all of these act.
public sealed partial class AgentScreen
{
    /// <summary>
    /// An item worn at two locations comes back twice, hence the Distinct.
    /// </summary>
    List<AgentCosmeticsModel> WornCosmetics() =>
        [.. gameData.GetAgentCosmeticsModels(playerLoadout.agentLoadout.GetAllCosmetics(selectedAgent.id)).Distinct()];

    /// <summary>The id of what is worn at each of the cosmetic's locations, or "".</summary>
    List<string> WornInPlaceOf(AgentCosmeticsModel cosmetic) =>
        [.. cosmetic.Locations.Select(location => playerLoadout.agentLoadout.GetCosmetic(cosmetic.agentid, location))];

    /// <summary>
    /// The item must hold all its locations; one of two is not enough.
    /// </summary>
    bool IsCosmeticEquipped(AgentCosmeticsModel cosmetic) => WornInPlaceOf(cosmetic).TrueForAll(id => id == cosmetic.id);

    void OnPurchaseCosmetic(AgentCosmeticsModel cosmetic)
    {
        if (!IsOwned(cosmetic))
            ui.OfferItem(cosmetic.NameLocId, "", "CantAfford", ItemIcons.Cosmetic(cosmetic), cosmetic.Price, () => PurchaseCosmetic(cosmetic));
        else if (IsCosmeticEquipped(cosmetic))
            OnDetachItem(cosmetic);
        else
            OnAttachItem(cosmetic);
    }

    void PurchaseCosmetic(AgentCosmeticsModel cosmetic)
    {
        // Ownership is checked again because this runs later, when the offer is accepted. It comes
        // before TryPay so that an owned item is not charged twice.
        if (!IsOwned(cosmetic) && cosmetic.Price.TryPay(playerProfileData))
        {
            agentProfileData.PurchaseAgentCosmetic(cosmetic.agentid, cosmetic.id);
            // Sent after paying, so the balances reported are what is left.
            analyticsManager.BuyAgentCosmetic(
                cosmetic.agentid, cosmetic.id, cosmetic.location, cosmetic.costCash, (int)playerProfileData.GetCash(),
                cosmetic.costZuridTokens, (int)playerProfileData.GetZuridTokens(),
                cosmetic.costRizivTokens, (int)playerProfileData.GetRizivTokens());
            // Put on at once only if nothing is worn in its places, so a purchase does not replace
            // the player's own choice.
            if (gameData.GetAgentCosmeticsModels(WornInPlaceOf(cosmetic)).Count == 0)
                OnAttachItem(cosmetic);
        }

        OnSelectCosmetic(cosmetic);
        UpdateOwnership();
        playerProfile.Save();
    }

    void OnAttachItem(AgentCosmeticsModel cosmetic)
    {
        // Takes each displaced item off everywhere, not just where the two overlap. If a
        // "head,face" item gives way to a "face" one, its id would otherwise linger at the head.
        foreach (var worn in gameData.GetAgentCosmeticsModels(WornInPlaceOf(cosmetic)))
            TakeOff(cosmetic.agentid, worn);
        foreach (var location in cosmetic.Locations)
            playerLoadout.agentLoadout.EquipCosmetic(cosmetic.agentid, location, cosmetic.id);
        analyticsManager.EquipAgentCosmetic(cosmetic.agentid, cosmetic.id, cosmetic.location);
        OnOutfitChanged(cosmetic);
    }

    void OnDetachItem(AgentCosmeticsModel cosmetic)
    {
        TakeOff(cosmetic.agentid, cosmetic);
        OnOutfitChanged(cosmetic);
    }

    void TakeOff(string agentId, AgentCosmeticsModel cosmetic)
    {
        foreach (var location in cosmetic.Locations)
            playerLoadout.agentLoadout.UnequipCosmetic(agentId, location);
    }

    void OnOutfitChanged(AgentCosmeticsModel cosmetic)
    {
        Sound.Play(Sound.Fx.UIClickEquipItem, Sound.SFXGroupIDs.UIClick, 2);
        // This previews the item as worn even when it has just been taken off, so SetCharacter has
        // to follow it.
        OnSelectCosmetic(cosmetic);
        ui.worldScreen.SetCharacter(selectedAgent.id, LoadoutGunId);
        playerProfile.Save();
    }
}
