/*
 * Fills one row per agent level with its description, progress and any new skill, and scrolls to
 * the agent's own level. InitUpgrades finds the rows once; UpdateUpgrades rewrites them from
 * selectedAgent and its progress.
 */
namespace Pell.Scena;

// The ten rows that say what each level brings.
public sealed partial class AgentScreen
{
    const int LevelsBetweenSkills = 3;

    ScrollView upgradesView = null!;
    List<SceneObject> upgradeObjects = [];

    void InitUpgrades()
    {
        upgradesView = FindUtil.Child<ScrollView>(Root, "Upgrades");
        // Rows are found by name, Upgrade1 to Upgrade10, so raising TopLevel needs more rows in
        // the scene and more entries in agentEffectData.
        upgradeObjects = [.. Enumerable.Range(1, AgentProgress.TopLevel).Select(level => FindUtil.Child(upgradesView, "Upgrade" + level))];
    }

    void UpdateUpgrades()
    {
        var progress = Progress;
        foreach (var (index, row) in upgradeObjects.Index())
        {
            var (level, effect) = (index + 1, selectedAgent.agentEffectData[index]);
            FindUtil.Child<PellText>(row, "Level").Localize("UpgradeLevel", level);
            FindUtil.Child<PellText>(row, "Description").Localize(effect.GetUpgradeDescriptionLocId(selectedAgent.id, index));
            // At level 4, rows 1 to 4 are full, row 5 shows the experience gained so far and the
            // rest are empty.
            FindUtil.Child<Image>(row, "Fill").FillAmount = progress.FillOf(level);
            FindUtil.Child(row, "Reached").Active = level <= progress.Level;
            // Indexes 0, 3, 6 and 9 qualify, which are levels 1, 4, 7 and 10.
            AnnounceSkill(row, index % LevelsBetweenSkills == 0 ? gameData.GetAbilityModel(effect.unlockedAbility) : null);
        }
    }

    static void AnnounceSkill(SceneObject row, AbilityModel? skill)
    {
        var name = FindUtil.Child<PellText>(row, "SkillDescription");
        name.SceneObject.Active = FindUtil.Child(row, "SkillIconBg").Active = skill is not null;
        if (skill is null)
            return;
        name.Localize(skill.NameLocId);
        FindUtil.Child<Image>(row, "SkillIcon").Sprite = ResourceLoader.LoadScaledSprite(ItemIcons.Skill(skill.id));
    }

    /// <summary>
    /// The position falls as the level rises: level 2 gives 1, level 5 about 0.59 and level 8 about
    /// 0.17, and from level 9 it stays at 0.075.
    /// </summary>
    void ScrollToUpgrade() => upgradesView.VerticalPosition = Progress.Level switch
    {
        < 2 => 1,
        < 9 and var level => 1 - (level - 2) / 7.25f,
        _ => 0.075f,
    };
}
