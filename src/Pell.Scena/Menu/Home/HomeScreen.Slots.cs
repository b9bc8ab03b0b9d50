/*
 * Reads, draws and changes the entries an agent carries into a match. An entry is a string made of
 * a kind and an id, which AbilityIn and ConsumableIn turn into models; null is an empty slot.
 * Changes go through PutInSlot, which keeps an entry from being in two slots and redraws the
 * buttons. Level-ups may fill a slot at once, and they leave a note in the rankedUp fields that
 * ShowAgentLevelUp clears.
 */
namespace Pell.Scena;

// The agent's four slots, two for skills and two for items, and what a change of agent or level does to them.
public sealed partial class HomeScreen
{
    const string AbilityEntry = "Ability:", ConsumableEntry = "Consumable:";
    const int SkillSlots = 2, SecondSkillLevel = 4, ThirdSkillLevel = 7, AdvancedSkillsLevel = 10;

    PellButton[] slotButtons = [];
    /// <summary>
    /// These three hold just the latest level-up: a second one before the popup is shown replaces
    /// the first.
    /// </summary>
    bool rankedUp;
    string rankedUpAgent = "";
    int rankedUpLevel = 1;

    string?[] Slots => playerLoadout.useableLoadout.GetActiveUseables(AgentId);

    public void UpdateSlots()
    {
        // Zip stops at the shorter list, so before InitLoadoutSlots has made the buttons this does
        // nothing.
        foreach (var (button, entry) in slotButtons.Zip(Slots))
            SetUseableSlot(button, entry);
    }

    static PellButton AttachChoice(SceneObject container, string name, string group, Action? action)
    {
        var button = UiUtil.AttachClick(container, name, action);
        button.SetFocusableState(ButtonTransitionStyle.Highlight);
        button.AddToGroup(group);
        return button;
    }

    /// <summary>
    /// "Ability:Dash" asked for as an ability gives "Dash"; asked for as a consumable, or with a
    /// null entry, it gives null.
    /// </summary>
    static string? IdIn(string? entry, string kind) => entry?.StartsWith(kind, StringComparison.Ordinal) == true ? entry[kind.Length..] : null;

    static void SetIcon(PellButton button, string path) => FindUtil.Child<Image>(button, "Image").Sprite = ResourceLoader.LoadScaledSprite(path);

    AbilityModel? AbilityIn(string? entry) => gameData.GetAbilityModel(IdIn(entry, AbilityEntry));

    ConsumableModel? ConsumableIn(string? entry) => gameData.GetConsumableModel(IdIn(entry, ConsumableEntry));

    /// <summary>
    /// Mastery is that of the gun now equipped, even when the agent asked about is not the current
    /// one.
    /// </summary>
    AgentModel AgentAt(string agentId, int level) => gameData.GetUpgradedAgentModel(agentId, level, gunProfileData.GetGunMasteryLevels(GunId))!;

    /// <summary>
    /// Ids without a model are dropped, so positions count just the skills that exist.
    /// </summary>
    List<AbilityModel> SkillsOf(string agentId, int level) =>
        [.. AgentAt(agentId, level).unlockedSkills.Select(id => gameData.GetAbilityModel(id)).OfType<AbilityModel>()];

    /// <summary>
    /// Slots count from 0 but the scene's names from 1, so slot 0 is "SlotButton1". Each lambda
    /// keeps its own slot number.
    /// </summary>
    void InitLoadoutSlots() => slotButtons =
    [
        .. from slot in Enumerable.Range(0, UseableLoadout.SlotCount)
           select AttachChoice(Root, "SlotButton" + (slot + 1), LoadoutGroup, () => ShowSlotDetails(slot)),
    ];

    void VerifySlots()
    {
        // The stored entries are checked against the agent's present level before they are drawn.
        playerLoadout.useableLoadout.CheckActiveUseables(AgentId, AgentAt(AgentId, AgentLevel), "");
        UpdateSlots();
    }

    void SetUseableSlot(PellButton slot, string? entry)
    {
        var consumable = ConsumableIn(entry);
        // A skill is tried first, then a consumable. An entry that is neither has no icon and is
        // drawn as an empty slot.
        var icon = AbilityIn(entry) is { } ability ? ItemIcons.Skill(ability.id) : consumable is null ? null : ItemIcons.Consumable(consumable.id);
        FindUtil.Child(slot, "EmptySlot").Active = icon is null;
        FindUtil.Child(slot, "SlotFilled").Active = icon is not null;
        if (icon is not null)
            SetIcon(slot, icon);
        var count = FindUtil.Child<PellText>(slot, "Count");
        var owned = consumable is null ? 0 : playerProfileData.GetConsumableCount(consumable.id);
        // An item that has run out stays in its slot as "x0" in the bad colour. Skills and empty
        // slots show no count.
        count.Text = consumable is null ? "" : "x" + owned;
        count.Color = owned > 0 ? Color.White : Palette.Bad;
    }

    void OnAgentChanged()
    {
        UpdateLoadoutDisplay();
        // At level 1 the first skill is put back each time, also after the player has emptied the
        // slot.
        if (AgentLevel == 1)
            SlotSkill(AgentId, 1, slot: 0);
    }

    void OnAgentLevelUp(string agentId, int level)
    {
        // The third skill has no slot of its own, as there are just two for skills, so level 7
        // lights a pip and leaves the choice to the player.
        if (level == ThirdSkillLevel)
            ShowThirdSkillPips(true);
        else if (level == SecondSkillLevel)
            SlotSkill(agentId, level, slot: 1);
        (rankedUp, rankedUpAgent, rankedUpLevel) = (true, agentId, level);
    }

    // The first skill goes into the first slot, and the second into the second. Nothing is ever in two slots.
    void SlotSkill(string agentId, int level, int slot)
    {
        // With fewer skills than the slot number needs, the slot keeps what it holds.
        if (SkillsOf(agentId, level).ElementAtOrDefault(slot) is { } skill)
            PutInSlot(playerLoadout.useableLoadout.GetActiveUseables(agentId), slot, AbilityEntry + skill.id);
    }

    void PutInSlot(string?[] slots, int slot, string? entry)
    {
        // Clears the old place before filling the new one: moving the entry of slot 0 to slot 1
        // leaves slot 0 empty. A null entry simply empties the chosen slot.
        for (var other = 0; other < slots.Length; other++)
        {
            if (slots[other] == entry)
                slots[other] = null;
        }

        slots[slot] = entry;
        // Draws the current agent's slots, even when the array that changed belongs to another
        // agent.
        UpdateSlots();
    }

    void ShowAgentLevelUp(string agentId, int level)
    {
        rankedUp = false;
        Action? showSkill = null;
        // Effects are listed from level 1, so level 4 reads element 3. A level beyond the list
        // gives null.
        var effect = gameData.GetAgentModel(agentId)!.agentEffectData.ElementAtOrDefault(level - 1);
        // Just levels 4, 7 and 10 announce a skill, and only if the effect names one that exists.
        // Otherwise showSkill stays null and no skill popup follows.
        if (level is SecondSkillLevel or ThirdSkillLevel or AdvancedSkillsLevel && gameData.GetAbilityModel(effect?.unlockedAbility) is { } skill)
        {
            // Filled now but revealed by the level-up popup's callbacks, so the two popups do not
            // open together.
            FillSkillPopup(skill);
            showSkill = () => ui.skillPopup.Reveal();
        }

        var popup = ui.agentLevelUpPopup;
        popup.SetValues(
            Loc.Format("AgentLevelUp"), Loc.Format($"Agent.{agentId}.Level{level}AgentUpgrades.Description"),
            ItemIcons.ProfileIcon(agentId), Loc.Format("OK"), null, showSkill, showSkill);
        popup.SetSubtitle(Loc.Format(gameData.GetAgentModel(agentId)!.NameLocId));
        popup.SetSecondaryImage(ItemIcons.AgentLevel(level));
        popup.Reveal();
        Sound.Play(Sound.Fx.UIAgentLevelUp, Sound.SFXGroupIDs.UIAgentLevelUp, 2);
    }
}
