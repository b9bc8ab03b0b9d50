using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Routing;
using Pell.Runtime;
using Pellanor.Server.Api;
using Pellanor.Server.Data;
using Pellanor.Server.Hosting;
using Pellanor.Server.Lobbies;
using Pellanor.Server.Relay;
using Pellanor.Server.StaticContent;

namespace Pellanor.Server;

/// <summary>Everything that the game talks to, running in this process. Disposing it stops it.</summary>
public sealed class Backend : IAsyncDisposable
{
    readonly BackendOptions options;
    readonly BackendSettings limits;
    readonly BackendFolder folder;

    // What has been started, to be stopped in the opposite order.
    readonly Stack<IDisposable> running = new();
    WebServer? web;
    LobbyDirectory lobbies = null!;
    LobbyFinder finder = null!;
    QuickPlay quickPlay = null!;

    Backend(BackendOptions options)
    {
        this.options = options;
        limits = BackendSettings.From(options.Settings);
        folder = new BackendFolder(options.DataFolder);
    }

    /// <summary>The base address of the API, the static content and the analytics, without a closing slash.</summary>
    public string Url { get; private set; } = "";

    public RelayServer Relay { get; private set; } = null!;

    /// <summary>The paths of the signed operations that the API answers.</summary>
    public IReadOnlyCollection<string> OperationPaths { get; private set; } = [];

    /// <summary>Finds and quick plays that are waiting for another player, or for time to pass.</summary>
    public int HeldRequests => finder.HeldCount + quickPlay.HeldCount;

    /// <summary>What quick play gave out under a match id, for a host server that the caller runs itself.</summary>
    public GivenHost? Given(string matchId, string? ticket) => lobbies.Given(matchId, ticket);

    /// <summary>Starts off the calling thread, which may be a game's main thread, and ends when the backend listens.</summary>
    /// <exception cref="BackendException">A port, the data folder or a settings file is unusable.</exception>
    public static Task<Backend> StartAsync(BackendOptions options) => Task.Run(async () =>
    {
        var backend = new Backend(options);
        try
        {
            await backend.Start();
            return backend;
        }
        catch
        {
            await backend.Stop();
            throw;
        }
    });

    public ValueTask DisposeAsync() => new(Task.Run(Stop));

    async Task Start()
    {
        Relay = Keep(StartRelay());
        // A join has the relay's allowance to name its room once connected, and as long again to connect.
        var arrival = TimeSpan.FromSeconds(2 * Relay.Hub.Settings.JoinSeconds);
        lobbies = Keep(new LobbyDirectory(Relay.Hub.PeersIn, Relay.Hub.LetGo, arrival, limits, options.Clock));
        Relay.Hub.PeerJoined += lobbies.Arrived;
        Relay.Hub.Door.Seats = lobbies.AdmissionTo;
        Relay.Hub.Door.Tickets = lobbies.TicketRefusal;

        // The design data is read while the rest is prepared: a player is waiting for a private backend.
        var loadingHosts = options.HostsMatches ? Task.Run(LoadHostServer) : null;
        var database = Keep(Database.Open(folder, options.Clock));
        var remoteSettings = RemoteSettings.Load(options.RemoteSettingsFolder, options.IsShared, database, options.Clock);
        web = new WebServer(options.Urls, TrustedProxies(), limits, options.Clock, options.Log);
        // Loads of files and fetches of documents share one budget of reads.
        var reads = new StoredReads(limits, options.Clock);
        MapStaticContent(web.Routes, database, reads, remoteSettings);
        var sent = new SentBytes(limits, options.Clock);
        var operations = Operations(database, reads);
        OperationPaths = operations.Paths;
        new SignedEndpoint(operations, sent, options.Settings.Product, database, options.Log, web.Stopping).Map(web.Routes);

        if (loadingHosts != null)
        {
            var hosts = Keep(await loadingHosts);
            WatchNoShows(hosts);
            hosts.Start();
        }
        Url = await web.Start();
    }

    async Task Stop()
    {
        if (Interlocked.Exchange(ref web, null) is { } server)
            await server.DisposeAsync();
        while (running.TryPop(out var part))
            part.Dispose();
    }

    IPAddress[] TrustedProxies() => Array.ConvertAll(limits.TrustedProxies, proxy => IPAddress.TryParse(proxy, out var address)
        ? address
        : throw new BackendException($"trustedProxies in backend.json takes addresses such as 127.0.0.1, not \"{proxy}\"."));

    RelayServer StartRelay()
    {
        try
        {
            return RelayServer.Start(options.RelayAddress, options.RelayPort, options.Settings, options.Clock, options.Log);
        }
        catch (SocketException failure)
        {
            throw new BackendException($"The relay cannot listen on port {options.RelayPort}: {failure.Message}", failure);
        }
    }

    HostServer LoadHostServer()
    {
        try
        {
            var texts = new TextResources(Path.Combine(options.ContentFolder, "Resources"));
            return HostServer.Load(Relay.Hub, texts, options.Settings, options.Clock, options.Log, lobbies.Given, lobbies.Exists);
        }
        catch (Exception failure) when (failure is InvalidDataException || failure.IsFileFailure())
        {
            throw new BackendException(
                $"Cannot host matches with the content of {options.ContentFolder}: {failure.Message}", failure);
        }
    }

    // A paired match's place counts as come when its host says that its player, or a member of its squad, joined and stayed.
    void WatchNoShows(HostServer server)
    {
        server.PlayerJoined += (match, number) =>
        {
            if (lobbies.PlaceUnder(match, number) is { } place)
                quickPlay.Joined(match, place);
        };
        server.PlayersStayed += (match, numbers) =>
            quickPlay.Stayed(match, numbers.Select(number => lobbies.PlaceUnder(match, number)).OfType<int>().ToList());
        server.FoundNoRoom += quickPlay.FoundNoRoom;
    }

    void MapStaticContent(IEndpointRouteBuilder routes, Database database, StoredReads reads, RemoteSettings remoteSettings)
    {
        var product = options.Settings.Product;
        new SettingsRoutes(remoteSettings, product).Map(routes);
        // Bundles and the news's images share one budget of downloads.
        var downloads = new Downloads(limits, options.Clock);
        new BundleRoutes(options.ContentFolder, downloads, product).Map(routes);
        new NewsRoutes(options.ContentFolder, downloads, product).Map(routes);
        new DocumentRoutes(database, reads, product).Map(routes);
        Keep(new AnalyticsRoutes(folder.AnalyticsFile, limits, product, options.Clock)).Map(routes);
    }

    OperationTable Operations(Database database, StoredReads reads)
    {
        var clock = options.Clock;
        var presence = new Presence(clock);
        var hold = TimeSpan.FromSeconds(options.IsShared ? limits.SharedQuickPlayHoldSeconds : limits.PrivateQuickPlayHoldSeconds);
        finder = Keep(new LobbyFinder(lobbies, limits, clock));
        quickPlay = new QuickPlay(lobbies.NewMatchId, Relay.Hub.KeepHostSeat, hold, limits, clock);
        var records = new LobbyRecords(options.PublicHost, Relay.Port);
        var guesses = new CodeGuesses(limits, clock);
        var applicationId = options.Settings.Product.ApplicationId;
        // Whether an e-mail address has an account must not be learnt in bulk, neither by asking for an account nor by a
        // search.
        var emailProbes = new Throttle(limits.TakenEmailAnswers, TimeSpan.FromMinutes(limits.TakenEmailMinutes), clock);
        var writes = new StoredWrites(limits, clock);
        var searches = new Searches(limits, clock);
        return new OperationTable(
            new SignInOperations(database, emailProbes, limits, clock),
            new UserOperations(database, presence, emailProbes, searches, applicationId, clock),
            new UnsupportedProviderOperations(),
            new PlaySessionOperations(presence),
            new StorageOperations(database, writes, reads, limits),
            new LobbyOperations(lobbies, finder, records, guesses),
            new QuickPlayOperations(quickPlay, lobbies, records, limits, clock),
            new InvitationOperations(database, lobbies, guesses, clock),
            new FriendOperations(database, presence, searches, applicationId, limits, clock),
            new ScoreOperations(database, searches, limits, clock),
            new MessageOperations(database, writes, searches, limits, clock),
            new WalletOperations(database, limits),
            new GuildOperations(database, searches, limits),
            new GuildMemberOperations(database, searches, limits),
            new DocumentOperations(database, writes, searches, limits, clock));
    }

    T Keep<T>(T part) where T : IDisposable
    {
        running.Push(part);
        return part;
    }
}
