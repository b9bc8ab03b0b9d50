/*
 * Defines the root command, so a command line that names no subcommand runs the server. Create
 * declares the options and binds them to Serve, which checks the addresses and the public host
 * before it opens the log file or starts the backend, then waits until the token is cancelled. On
 * the way out the backend is disposed before the log file, in reverse order of declaration, so
 * what it logs while stopping can still be written.
 */
using System.CommandLine;
using System.Net;
using Pell.Runtime;
using Pellanor.Server.Relay;

namespace Pellanor.Server.Operator;

/// <summary>Runs a shared backend until the process is told to stop.</summary>
static class ServeCommand
{
    // 2 GiB in all: a day of a flood from hundreds of addresses at every limit at once (docs/server.md has the measure).
    const long LogFileBytes = 128 << 20;
    /// <summary>
    /// With the file being written, that makes 16 files of 128 MiB, or 2 GiB; changing either
    /// number changes the total given above.
    /// </summary>
    const int OlderLogFiles = 15;

    public static RootCommand Create(Option<string> dataFolder)
    {
        var urls = new Option<string>("--urls")
        {
            Description = "Where the API listens, such as http://0.0.0.0:8080. Separate several with semicolons.",
            DefaultValueFactory = _ => BackendSettings.From(AppSettings.Shipped).Url,
            HelpName = "URL",
        };
        // As the option is a ushort, a value outside 0 to 65535 is refused while the command line
        // is parsed, before Serve runs.
        var relayPort = new Option<ushort>("--relay-port")
        {
            Description = "The TCP port of the relay, which players must be able to reach.",
            DefaultValueFactory = _ => (ushort)RelaySettings.From(AppSettings.Shipped).Port,
            HelpName = "N",
        };
        var publicHost = new Option<string?>("--public-host")
        {
            Description = "The name or address by which players reach the relay.",
            HelpName = "NAME",
        };

        var root = new RootCommand("Runs Pellanor's backend: API, static content, analytics, relay and match hosts.")
        {
            urls, relayPort, publicHost, dataFolder,
        };
        root.SetAction((line, stop) => Serve(
            line.GetRequiredValue(
                dataFolder), line.GetRequiredValue(urls), line.GetValue(relayPort), line.GetValue(publicHost), stop));
        return root;
    }

    static async Task<int> Serve(string dataFolder, string urlList, int relayPort, string? publicHost, CancellationToken stop)
    {
        // Empty entries are kept, so a trailing semicolon gives an empty address, which Parse
        // refuses.
        var urls = urlList.Split(';', StringSplitOptions.TrimEntries);
        // ConvertAll parses the whole list before All looks at it, so a faulty address is found
        // even behind one that is not loopback. A single address outside loopback is enough to
        // make isLocal false.
        var isLocal = Array.ConvertAll(urls, Parse).All(url => url.IsLoopback);
        if (publicHost != null && Uri.CheckHostName(publicHost) == UriHostNameType.Unknown)
            throw new BackendException("--public-host must be a host name or an address, without scheme or port.");

        var log = new LogWriter(TimeProvider.System);
        using var logFile = new RollingFile(new BackendFolder(dataFolder).LogFile, LogFileBytes, OlderLogFiles);
        log.CopyToConsole();
        log.CopyTo(logFile);

        await using var backend = await Backend.StartAsync(new BackendOptions(dataFolder, TimeProvider.System, log)
        {
            IsShared = true,
            Urls = urls,
            // Behind a proxy the API listens on loopback, but players still connect to the relay directly.
            RelayAddress = isLocal && publicHost == null ? IPAddress.Loopback : IPAddress.Any,
            RelayPort = relayPort,
            PublicHost = publicHost,
        });
        if (!isLocal && publicHost == null)
        {
            log.Warning("Without --public-host, each squad is sent to the relay by the name that its host used, "
                + "which its other members may not be able to reach.");
        }
        log.Info($"Listening on {backend.Url}, with the relay on port {backend.Relay.Port}.");

        // Only the token ends this delay. SuppressThrowing lets its cancellation pass as a normal
        // end, so the lines below run and the exit code is 0.
        await Task.Delay(Timeout.InfiniteTimeSpan, TimeProvider.System, stop).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        log.Info("Stopping.");
        return 0;
    }

    // The web server takes "*" and "+" for every address, which a Uri does not.
    static Uri Parse(string url) =>
        Uri.TryCreate(url.Replace("//*", "//0.0.0.0").Replace("//+", "//0.0.0.0"), UriKind.Absolute, out var parsed)
        && parsed is { Scheme: "http", PathAndQuery: "/" }
            ? parsed
            : throw new BackendException(
                $"--urls takes addresses like http://0.0.0.0:8080, not \"{url}\". For HTTPS, put a proxy in front.");
}
