/*
 * Runs the agents' portraits and the buttons that buy or select an agent. Two agents matter here:
 * selectedAgent is the one being looked at, and LoadoutAgent is the one in the loadout. Clicking a
 * portrait changes only the first; OnClickedSelectButton copies it into the loadout and saves.
 * Buying goes from OnAgentPopup, which asks, to OnPurchaseAgent, which pays.
 */
namespace Pell.Scena;

// The eight portraits, and the buying and selecting of an agent.
public sealed partial class AgentScreen
{
    readonly Dictionary<string, PellButton> agentPortraitButtons = [];

    static bool IsZurid(AgentModel agent) => agent.agency == nameof(Faction.Zurid);

    /// <summary>
    /// Agents are never priced in cash. Any agent that is not of the Zurid agency costs Riziv
    /// tokens.
    /// </summary>
    static ItemPrice PriceOf(AgentModel agent) => IsZurid(agent) ? new(0, ZuridTokens: agent.cost) : new(0, RizivTokens: agent.cost);

    void InitCharacterPortraits(List<int> agentNids, SceneObject container)
    {
        foreach (var agent in agentNids.Select(nid => gameData.GetAgentModel(nid)!))
        {
            var button = UiUtil.AttachClick(FindUtil.Child(container, agent.id), "Button", () => OnClickedAgentPortrait(agent.id));
            // The button carries two states: the lock for an agent not yet owned, and the group's
            // highlight for the one being looked at.
            button.SetFocusableState(ButtonTransitionStyle.Lock);
            agentPortraitButtons[agent.id] = Group(button, ButtonTransitionStyle.Highlight, "CharacterPortrait");
            FindUtil.Child<Image>(button, "Portrait").Sprite = ResourceLoader.LoadScaledSprite(ItemIcons.Portrait(agent.id));
            FindUtil.Child<PellText>(button, "Name").Localize(agent.NameLocId);
            // The first agent of the list becomes the one shown unless one is already set. The
            // other methods read selectedAgent without a null check, so an empty list would leave
            // them failing.
            selectedAgent ??= agent;
        }
    }

    void UpdatePortraits()
    {
        foreach (var (agentId, button) in agentPortraitButtons)
        {
            var (owned, progress) = (playerProfileData.HasPurchasedAgent(agentId), ProgressOf(agentId));
            var levelIcon = FindUtil.Child<Image>(button, "LevelIcon");
            button.SetLocked(!owned);
            // Hides the icon's parent, and with it the experience fill, for an agent not yet
            // owned.
            levelIcon.SceneObject.Parent!.Active = owned;
            levelIcon.Sprite = ResourceLoader.LoadScaledSprite(ItemIcons.AgentLevel(progress.Level));
            FindUtil.Child<Image>(levelIcon, "Fill").FillAmount = progress.Fill;
            FindUtil.Child(button, "InLoadout").Active = agentId == LoadoutAgent.id;
            FindUtil.Child(button, "UpgradesAvailable").Active = DoesAgentHaveCosmeticPip(agentId);
        }
    }

    void OnClickedAgentPortrait(string agentId)
    {
        // Must compare before selectedAgent is replaced below; afterwards the ids would always
        // match and the pulse would never play.
        if (agentId != selectedAgent.id)
            ui.worldScreen.TriggerPulseAnimation(LoadoutAgent.agency, 1);
        // Fetched for the agent's present level, since stats and effects are read from this model.
        // It is set before the preview because WornCosmetics reads selectedAgent.
        selectedAgent = ModelAt(agentId, agentProfileData.GetAgentLevel(agentId));
        ui.worldScreen.PreviewCharacter(agentId, WornCosmetics());
        agentPortraitButtons[agentId].Focus();
        UpdateUi();
        Sound.Play(Sound.Fx.UIClickSelect, Sound.SFXGroupIDs.UIClick, 2, 0.5f);
    }

    void UpdateOwnership()
    {
        var owned = playerProfileData.HasPurchasedAgent(selectedAgent.id);
        selectButton.SceneObject.Active = owned;
        // Lit when the agent on view is already the one in the loadout.
        selectButton.SetFocused(selectedAgent.id == LoadoutAgent.id);
        purchaseButton.SceneObject.Active = !owned;
        FindUtil.Child(purchaseButton, "ZuridIcon").Active = IsZurid(selectedAgent);
        FindUtil.Child(purchaseButton, "RizivIcon").Active = !IsZurid(selectedAgent);
        var price = FindUtil.Child<PellText>(purchaseButton, "Txt");
        price.Text = selectedAgent.cost.ToString();
        // The colour only warns. The popup opens either way and says that the agent cannot be
        // afforded.
        price.Color = PriceOf(selectedAgent).CanPay(playerProfileData) ? Color.White : Palette.Bad;
    }

    void OnAgentPopup()
    {
        // Held in a local because the purchase runs later, when the popup is confirmed, and must
        // buy the agent that was asked about even if the selection has moved.
        var agent = selectedAgent;
        var affordable = PriceOf(agent).CanPay(playerProfileData);
        string[] price = [IsZurid(agent) ? "ZuridTokens" : "RizivTokens", agent.cost.ToString()];
        // If the price cannot be paid, the action passed is null, so confirming buys nothing.
        ui.basicPopup.SetValues(
            Loc.Format("PurchaseAgentPopup.Title", Loc.Format(agent.NameLocId)), affordable ? "" : "Can't afford!",
            ItemIcons.Portrait(agent.id), "", new() { [price] = affordable }, affordable ? () => OnPurchaseAgent(agent) : null);
        ui.basicPopup.Reveal();
    }

    void OnPurchaseAgent(AgentModel agent)
    {
        // TryPay comes last because it takes the money, so an agent already owned costs nothing
        // more.
        if (!playerProfileData.HasPurchasedAgent(agent.id) && PriceOf(agent).TryPay(playerProfileData))
        {
            playerProfileData.PurchaseAgent(agent.id);
            analyticsManager.UnlockAgent(agent.id);
            if (IsZurid(agent))
                playerProfile.achievementProfileData.zuridAgentsUnlocked++;
            else
                playerProfile.achievementProfileData.rizivAgentsUnlocked++;
            Sound.Play(Sound.Fx.UIBuy, Sound.SFXGroupIDs.UIBuy);
            ui.worldScreen.AgentPurchased(LoadoutAgent.agency);
            playerProfile.Save();
        }

        // Outside the condition, so the screen also refreshes when nothing was bought.
        UpdateUi();
    }

    void OnClickedSelectButton()
    {
        // Read before SetAgentModel changes the loadout, because CheckActiveUseables needs the
        // agent that was there before.
        var previousId = LoadoutAgent.id;
        if (ui.RefuseWhileReady() || selectedAgent.id == previousId)
            return;
        playerLoadout.agentLoadout.SetAgentModel(selectedAgent.GetParameterized());
        playerLoadout.useableLoadout.CheckActiveUseables(selectedAgent.id, selectedAgent, previousId);
        selectButton.Focus();
        // Moves the loadout mark from the previous agent's portrait to the new one.
        UpdatePortraits();
        analyticsManager.SelectAgent(selectedAgent.id, selectedAgent.agency, Progress.Level, (int)Progress.Xp);
        Sound.Play(Sound.Fx.UIClickEquipArmor, Sound.SFXGroupIDs.UISelectAgent, 2, 0.65f);
        playerProfile.Save();
    }
}
