/*
 * Shows the selected agent's name, stats, experience and skills. UpdateProperties sets them all at
 * once, while OnXpChanged only stores a target and a step, and repeated calls to CountXp then move
 * the displayed number towards it. The info text is shared: it holds the agent's description until
 * ShowSkillInfo replaces it with a skill's, and UpdateProperties puts the description back.
 */
namespace Pell.Scena;

// The agent's name, experience, stats and three skills.
public sealed partial class AgentScreen
{
    const string SkillGroup = "AgentSkillButtons";
    /// <summary>
    /// A gain is spread over this many calls of CountXp: 250 experience adds 2.5 at each.
    /// </summary>
    const int XpCountFrames = 100;

    /// <summary>
    /// These levels must agree with the rows on which UpdateUpgrades announces a skill, which
    /// LevelsBetweenSkills places at 1, 4 and 7 too.
    /// </summary>
    static readonly (string Name, int OpensAtLevel)[] skillSlots = [("SkillSlotOne", 1), ("SkillSlotTwo", 4), ("SkillSlotThree", 7)];

    SceneObject properties = null!;
    PellButton[] skillButtons = [];
    PellText xpCount = null!, infoText = null!;
    /// <summary>
    /// The number on display, the number it is moving to, and the step for each call of CountXp.
    /// </summary>
    float currentXp, targetXp, increment;

    /// <summary>The skills that the agent has or will have, short of the last level's improved one.</summary>
    List<string> Skills => ModelAt(selectedAgent.id, Math.Max(Progress.Level, AgentProgress.TopLevel - 1)).unlockedSkills;

    void InitProperties()
    {
        properties = FindUtil.Child(Root, "CharacterProperties");
        xpCount = FindUtil.Child<PellText>(properties, "XpCount");
        infoText = FindUtil.Child<PellText>(properties, "InfoText");
        FindUtil.Child<PellText>(properties, "Properties").Localize(null, "Health", "Stealth", "Perception");
        skillButtons =
        [
            .. skillSlots.Select((slot, index) =>
                Group(UiUtil.AttachClick(properties, slot.Name, () => ShowSkillInfo(index)), ButtonTransitionStyle.Highlight, SkillGroup)),
        ];
    }

    void UpdateProperties()
    {
        var (agent, progress) = (selectedAgent, Progress);
        FindUtil.Child<PellText>(properties, "CharacterName")
            .Localize(() => Loc.Format("AgentHeading", Loc.Format(agent.NameLocId), progress.Level));
        FindUtil.Child<PellText>(properties, "PropertiesNumbers").Text = $"{agent.health}\n{agent.stealth}\n{agent.perception}\n";
        FindUtil.Child<Image>(properties, "LevelIcon").Sprite = ResourceLoader.LoadScaledSprite(ItemIcons.AgentLevel(progress.Level));
        FindUtil.Child<Image>(properties, "BarFill").FillAmount = progress.Fill;
        infoText.Localize(agent.DescriptionLocId);
        // Making the two equal ends any count still running, so one agent's count does not carry
        // on under another's name.
        currentXp = targetXp = progress.Xp;
        CalculateXp(progress.Level);
        UpdateSkills();
    }

    void UpdateSkills()
    {
        var skills = Skills;
        PellButton.HideButtonGroup(SkillGroup);
        foreach (var (index, button) in skillButtons.Index())
        {
            // Past the end of the list the id is null, and a slot that gets no model hides its
            // icon and name.
            var skill = gameData.GetAbilityModel(skills.ElementAtOrDefault(index));
            var (icon, name) = (FindUtil.Child<Image>(button, "Image"), FindUtil.Child<PellText>(button, "SkillName"));
            // Locking goes by level alone, while Skills looks ahead. At level 2 the second and
            // third slots are locked but can still show the skills to come.
            FindUtil.Child(button, "Locked").Active = Progress.Level < skillSlots[index].OpensAtLevel;
            FindUtil.Child<PellText>(button, "OpensAt").Localize("UpgradeLevel", skillSlots[index].OpensAtLevel);
            icon.SceneObject.Active = name.SceneObject.Active = skill is not null;
            if (skill is null)
                continue;
            icon.Sprite = ResourceLoader.LoadScaledSprite(ItemIcons.Skill(skill.id));
            name.Localize(skill.NameLocId);
        }
    }

    void ShowSkillInfo(int index)
    {
        // A slot without a skill ignores the click and leaves the focus and text as they were.
        if (gameData.GetAbilityModel(Skills.ElementAtOrDefault(index)) is not { } skill)
            return;
        skillButtons[index].Focus();
        infoText.Localize(() => Loc.Format(skill.NameLocId) + "\n" + Loc.Format(skill.DescriptionLocId));
        PlayChoiceSound();
    }

    void OnXpChanged(string agentId, float change, float result)
    {
        // A change for another agent, or while the screen is hidden, is dropped here and not
        // queued.
        if (IsRevealed && agentId == selectedAgent.id)
            (targetXp, increment) = (result, change / XpCountFrames);
    }

    void CountXp()
    {
        // From 40 towards 90 with a step of 0.5, the first call gives 40.5 and the hundredth 90.
        // Min stops the last step from overshooting.
        currentXp = currentXp < targetXp ? Math.Min(targetXp, currentXp + increment) : Math.Max(targetXp, currentXp - increment);
        CalculateXp(Progress.Level);
    }

    void CalculateXp(int level)
    {
        // A negative requirement means there is no next level. The count is rounded down because
        // the steps are fractions, so 40.5 reads as 40.
        var next = gameData.GetAgentXpForLevel(level + 1);
        xpCount.Text = next < 0 ? "MAX" : $"{MathF.Floor(currentXp)}/{next}";
    }
}
