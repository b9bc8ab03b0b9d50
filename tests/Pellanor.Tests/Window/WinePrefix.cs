using Pell.Testing;

namespace Pellanor.Tests;

/// <summary>
/// Wine's drive C:, its registry, and the folder of its server, all of one test's own, which end with it whatever else Wine runs
/// on the machine.
/// </summary>
sealed class WinePrefix : IDisposable
{
    readonly TempFolder files = new();
    readonly VirtualDisplay display;
    readonly string[] wine;

    public WinePrefix(VirtualDisplay display)
    {
        this.display = display;
        wine = ["env", $"WINEPREFIX={files["prefix"]}", $"TMPDIR={files.Path}", "WINEDEBUG=fixme-all", "LANG=en_US.UTF-8"];
        // Without Wine's offers to install its own .NET Framework and web browser, which the programs need neither of.
        var boot = display.Start([.. wine, "WINEDLLOVERRIDES=mscoree,mshtml=", "wineboot", "--init"]);
        Assert.True(boot.WaitForExit() == 0, boot.Output);
    }

    /// <summary>As Windows names a folder of this machine.</summary>
    public static string WindowsPath(string path) => "Z:" + path.Replace('/', '\\');

    /// <summary>Runs a Windows program of a published folder.</summary>
    public RunningProgram Run(string program, params string[] arguments) =>
        // Under Wine 8 the runtime's guard on its code memory, never writable and executable at once, fails in a finalizer soon
        // after the start, even in a program with no code of ours. Without a debugger to start, a crash ends the process; without
        // a sound driver, a program is silent.
        display.Start([.. wine, "WINEDLLOVERRIDES=winedbg.exe,winealsa.drv=d", "DOTNET_EnableWriteXorExecute=0", "wine", program, .. arguments]);

    public void Dispose()
    {
        // Wine's server must go before the prefix does.
        display.Start([.. wine, "wineserver", "--kill"]).WaitForExit();
        display.Start([.. wine, "wineserver", "--wait"]).WaitForExit();
        files.Dispose();
    }
}
