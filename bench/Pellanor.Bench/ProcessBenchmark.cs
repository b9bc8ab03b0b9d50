using System.Diagnostics;
using Pell.Testing;

namespace Pellanor.Bench;

/// <summary>
/// The built game as a player starts it, in a process of its own with its private backend, and the content build. Both are
/// measured on the wall clock, from outside.
/// </summary>
sealed class ProcessBenchmark : Benchmark
{
    const double Megabyte = 1 << 20;
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    public override void Run(Report report)
    {
        var starts = Enumerable.Range(0, Size(3, 1)).Select(_ => StartToTitle()).ToList();
        report.Note("Process start to title, first start on an empty data folder", starts[0].Seconds, "s");
        report.AtMost("Process start to title, median", starts.Select(start => start.Seconds).Order().ElementAt(starts.Count / 2), 4, "s");
        report.AtMost("Memory of the game with its private backend, at the title", starts.Max(start => start.Megabytes), 600, "MB");

        var (seconds, shipped) = BuildContentFromNothing();
        report.AtMost("Content build from nothing, every step", seconds, 90, "s");
        report.AtMost("Shipped content", shipped, 100, "MB");
    }

    /// <summary>Until the log says that the title is up, and the most memory that the process held by then.</summary>
    static (double Seconds, double Megabytes) StartToTitle()
    {
        using var data = new TempFolder();
        var started = Stopwatch.GetTimestamp();
        using var game = Launch(Built("Pellanor"), RepositoryRoot(), "--data-dir", data.Path);
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var log = () => Directory.EnumerateFiles(data.Path, "game.log", SearchOption.AllDirectories).Select(ReadShared).FirstOrDefault() ?? "";
        while (!log().Contains("Start-up is complete."))
        {
            if (game.HasExited || Stopwatch.GetElapsedTime(started) > Patience)
                throw new InvalidOperationException($"The game did not reach its title:\n{log()}");
            Thread.Sleep(20);
        }

        var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        Thread.Sleep(2000);
        var peak = File.ReadLines($"/proc/{game.Id}/status").First(line => line.StartsWith("VmHWM:"));
        game.Kill(entireProcessTree: true);
        game.WaitForExit();
        return (seconds, long.Parse(peak.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024 / Megabyte);
    }

    /// <summary>
    /// Every step again, into a cache of its own, and what it ships. It builds in a folder of its own that sees the checkout's
    /// content and the packages that npm fetched, which are not fetched again, and leaves the checkout's built content alone:
    /// games and tests that run meanwhile have it open.
    /// </summary>
    static (double Seconds, double Megabytes) BuildContentFromNothing()
    {
        using var folder = new TempFolder();
        var checkout = RepositoryRoot();
        Directory.CreateSymbolicLink(folder["content"], Path.Combine(checkout, "content"));
        var packages = Path.Combine(checkout, "artifacts", "obj", "npm");
        Directory.CreateDirectory(folder["artifacts/obj"]);
        if (Directory.Exists(packages))
            Directory.CreateSymbolicLink(folder["artifacts/obj/npm"], packages);

        var started = Stopwatch.GetTimestamp();
        using var build = Launch(Built("Pellanor.Content"), folder.Path, "--shared-cache", folder["cache"]);
        var errors = build.StandardError.ReadToEndAsync();
        var output = build.StandardOutput.ReadToEnd() + errors.Result;
        build.WaitForExit();
        if (build.ExitCode != 0)
            throw new InvalidOperationException($"The content build failed:\n{output}");
        return (Stopwatch.GetElapsedTime(started).TotalSeconds, SizeOf(folder["artifacts/content"]) / Megabyte);
    }

    static Process Launch(string program, string folder, params string[] arguments) =>
        Process.Start(new ProcessStartInfo("dotnet", [program, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        })!;

    static string Built(string project) => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", project, "debug", project + ".dll"));

    static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Pellanor.slnx")))
            folder = folder.Parent ?? throw new InvalidOperationException("The benchmarks run from outside the repository.");
        return folder.FullName;
    }

    static string ReadShared(string file)
    {
        using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        return reader.ReadToEnd();
    }

    static long SizeOf(string folder) =>
        new DirectoryInfo(folder).EnumerateFiles("*", SearchOption.AllDirectories).Sum(file => file.Length);
}
