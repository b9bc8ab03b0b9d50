using System.Collections.Concurrent;
using Microsoft.Extensions.Time.Testing;
using Pell.Runtime;
using Pellanor.Server;
using Tarvolen.Orvo;

namespace Pell.Testing;

/// <summary>The real backend with its relay, on free loopback ports, a fake clock and a temporary folder.</summary>
/// <example><code>
/// using var backend = new TestBackend();
/// using var client = backend.NewClient();
/// var account = backend.SignIn(client, "Ada");
/// var friends = client.Run(account.Friends_List.Call());
/// </code></example>
public sealed class TestBackend : IDisposable
{
    public const string Password = "correct horse";

    readonly TempFolder folder = new();
    BackendOptions options;
    Backend? running;

    /// <param name="shared">Serves the settings under which players meet, and holds quick plays.</param>
    /// <param name="configure">Changes the options, such as to turn on the match hosts, which need the built content.</param>
    public TestBackend(
        FakeTimeProvider? clock =
            null, bool shared = false, AppSettings? settings = null, Func<BackendOptions, BackendOptions>? configure = null)
    {
        Clock = clock ?? TestRuntime.NewClock();
        var log = new LogWriter(Clock);
        log.Written += Logged.Enqueue;
        options = new BackendOptions(folder.Path, Clock, log)
        {
            IsShared = shared,
            Settings = settings ?? AppSettings.Shipped,
            HostsMatches = false,
        };
        options = configure?.Invoke(options) ?? options;
        Start();
        options = options with { Urls = [Url], RelayPort = Server.Relay.Port };
    }

    public FakeTimeProvider Clock { get; }

    public ConcurrentQueue<LogEntry> Logged { get; } = new();

    /// <summary>What the operator's commands take as --data-dir.</summary>
    public string DataFolder => options.DataFolder;

    public string Url { get; private set; } = "";

    /// <summary>The settings of a game that uses this backend.</summary>
    public AppSettings Settings => options.Settings.WithBackend(Url);

    public Backend Server => running ?? throw new InvalidOperationException("The backend is stopped.");

    public static string EmailOf(string name) => $"{name.ToLowerInvariant()}@example.test";

    /// <summary>A services client of its own, for the backend that the current runtime's settings name.</summary>
    public static Api NewApi(ApiOptions? options = null)
    {
        var product = ClientRuntime.Current.Settings.Product;
        return new Api(product.ApplicationId, product.SkuId, product.SkuSignature, Environments.PRODUCTION, options);
    }

    /// <summary>A headless client on this backend's clock. It becomes the current runtime.</summary>
    public TestRuntime NewClient(string? dataFolder = null, TextResources? texts = null) => new(Clock, dataFolder, Settings, texts);

    /// <summary>Signs in as the player of that name, whose account is made the first time.</summary>
    public OrvoAccount SignIn(TestRuntime client, string name, Api? api = null)
    {
        client.Runtime.MakeCurrent();
        api ??= NewApi();
        return api.CreateOrvoAccount(
            client.Run(api.GetIdentity(new EmailToken { Email = EmailOf(name), Password = Password, DisplayName = name })));
    }

    /// <summary>Starts again after <see cref="Stop"/>, on the same ports and data.</summary>
    public void Start()
    {
        running ??= Backend.StartAsync(options).GetAwaiter().GetResult();
        Url = running.Url;
    }

    public void Stop()
    {
        running?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        running = null;
    }

    public void Dispose()
    {
        Stop();
        folder.Dispose();
    }
}
