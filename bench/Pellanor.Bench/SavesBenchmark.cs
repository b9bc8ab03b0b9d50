/*
 * Times the saving and loading of a full profile, then checks that a killed process loses no save
 * it had finished. Run first leaves a profile in a temporary folder. SurvivesKill then starts this
 * program again on that folder, where SaveForEver counts gameId up and prints it, and compares the
 * last printed number with what the file holds. The kills share one folder, so each victim goes on
 * from the number the one before it left.
 */
using System.Diagnostics;
using Pell.Common;
using Pell.Runtime;
using Pell.Testing;
using Pellanor.Tour;
using Tarvolen.Players;
using Tarvolen.Players.Storage;

namespace Pellanor.Bench;

/// <summary>Saving and loading a profile that owns everything, and killing a process that saves as fast as it can.</summary>
sealed class SavesBenchmark : Benchmark
{
    /// <summary>Names the data folder to the process that is to be killed, which is this program again.</summary>
    const string VictimVariable = "PELLANOR_BENCH_SAVE_FOLDER";

    public override void Run(Report report)
    {
        // In the victim process this call does not return, so none of the measuring below happens
        // there.
        if (Environment.GetEnvironmentVariable(VictimVariable) is { } victimFolder)
            SaveForEver(victimFolder);

        using var folder = new TempFolder();
        using var client = new TestRuntime();
        var file = Load(folder.Path);
        file.Content = Profiles.FullyUnlocked(
            GameDataLoader.Parse(TextResources.Shipped().Get(GameDataLoader.ResourcePath)));
        var runs = Size(100, 3);
        report.AtMost("Save a fully unlocked profile, to the disk", Timing.Of(file.Save, runs).Median, 25, "ms");
        report.AtMost("Load it", Timing.Of(() => Load(folder.Path), runs).Median, 50, "ms");
        report.Note("Its size", new FileInfo(folder["Profile.Save"]).Length, "bytes");

        var random = new Random(Seed);
        var kills = Size(100, 3);
        report.Exactly($"Saves lost in {kills} kills", Enumerable.Range(0, kills).Count(_ => !SurvivesKill(folder.Path, random)), 0);
    }

    static File<ProfileSaveData> Load(string folder) => FileStorage.Load<ProfileSaveData>(
        Path.Combine(folder, "Profile.Save"), new PlayerSavePasswordGenerator(AppSettings.Shipped.Product.ApplicationId),
        PlayerOptions.DefaultJsonSettingsForPlayerDataAndFileStorage, SaveStrategy.ReplaceOnDispose, ignoreIfNotReadable: false);

    /// <summary>
    /// Needs a profile in the folder already, which the timed saves in Run have put there.
    /// </summary>
    static void SaveForEver(string folder)
    {
        using var client = new TestRuntime(dataFolder: folder);
        var file = Load(folder);
        while (true)
        {
            // Raised before the save and printed only after it, so a printed number stands for a
            // save that has returned.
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
        // The first line is the area's name, which Program prints before it calls Run. The second
        // is the first finished save, so the kill cannot come before there is something to lose.
        victim.StandardOutput.ReadLine();
        var first = victim.StandardOutput.ReadLine();
        Thread.Sleep(random.Next(30));
        victim.Kill();
        // The last number printed counts. With first at 5 and 6 and 7 still in the pipe, this
        // gives 7; with nothing more in the pipe, it gives 5.
        var completed = int.Parse($"{first}\n{victim.StandardOutput.ReadToEnd()}".Trim().Split('\n')[^1]);
        // The file is read only once the victim has gone and can no longer write to it.
        victim.WaitForExit();

        // The save that was under way may have got through as well.
        return Load(folder).Content!.playerData!.gameId - completed is 0 or 1;
    }
}
