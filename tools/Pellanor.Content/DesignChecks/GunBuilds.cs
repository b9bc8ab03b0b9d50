/*
 * Works out the range of each stat for one gun. The constructor builds a stage for each step
 * through the upgrade tree, and Extremes then reads any stat from those stages by name.
 */
using Pell.Common;

namespace Pellanor.Content.DesignChecks;

/// <summary>
/// The lowest and highest that a player can bring each stat of one gun. Bonuses add up and never compound, so the extreme
/// is the sum of the extremes of each choice: every mount, the agent, and every mastery.
/// </summary>
sealed class GunBuilds
{
    readonly List<(GunModel Plain, List<List<GunModel>> Choices)> stages = [];

    public GunBuilds(DesignCheck check, GunModel gun)
    {
        var tree = check.Data.GetGunUpgradeModelsByGunId(gun.id).ConvertAll(upgrade => upgrade.id);
        // Three upgrades make four stages: none, the first, the first two, all three. Masteries
        // join at the last stage alone.
        for (var count = 0; count <= tree.Count; count++)
            AddStage(check, gun, tree[..count], canMaster: count == tree.Count);
    }

    public (float Low, float High) Extremes(string stat)
    {
        var field = typeof(GunModel).GetField(stat)!;
        return (stages.Min(stage => Reach(stage, Enumerable.Min)), stages.Max(stage => Reach(stage, Enumerable.Max)));

        // Adding 0 stands for leaving a choice empty. With a plain value of 10 and scopes giving
        // 12 and 9, the high is 12 and the low 9.
        float Reach((GunModel Plain, List<List<GunModel>> Choices) stage, Func<IEnumerable<float>, float> pick) =>
            Read(stage.Plain) + stage.Choices.Sum(options => pick(options.Select(option => Read(option) - Read(stage.Plain)).Append(0)));

        // The stat must be the name of a public field of GunModel that converts to a number,
        // otherwise this throws.
        float Read(GunModel model) => Convert.ToSingle(field.GetValue(model));
    }

    void AddStage(DesignCheck check, GunModel gun, List<string> upgrades, bool canMaster)
    {
        var data = check.Data;
        var plain = data.GetUpgradedGunModel(gun.id, upgrades)!;
        // Options in one inner list exclude each other, and the lists add up. Attachments are
        // grouped by type, agents at all levels share one list, and each mastery gets its own.
        List<List<GunModel>> choices =
        [
            .. data.gunAttachmentLookup.Values.Where(item => item.Fits(plain)).GroupBy(item => item.type)
                .Select(mount => mount.Select(item => With(attachment: item.id)).ToList()),
            [.. check.Roster.SelectMany(agent => Enumerable.Range(1,
                DesignCheck.TopAgentLevel).Select(level => With("", agent.id, level)))],
        ];
        if (canMaster)
            choices.AddRange(data.gunMasteryLookup.Keys.Select(id => new List<GunModel> { With(mastery: id) }));
        stages.Add((plain, choices));

        // Varies one choice and leaves the others empty, so its difference from the plain gun is
        // that choice's bonus alone.
        GunModel With(string attachment = "", string agent = "", int level = 0, string mastery = "") =>
            data.GetUpgradedGunModel(gun.id, upgrades, [attachment], agent, level, [new(mastery, DesignCheck.TopMasteryLevel)])!;
    }
}
