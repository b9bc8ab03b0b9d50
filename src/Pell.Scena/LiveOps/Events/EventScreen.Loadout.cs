/*
 * Puts together the loadout that the event is played with and draws its slots. UpdateLoadout is
 * the centre: it takes the agent and gun from a stored pick or from the player's own loadout,
 * shares the player's other choices, rebuilds the models and then redraws each slot. The picker
 * stores a pick and calls it again. The IsValid properties compare the resulting agent and gun
 * with the ids that the event allows, which decides between slot and warning and whether Play is
 * focused.
 */
namespace Pell.Scena;

// The event's loadout: the player's own, except for an agent or a gun that the event makes them pick.
public sealed partial class EventScreen
{
    const string AbilityKind = "Ability";
    const int RoundsForAMatch = 50;

    SceneObject loadoutContainer = null!;
    PellButton changeAgentButton = null!, changeGunButton = null!;
    /// <summary>
    /// The agent picked for a restricted event, or null before a pick. It is ignored while the
    /// event allows any agent; storedGun works likewise.
    /// </summary>
    AgentModel? storedAgent;
    GunModel? storedGun;

    PlayerLoadout playerLoadout => playerProfile.playerLoadout;

    PlayerLoadout eventLoadout => playerProfile.eventLoadout;

    ParameterizedAgentModel EventAgent => eventLoadout.agentLoadout.GetAgentModel();

    ParameterizedGunModel EventGun => eventLoadout.gunLoadout.GetGunModel();

    /// <summary>
    /// A missing list and an empty one both mean that any agent may play.
    /// </summary>
    bool RestrictsAgents => activeEvent?.specificAgentIds is { Count: > 0 };

    bool RestrictsGuns => activeEvent?.specificGunIds is { Count: > 0 };

    public bool IsValidAgentSelected() => !RestrictsAgents || activeEvent!.specificAgentIds!.Contains(EventAgent.id);

    public bool IsValidGunSelected() => !RestrictsGuns || activeEvent!.specificGunIds!.Contains(EventGun.id);

    public bool IsValidLoadout() => IsValidAgentSelected() && IsValidGunSelected();

    void InitLoadout(SceneObject eventPanel)
    {
        loadoutContainer = FindUtil.Child(eventPanel, "Loadout");
        changeAgentButton = UiUtil.AttachClick(loadoutContainer, "ChangeAgentButton", OnClickedChangeAgent);
        changeGunButton = UiUtil.AttachClick(loadoutContainer, "ChangeGunButton", OnClickedChangeGun);
    }

    /// <summary>
    /// A stored pick wins whatever the argument. Without one, true copies the player's own agent
    /// and gun, and false leaves the event's as they are, which is what closing the picker without
    /// a choice needs.
    /// </summary>
    void UpdateLoadout(bool usePlayerLoadout)
    {
        // The player's model is cloned, so the event loadout holds an object of its own and not
        // the player's.
        if (RestrictsAgents && storedAgent is not null)
            eventLoadout.agentLoadout.SetAgentModel(storedAgent.GetParameterized());
        else if (usePlayerLoadout)
            eventLoadout.agentLoadout.SetAgentModel(playerLoadout.agentLoadout.GetAgentModel().Clone());
        if (RestrictsGuns && storedGun is not null)
            eventLoadout.gunLoadout.SetGunModel(storedGun.GetParameterized());
        else if (usePlayerLoadout)
            eventLoadout.gunLoadout.SetGunModel(playerLoadout.gunLoadout.GetGunModel().Clone());
        // Sharing and rebuilding come before the drawing, because the slots below read their
        // content from eventLoadout.
        ShareChoices();
        playerProfile.RebuildModels(eventLoadout, gameData);

        ShowAgent();
        ShowGun();
        ShowUseables();
        // Armour and ammo follow the tier of the event's gun, so the gun has to be settled by now.
        ShowArmour(EventGun.tier);
        ShowAmmo(EventGun.tier);
        changeAgentButton.SceneObject.Active = RestrictsAgents;
        changeGunButton.SceneObject.Active = RestrictsGuns;
        playButton.SetFocused(IsValidLoadout());
    }

    // The maps are shared and not their holders, since loading a save fills each loadout's holders in turn.
    void ShareChoices()
    {
        // These assignments copy references: a change made inside one of the maps through either
        // loadout is seen by both.
        eventLoadout.agentLoadout.cosmetics = playerLoadout.agentLoadout.cosmetics;
        eventLoadout.gunLoadout.attachments = playerLoadout.gunLoadout.attachments;
        eventLoadout.gunLoadout.cosmetics = playerLoadout.gunLoadout.cosmetics;
        eventLoadout.armourLoadout.defaultArmour = playerLoadout.armourLoadout.defaultArmour;
        eventLoadout.defaultAmmo = playerLoadout.defaultAmmo;
        eventLoadout.useableLoadout.agentUseables = playerLoadout.useableLoadout.agentUseables;
    }

    void ShowAgent()
    {
        var slot = SlotOrWarning("AgentSlot", "IncorrectAgent", IsValidAgentSelected());
        // The id must be known to the game data, for a null here fails on the next line. This runs
        // for a disallowed agent too, whose slot is filled but hidden.
        var agent = gameData.GetAgentModel(EventAgent.id)!;
        ShowPicture(slot, "Border", AgentGround(agent));
        ShowPicture(slot, "Icon", ItemIcons.Portrait(agent.id));
        TextIn(slot, "AgentName").Localize(agent.NameLocId);
    }

    void ShowGun()
    {
        var slot = SlotOrWarning("GunSlot", "IncorrectGun", IsValidGunSelected());
        ShowPicture(slot, "Icon", ItemIcons.Gun(EventGun.id));
        ShowGunName(slot, gameData.GetGunModel(EventGun.id)!);
    }

    /// <summary>
    /// Shows either the slot or its warning, never both, and returns the slot in both cases so that
    /// callers can fill it without a check.
    /// </summary>
    SceneObject SlotOrWarning(string slotName, string warningName, bool isValid)
    {
        var slot = FindUtil.Child(loadoutContainer, slotName);
        slot.Active = isValid;
        FindUtil.Child(loadoutContainer, warningName).Active = !isValid;
        return slot;
    }

    void ShowUseables()
    {
        // ValidateUseables changes this array in place, so it must run before the loop. Index 0
        // belongs to SkillSlot1.
        var useables = eventLoadout.useableLoadout.GetActiveUseables(EventAgent.id);
        ValidateUseables(useables);
        foreach (var (index, useable) in useables.Index())
            SetUseableSlot(useable, FindUtil.Child(loadoutContainer, $"SkillSlot{index + 1}"));
    }

    // An agent who is only being tried brings their first skill, and the consumables of the player's own agent.
    void ValidateUseables(string?[] useables)
    {
        if (playerProfileData.HasPurchasedAgent(EventAgent.id))
            return;
        // An agent without unlocked skills keeps whatever the first place held.
        if (EventAgent.unlockedSkills is [var skill, ..])
            useables[0] = $"{AbilityKind}:{skill}";
        // The last two of four places are the consumables, so both arrays need at least four
        // entries. Index 1 is left alone.
        var own = playerLoadout.useableLoadout.GetActiveUseables(playerLoadout.agentLoadout.GetAgentModel().id);
        (useables[2], useables[3]) = (own[2], own[3]);
    }

    /// <summary>
    /// The text is a kind and an id joined by a colon. The kind "Ability" gives a skill icon
    /// without a count; another kind with the id "Medkit" gives the consumable's icon and its
    /// stock. Null, or text without a colon, gives the empty icon.
    /// </summary>
    void SetUseableSlot(string? useable, SceneObject slot)
    {
        (string Icon, int? Stock) look = useable?.Split(':') switch
        {
            [AbilityKind, var id, ..] => (ItemIcons.Skill(id), null),
            [_, var id, ..] => (ItemIcons.Consumable(id), playerProfileData.GetConsumableCount(id)),
            _ => (ItemIcons.Skill("EmptySkillIcon"), null),
        };
        FillSlot(slot, look.Icon, $"{look.Stock}");
        // A skill's stock is null, which does not equal 0, so only a consumable that has run out
        // turns to the bad colour.
        TextIn(slot, "Count").Color = look.Stock == 0 ? Palette.Bad : Palette.Text;
    }

    void ShowArmour(int tier)
    {
        var armourId = eventLoadout.armourLoadout.GetArmourIdAtTier(tier);
        var stock = playerProfileData.GetArmourCount(armourId);
        // Armour that has run out is replaced in the event loadout by the default for this tier.
        if (stock < 1)
            eventLoadout.armourLoadout.SetArmourIdAtTier(tier, ArmourLoadout.DefaultArmourId);
        // Only the default armour goes without a number; a stock of 3 of another reads "x3".
        var count = armourId == ArmourLoadout.DefaultArmourId ? "" : $"x{stock}";
        FillSlot(FindUtil.Child(loadoutContainer, "ArmourSlot"), ItemIcons.Supply(armourId), count);
    }

    // A low stock is shown with the rounds that Play lends.
    void ShowAmmo(int tier)
    {
        var slot = FindUtil.Child(loadoutContainer, "AmmoSlot");
        var ammoId = eventLoadout.GetAmmoIdAtTier(tier);
        var stock = playerProfileData.GetAvailableAmmo(ammoId, tier);
        // A stock of 30 reads "x80" and 49 reads "x99", but 50 is enough for a match and reads
        // "x50".
        FillSlot(slot, ItemIcons.Supply(ammoId), $"x{(stock < RoundsForAMatch ? stock + RoundsForAMatch : stock)}");
        ShowPicture(slot, "Tier", ItemIcons.GunTier(tier));
    }

    static void FillSlot(SceneObject slot, string icon, string count)
    {
        ShowPicture(slot, "Icon", icon);
        TextIn(slot, "Count").Text = count;
    }

    static string AgentGround(AgentModel agent) => $"Common/Ui/Common/AgentContainer{agent.agency}.png";

    /// <summary>
    /// The name is built inside the callback because it joins two localized texts. A gun whose
    /// manufacturer is not in the game data shows its own name alone.
    /// </summary>
    void ShowGunName(SceneObject container, GunModel gun) => TextIn(container, "GunName").Localize(() =>
        gameData.GetManufacturerModel(gun.manufacturer) is { } maker
            ? $"{Loc.Format(maker.NameLocId)} {Loc.Format(gun.NameLocId)}"
            : Loc.Format(gun.NameLocId));
}
