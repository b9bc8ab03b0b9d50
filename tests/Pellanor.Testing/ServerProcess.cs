using System.Diagnostics;
using System.Text.RegularExpressions;
using Pellanor.Server;

namespace Pell.Testing;

/// <summary>A shared backend as a process of its own, on free ports. Disposing it kills it without warning.</summary>
public sealed class ServerProcess : IDisposable
{
    readonly Process process;
    readonly string dataFolder;

    ServerProcess(Process process, string dataFolder) => (this.process, this.dataFolder) = (process, dataFolder);

    public string Url { get; private set; } = "";

    public int RelayPort { get; private set; }

    /// <summary>What the server has used of the processors since it started, all its threads together.</summary>
    public TimeSpan ProcessorTime
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    /// <summary>Its log, as far as it has been written.</summary>
    public string[] LogLines() => File.ReadAllLines(Path.Combine(dataFolder, "backend", "logs", "server.log"));

    /// <param name="settings">Variables that override settings, such as PELLANOR_HOSTING_MAXHOSTS.</param>
    /// <param name="publicHost">What lobbies name as the relay's host. The relay then listens on every address.</param>
    public static Task<ServerProcess> Start(
        string dataFolder, IReadOnlyDictionary<string, string>? settings = null, string? publicHost = null)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(Backend).Assembly.Location, .. Options(dataFolder, publicHost)]);
        foreach (var (name, value) in settings ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        return Start(start, dataFolder);
    }

    /// <summary>The server of a published folder, through its own launcher, as an operator starts it.</summary>
    public static Task<ServerProcess> StartLauncher(string launcher, string workingFolder, string dataFolder) =>
        Start(new ProcessStartInfo(launcher, Options(dataFolder)) { WorkingDirectory = workingFolder }, dataFolder);

    static string[] Options(string dataFolder, string? publicHost = null) =>
    [
        "--urls", "http://127.0.0.1:0", "--relay-port", "0", "--data-dir", dataFolder,
        .. publicHost is null ? [] : new[] { "--public-host", publicHost },
    ];

    static async Task<ServerProcess> Start(ProcessStartInfo start, string dataFolder)
    {
        start.RedirectStandardOutput = true;
        var server = new ServerProcess(Process.Start(start)!, dataFolder);
        try
        {
            await server.ReadUrl().WaitAsync(TimeSpan.FromMinutes(1));
            return server;
        }
        catch
        {
            server.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        process.Kill();
        process.WaitForExit();
        process.Dispose();
    }

    async Task ReadUrl()
    {
        while (Url == "")
        {
            var line =
                await process.StandardOutput.ReadLineAsync() ?? throw new InvalidOperationException("The server did not start.");
            var started = Regex.Match(line, "Listening on ([^,]+), with the relay on port ([0-9]+)");
            (Url, RelayPort) = started.Success ? (started.Groups[1].Value, int.Parse(started.Groups[2].Value)) : ("", 0);
        }

        // A full pipe would stall the server.
        _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
    }
}
