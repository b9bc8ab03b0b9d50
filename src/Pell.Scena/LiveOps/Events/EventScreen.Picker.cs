/*
 * Lets the player choose an agent or gun in an event that restricts them. BuildOptions clones one
 * list item for each allowed model and keeps it in a map; opening the picker refreshes those items
 * and shows one of the two lists. A click stores the pick, and ResetSelectionUi closes the panel
 * and has UpdateLoadout apply it. The close buttons take the same last step without storing
 * anything.
 */
namespace Pell.Scena;

// The choice among the agents or guns that the event allows. Those that the player has not unlocked can be tried.
public sealed partial class EventScreen
{
    /// <summary>
    /// Holds the clones made by BuildOptions, which destroys them on its next call; gunOptions does
    /// the same for guns.
    /// </summary>
    readonly Dictionary<AgentModel, SceneObject> agentOptions = [];
    readonly Dictionary<GunModel, SceneObject> gunOptions = [];
    SceneObject loadoutEditContainer = null!;

    void InitPicker()
    {
        loadoutEditContainer = FindUtil.Child(Root, "LoadoutEditPanel");
        UiUtil.AttachClick(loadoutEditContainer, "CloseLoadoutButton", ResetSelectionUi);
        UiUtil.AttachClick(loadoutEditContainer, "ExitButton", ResetSelectionUi);
    }

    void BuildOptions(CustomGameEventSettings rules)
    {
        // The clones have to go before the maps are cleared, as the maps hold the references used
        // to destroy them.
        foreach (var option in agentOptions.Values.Concat(gunOptions.Values))
            option.DestroyNow();
        agentOptions.Clear();
        gunOptions.Clear();

        // A repeated id would make two clones of which the map keeps only the later, so the other
        // would never be destroyed. OfType drops the null that stands for an unknown id.
        foreach (var agent in (rules.specificAgentIds ?? []).Distinct().Select(gameData.GetAgentModel).OfType<AgentModel>())
        {
            // Any agency other than Zurid gets the Riziv template.
            var template = agent.agency == "Zurid" ? "ZuridAgent" : "RizivAgent";
            agentOptions[agent] = AddOption("AgentContainer", template, agent.id, () => OnSelectedAgentOption(agent));
        }

        foreach (var gun in (rules.specificGunIds ?? []).Distinct().Select(gameData.GetGunModel).OfType<GunModel>())
            gunOptions[gun] = AddOption("GunContainer", "GunListItem", gun.id, () => OnSelectedGunOption(gun));
    }

    SceneObject AddOption(string listName, string templateName, string id, Action onClick)
    {
        var list = FindUtil.Child(loadoutEditContainer, listName);
        // The copy joins its template in the same list, and its own Active is set so that it shows
        // even if the template is hidden.
        var option = FindUtil.Child(list, templateName).Clone(list);
        (option.Name, option.Active) = (id, true);
        UiUtil.AttachClick(option, "Button", onClick);
        return option;
    }

    void OnClickedChangeAgent()
    {
        // Options outlive one opening, while level, ownership and selection may change, so their
        // details are set again each time.
        foreach (var (agent, option) in agentOptions)
            SetAgentOptionDetails(agent, option);
        OpenPicker("Tutorial.SelectAnAgent", showsAgents: true);
    }

    void OnClickedChangeGun()
    {
        foreach (var (gun, option) in gunOptions)
            SetGunOptionDetails(gun, option);
        OpenPicker("Tutorial.SelectARifle", showsAgents: false);
    }

    void OpenPicker(string titleKey, bool showsAgents)
    {
        TextIn(loadoutEditContainer, "TitleText").Localize(titleKey);
        FindUtil.Child(loadoutEditContainer, "Agents").Active = showsAgents;
        FindUtil.Child(loadoutEditContainer, "Guns").Active = !showsAgents;
        loadoutEditContainer.Active = true;
    }

    void OnSelectedAgentOption(AgentModel agent)
    {
        // Has to be stored before the reset, whose UpdateLoadout call reads it.
        storedAgent = agent;
        ResetSelectionUi();
    }

    void OnSelectedGunOption(GunModel gun)
    {
        storedGun = gun;
        ResetSelectionUi();
    }

    void ResetSelectionUi()
    {
        loadoutEditContainer.Active = false;
        // False keeps the current agent or gun where no pick is stored, instead of copying the
        // player's again.
        UpdateLoadout(usePlayerLoadout: false);
    }

    void SetAgentOptionDetails(AgentModel agent, SceneObject option)
    {
        var level = playerProfile.agentProfileData.GetAgentLevel(agent.id);
        var isOwned = playerProfileData.HasPurchasedAgent(agent.id);
        ShowPicture(option, "Ground", AgentGround(agent));
        ShowPicture(option, "Portrait", ItemIcons.Portrait(agent.id));
        ShowPicture(option, "LevelIcon", ItemIcons.AgentLevel(level));
        TextIn(option, "AgentName").Localize(agent.NameLocId);
        FindUtil.Child(option, "Locked").Active = !isOwned;
        // An agent on trial shows as locked and not as selected, even while it is the event's
        // agent.
        FindUtil.Child(option, "Selected").Active = isOwned && agent.id == EventAgent.id;

        // The last level has none after it.
        var xpForNext = gameData.GetAgentXpForLevel(level + 1);
        // Without a positive amount for the next level the bar is full, which also avoids dividing
        // by zero.
        FindUtil.Child<Image>(option, "Fill").FillAmount = xpForNext > 0 ? playerProfile.agentProfileData.GetAgentXp(agent.id) / xpForNext : 1;
    }

    void SetGunOptionDetails(GunModel gun, SceneObject option)
    {
        var isLocked = ui.mainMenu.gunScreen.IsGunLocked(gun);
        FindUtil.Child(option, "BgLocked").Active = isLocked;
        FindUtil.Child(option, "BgUnlocked").Active = !isLocked;
        // Independent of the lock, unlike the agent's mark: a locked gun on trial still shows as
        // equipped.
        FindUtil.Child(option, "BgEquipped").Active = gun.id == EventGun.id;
        ShowPicture(option, "GunImage", ItemIcons.Gun(gun.id));
        ShowPicture(option, "Tier", ItemIcons.GunTier(gun.tier));
        ShowGunName(option, gun);
    }
}
