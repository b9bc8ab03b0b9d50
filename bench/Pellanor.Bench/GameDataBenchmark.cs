using Pell.Common;
using Pell.Runtime;

namespace Pellanor.Bench;

/// <summary>Loading the design data, and the effective gun that a match works out for every shot.</summary>
sealed class GameDataBenchmark : Benchmark
{
    public override void Run(Report report)
    {
        report.Note("First load, with compiling", Timing.Of(() => Load(), runs: 1, warmUp: 0).Mean, "ms");
        report.AtMost("Load", Timing.Of(() => Load(), Size(30, 2)).Median, 150, "ms");

        var data = Load();
        var gun = data.gunLookup.Values.Last();
        var upgrades = data.GetGunUpgradeModelsByGunId(gun.nid);
        var attachments =
            data.GetNIdGunAttachments(data.gunAttachmentLookup.Values.DistinctBy(item => item.type).Select(item => item.id));
        var mastery = data.GetNIdGunMasteryLevels(data.gunMasteryLookup.Keys.ToDictionary(id => id, _ => 20));
        var build = Timing.Of(() => data.GetUpgradedGunModel(gun.nid, upgrades, attachments, 1, 10, mastery), Size(100_000, 100));
        report.AtMost("Effective gun, with everything bought", build.Median * 1000, 10, "µs");
        report.Note("Allocated for it", build.BytesPerRun, "bytes");
    }

    static GameData Load() => GameDataLoader.Parse(TextResources.Shipped().Get(GameDataLoader.ResourcePath));
}
