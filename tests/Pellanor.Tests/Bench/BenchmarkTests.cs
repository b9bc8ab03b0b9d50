using System.Diagnostics;

namespace Pellanor.Tests;

/// <summary>
/// Every benchmark area in its short form: each path of it at tiny sizes, so that a change which breaks a benchmark fails here
/// and not first in a whole run. Its figures are not checked, only the counts that must hold at any size.
/// </summary>
public class BenchmarkTests
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    [WindowFact]
    public void Every_area_runs_to_its_end_and_loses_and_leaves_nothing()
    {
        using var display = new VirtualDisplay();
        var command = VirtualDisplay.Built("Pellanor.Bench", "--short");
        using var bench = Process.Start(new ProcessStartInfo(command[0], command[1..])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["DISPLAY"] = display.Name },
        })!;
        var errors = bench.StandardError.ReadToEndAsync();
        var output = bench.StandardOutput.ReadToEndAsync();
        if (!bench.WaitForExit(Patience))
            bench.Kill(entireProcessTree: true);
        bench.WaitForExit();

        var printed = $"{output.Result}\n{errors.Result}";
        Assert.True(bench.ExitCode == 0, printed);
        Assert.EndsWith("Every area ran to its end.", output.Result.TrimEnd());
    }
}
