using Pell.Testing;

namespace Pellanor.Tests;

/// <summary>
/// Wine's drive C:, its registry, and the folder of its server, all of one test's own, which end with it whatever else Wine runs
/// on the machine.
/// </summary>
sealed class WinePrefix : IDisposable
{
    /// <summary>
    /// How often a Wine process is started again when Wine itself failed to start it. Debian's Wine has no preloader to hold
    /// the addresses that Windows programs expect, so now and then a new process finds one of them taken (its page of shared
    /// system data, "failed to map the shared user data") and ends before any Windows code runs, ours or Wine's own.
    /// </summary>
    const int Starts = 3;

    /// <summary>How long a start-up failure of Wine's own takes at most to show, on a busy machine.</summary>
    static readonly TimeSpan StartUp = TimeSpan.FromSeconds(3);

    readonly TempFolder files = new();
    readonly VirtualDisplay display;
    readonly string[] wine;

    public WinePrefix(VirtualDisplay display)
    {
        this.display = display;
        wine = ["env", $"WINEPREFIX={files["prefix"]}", $"TMPDIR={files.Path}", "WINEDEBUG=fixme-all", "LANG=en_US.UTF-8"];
        for (var start = 1; ; start++)
        {
            // Without Wine's offers to install its own .NET Framework and web browser, which the programs need neither of.
            var boot = display.Start([.. wine, "WINEDLLOVERRIDES=mscoree,mshtml=", "wineboot", "--init"]);
            var status = boot.WaitForExit();
            if (status == 0)
            {
                return;
            }

            Assert.True(FailedToStart(boot) && start < Starts, boot.Output);
            // A prefix that Wine began to make and could not finish is made again from nothing.
            StopServer();
            if (Directory.Exists(files["prefix"]))
            {
                Directory.Delete(files["prefix"], recursive: true);
            }
        }
    }

    /// <summary>Whether Wine ended that process before running any Windows code in it.</summary>
    static bool FailedToStart(RunningProgram program) =>
        program.HasExited && program.Output.Contains("virtual_alloc_first_teb", StringComparison.Ordinal);

    /// <summary>As Windows names a folder of this machine.</summary>
    public static string WindowsPath(string path) => "Z:" + path.Replace('/', '\\');

    /// <summary>Runs a Windows program of a published folder.</summary>
    public RunningProgram Run(string program, params string[] arguments)
    {
        for (var start = 1; ; start++)
        {
            // Under Wine 8 the runtime's guard on its code memory, never writable and executable at once, fails in a finalizer
            // soon after the start, even in a program with no code of ours. Without a debugger to start, a crash ends the
            // process; without a sound driver, a program is silent.
            var running = display.Start([.. wine, "WINEDLLOVERRIDES=winedbg.exe,winealsa.drv=d", "DOTNET_EnableWriteXorExecute=0",
                "wine", program, .. arguments]);
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (!running.HasExited && waited.Elapsed < StartUp)
            {
                Thread.Sleep(50);
            }

            // Its output is whole once it has been waited for.
            if (start == Starts || !running.HasExited || running.WaitForExit() == 0 || !FailedToStart(running))
            {
                return running;
            }
        }
    }

    /// <summary>Runs one of Wine's own programs, such as its registry editor, and fails unless it ends well.</summary>
    public void RunToEnd(string program, params string[] arguments)
    {
        var run = Run(program, arguments);
        Assert.True(run.WaitForExit() == 0, run.Output);
    }

    public void Dispose()
    {
        StopServer();
        files.Dispose();
    }

    /// <summary>Ends Wine's server of this prefix, which must go before the prefix does.</summary>
    void StopServer()
    {
        display.Start([.. wine, "wineserver", "--kill"]).WaitForExit();
        display.Start([.. wine, "wineserver", "--wait"]).WaitForExit();
    }
}
