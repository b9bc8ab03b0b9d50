using System.Diagnostics;
using Pell.Common;
using Pell.Runtime;
using Pell.Testing;
using Tarvolen.Players;
using Tarvolen.Players.Storage;

namespace Pellanor.Bench;

/// <summary>Saving and loading a profile that owns everything, and killing a process that saves as fast as it can.</summary>
sealed class SavesBenchmark : Benchmark
{
    const int Kills = 100;

    /// <summary>Names the data folder to the process that is to be killed, which is this program again.</summary>
    const string VictimVariable = "PELLANOR_BENCH_SAVE_FOLDER";

    public override void Run(Report report)
    {
        if (Environment.GetEnvironmentVariable(VictimVariable) is { } victimFolder)
            SaveForEver(victimFolder);

        using var folder = new TempFolder();
        using var client = new TestRuntime();
        var file = Load(folder.Path);
        file.Content = FullyUnlocked();
        report.AtMost("Save a fully unlocked profile, to the disk", Timing.Of(file.Save, runs: 100).Median, 25, "ms");
        report.AtMost("Load it", Timing.Of(() => Load(folder.Path), runs: 100).Median, 50, "ms");
        report.Note("Its size", new FileInfo(folder["Profile.Save"]).Length, "bytes");

        var random = new Random(Seed);
        report.AtMost($"Saves lost in {Kills} kills", Enumerable.Range(0, Kills).Count(_ => !SurvivesKill(folder.Path, random)), 0);
    }

    static File<ProfileSaveData> Load(string folder) => FileStorage.Load<ProfileSaveData>(
        Path.Combine(folder, "Profile.Save"), new PlayerSavePasswordGenerator(AppSettings.Shipped.Product.ApplicationId),
        PlayerOptions.DefaultJsonSettingsForPlayerDataAndFileStorage, SaveStrategy.ReplaceOnDispose, ignoreIfNotReadable: false);

    static void SaveForEver(string folder)
    {
        using var client = new TestRuntime(dataFolder: folder);
        var file = Load(folder);
        while (true)
        {
            file.Content!.playerData!.gameId++;
            file.Save();
            Console.WriteLine(file.Content.playerData.gameId);
        }
    }

    static bool SurvivesKill(string folder, Random random)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(SavesBenchmark).Assembly.Location, "Saves"]) { RedirectStandardOutput = true };
        start.Environment[VictimVariable] = folder;
        using var victim = Process.Start(start)!;
        victim.StandardOutput.ReadLine();
        var first = victim.StandardOutput.ReadLine();
        Thread.Sleep(random.Next(30));
        victim.Kill();
        var completed = int.Parse($"{first}\n{victim.StandardOutput.ReadToEnd()}".Trim().Split('\n')[^1]);
        victim.WaitForExit();

        // The save that was under way may have got through as well.
        return Load(folder).Content!.playerData!.gameId - completed is 0 or 1;
    }

    static ProfileSaveData FullyUnlocked()
    {
        var data = GameDataLoader.Parse(TextResources.Shipped().Get(GameDataLoader.ResourcePath));
        var attachments = PerKey(data.gunLookup, _ => data.gunAttachmentLookup.Keys.ToList());
        var agentCosmetics = PerKey(data.agentCosmeticByAgentLookup, items => items.ConvertAll(item => item.id));
        return new ProfileSaveData
        {
            playerData = new PlayerSaveData
            {
                manufacturers = [.. data.manufacturerLookup.Keys],
                agents = [.. data.agentLookup.Keys],
                completedGunTraining = [.. data.gunLookup.Keys],
                collectedAchievements = [.. data.achievementLookup.Keys],
                seenAchievementRewards = [.. data.achievementLookup.Keys],
                seenGunUpgradePips = [.. data.gunUpgradeLookup.Keys],
                seenGunCosmeticPips = [.. data.gunCosmeticLookup.Keys],
                seenGunAttachmentPips = attachments,
                seenAgentCosmetics = agentCosmetics,
                consumableAmounts = PerKey(data.consumableLookup, _ => 99),
                armourAmounts = PerKey(data.armourLookup, _ => 99),
            },
            gunData = new GunSaveData
            {
                gunXp = PerKey(data.gunLookup, _ => 123456f),
                gunUpgrades = PerKey(data.gunUpgradesByGunLookup, items => items.ConvertAll(item => item.id)),
                gunAttachments = attachments,
                gunMastery = PerKey(data.gunLookup, _ => PerKey(data.gunMasteryLookup, _ => 20)),
                gunCosmetics = PerKey(data.gunCosmeticByGunLookup, items => items.ConvertAll(item => item.id)),
            },
            agentData = new AgentSaveData
            {
                agentXp = PerKey(data.agentLookup, _ => 123456f),
                agentLevel = PerKey(data.agentLookup, _ => 10),
                agentCosmetics = agentCosmetics,
            },
        };
    }

    static OrderedDictionary<string, TTo> PerKey<TFrom, TTo>(OrderedDictionary<string, TFrom> lookup, Func<TFrom, TTo> value) =>
        new(lookup.Select(entry => KeyValuePair.Create(entry.Key, value(entry.Value))));
}
