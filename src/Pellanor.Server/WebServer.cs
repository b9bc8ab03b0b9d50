using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Pell.Runtime;
using Pellanor.Server.Api;
using Pellanor.Server.Common;

namespace Pellanor.Server;

/// <summary>The HTTP listener, cut down to what can live inside the game: no configuration files and no signal handlers.</summary>
sealed class WebServer : IAsyncDisposable
{
    const string OutcomeKey = "outcome";
    const string RepeatedKey = "repeated";
    const int MaxLoggedPathLength = 200;
    const string ForwardedFor = "X-Forwarded-For";

    // Above the 32 KB of a request's head, which the server must hold whole.
    const int ReadBufferBytes = 64 << 10;
    static readonly TimeSpan RepeatLogWindow = TimeSpan.FromMinutes(1);

    // The lines that one caller's requests take in the log in a minute, all at once or spread over it: many times what a
    // household's games send at their busiest, when they start and download the bundles. Past them a caller's requests go
    // unlogged, but for a line a minute that says so, so that one address cannot fill the log and push out everyone's lines.
    // A failure of the server's own is always logged.
    const int LoggedRequestsPerCaller = 600;

    // How long forwarded addresses from untrusted callers go unlogged after the first.
    static readonly TimeSpan IgnoredForwardLogWindow = TimeSpan.FromMinutes(1);

    readonly IReadOnlyList<string> urls;
    readonly LogWriter log;
    readonly WebApplication app;
    readonly TimeProvider clock;
    readonly Lock gate = new();
    readonly Lock repeatsGate = new();
    readonly ExpiringMap<bool> loggedRepeats;
    readonly ByteRate loggedRequests;

    // Only the last address counts: the one that the trusted proxy saw. Those before it are whatever the caller wrote.
    readonly ForwardedHeadersOptions forwarded =
        new() { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = 1 };
    TimeSpan? lastIgnoredForward;

    /// <param name="trustedProxies">Those whose X-Forwarded-For is believed, besides loopback.</param>
    /// <param name="limits">Whether a proxy on this machine is believed, and the connections held at once.</param>
    public WebServer(
        IReadOnlyList<string> urls, IReadOnlyList<IPAddress> trustedProxies, BackendSettings limits, TimeProvider clock,
        LogWriter log)
    {
        this.urls = urls;
        this.log = log;
        this.clock = clock;
        loggedRepeats = new(clock);
        loggedRequests = new(clock);
        var connections =
            new ConnectionLimit("The API", limits.MaxConnections, limits.MaxConnectionsPerAddress, clock, log);
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        // A connection takes in only a little that nobody has read yet: what the server will not read, such as a body that it
        // refuses, costs it no more than that to receive.
        builder.WebHost.UseSockets(sockets => sockets.MaxReadBufferSize = ReadBufferBytes);
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBufferSize = ReadBufferBytes;
            // Above ours, which refuses first and logs, or cuts a connection for a newcomer's: this one holds if connections
            // come faster than ours closes them, with room for those that were cut and are still closing.
            kestrel.Limits.MaxConcurrentConnections = connections.Total + 64;
            kestrel.ConfigureEndpointDefaults(listen => listen.Use(next => connection => Hold(connection, next, connections)));
        }).UseUrls([.. urls]);
        builder.Services.AddRoutingCore();
        builder.Services.AddSingleton<IHostLifetime, OwnedLifetime>();
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(1));
        app = builder.Build();

        // The name and scheme only shape the addresses in answers, so they are believed from loopback always. Who the caller
        // is decides its limits, so only loopback, unless the operator turned it off, and the proxies that the operator
        // named may say. This runs first, since the other replaces the connection's address with the caller's.
        var nameAndScheme =
            new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedHost | ForwardedHeaders.XForwardedProto };
        foreach (var proxy in trustedProxies.SelectMany(Forms))
            nameAndScheme.KnownProxies.Add(proxy);
        app.UseForwardedHeaders(nameAndScheme);

        forwarded.KnownIPNetworks.Clear();
        forwarded.KnownProxies.Clear();
        if (limits.TrustLoopbackProxy)
        {
            forwarded.KnownIPNetworks.Add(new System.Net.IPNetwork(IPAddress.Loopback, 8));
            forwarded.KnownIPNetworks.Add(new System.Net.IPNetwork(IPAddress.Loopback.MapToIPv6(), 104));
            forwarded.KnownProxies.Add(IPAddress.IPv6Loopback);
        }
        foreach (var proxy in trustedProxies.SelectMany(Forms))
            forwarded.KnownProxies.Add(proxy);
        app.Use(NoteIgnoredForward);
        // Empty lists would make the middleware believe anyone.
        if (forwarded.KnownProxies.Count + forwarded.KnownIPNetworks.Count > 0)
            app.UseForwardedHeaders(forwarded);
        app.Use(LogOutcome);

        // The game's connectivity probe.
        app.MapMethods("/", [HttpMethods.Head, HttpMethods.Get], _ => Task.CompletedTask);
    }

    public IEndpointRouteBuilder Routes => app;

    /// <summary>An IPv4 address as it comes through a socket that takes both kinds.</summary>
    static IPAddress[] Forms(IPAddress address) =>
        address.AddressFamily == AddressFamily.InterNetwork ? [address, address.MapToIPv6()] : [address];

    /// <summary>Cancelled when the server begins to stop, so that held requests end at once.</summary>
    public CancellationToken Stopping => app.Lifetime.ApplicationStopping;

    /// <summary>
    /// Puts a word in place of the status in the request's log line. An outcome that a flood repeats, such as a refusal for a
    /// limit, is logged once a minute for each caller, request and word: a flood of them takes a few lines of the log.
    /// </summary>
    public static void NoteOutcome(HttpContext http, string outcome, bool isRepeated = false)
    {
        http.Items[OutcomeKey] = outcome;
        http.Items[RepeatedKey] = isRepeated;
    }

    /// <summary>Gives the first address, with the port that it really got.</summary>
    public async Task<string> Start()
    {
        try
        {
            await app.StartAsync();
            return app.Urls.First();
        }
        catch (Exception failure) when (failure is IOException or SocketException or InvalidOperationException or FormatException)
        {
            throw new BackendException(
                $"The API cannot listen on {string.Join(';', urls)}: {failure.GetBaseException().Message}", failure);
        }
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }

    bool IsTrustedProxy(IPAddress address) =>
        forwarded.KnownProxies.Contains(address) || forwarded.KnownIPNetworks.Any(network => network.Contains(address));

    /// <summary>
    /// Holds a connection open while its caller has connections to spare, counted by the address of the connection: a trusted
    /// proxy's stand for many callers, and count only toward the proxies' share of the total.
    /// </summary>
    async Task Hold(ConnectionContext connection, ConnectionDelegate next, ConnectionLimit connections)
    {
        var from = (connection.RemoteEndPoint as IPEndPoint)?.Address;
        var address = CallerAddress.Of(from);
        var isProxy = from != null && IsTrustedProxy(from);
        if (connections.TryHold(address, isProxy, connection.Abort) is not { } place)
        {
            connection.Abort();
            return;
        }

        try
        {
            await next(connection);
        }
        finally
        {
            connections.Close(place);
        }
    }

    /// <summary>A line in the log for the first forwarded address in each window that came from no trusted proxy.</summary>
    Task NoteIgnoredForward(HttpContext http, RequestDelegate next)
    {
        if (http.Request.Headers.ContainsKey(ForwardedFor) && http.Connection.RemoteIpAddress is { } from && !IsTrustedProxy(from))
        {
            var now = clock.Uptime();
            lock (gate)
            {
                if (lastIgnoredForward is { } last && now - last < IgnoredForwardLogWindow)
                    return next(http);
                lastIgnoredForward = now;
            }
            log.Warning(
                $"Ignored the {ForwardedFor} of a request from {from}, which is not a trusted proxy. If it is one, name it in "
                + "trustedProxies in backend.json (PELLANOR_BACKEND_TRUSTEDPROXIES). "
                + $"More go unlogged for {IgnoredForwardLogWindow.TotalSeconds:0} s.");
        }
        return next(http);
    }

    async Task LogOutcome(HttpContext http, RequestDelegate next)
    {
        Exception? fault = null;
        try
        {
            await next(http);
        }
        catch (Exception failure)
        {
            if (failure is OperationCanceledException or BadHttpRequestException || http.RequestAborted.IsCancellationRequested)
                NoteOutcome(http, "abandoned");
            else
                fault = failure;
            if (fault == null || http.Response.HasStarted)
                http.Abort();
            else
                http.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
        }

        // The escaped form of a path cannot break the line.
        var path = http.Request.Path.ToUriComponent();
        var outcome = http.Items[OutcomeKey] ?? http.Response.StatusCode;
        var line = $"{http.Request.Method} {path[..Math.Min(path.Length, MaxLoggedPathLength)]} {outcome}";
        if (fault == null)
        {
            var caller = CallerAddress.Of(http);
            if (http.Items[RepeatedKey] is true)
            {
                if (!IsFirstInWindow($"{caller} {line}"))
                    return;
                line += $" for {caller}. More of these go unlogged for {RepeatLogWindow.TotalSeconds:0} s.";
            }
            if (!loggedRequests.TryTake(1, (caller, LoggedRequestsPerCaller)))
            {
                if (IsFirstInWindow($"{caller} past its lines"))
                {
                    log.Info(
                        $"Requests from {caller} past {LoggedRequestsPerCaller} lines a minute go unlogged. "
                        + $"This is logged once in {RepeatLogWindow.TotalSeconds:0} s.");
                }
                return;
            }
        }
        log.Write(fault == null ? Severity.Info : Severity.Error, line, fault);
    }

    bool IsFirstInWindow(string key)
    {
        lock (repeatsGate)
        {
            if (loggedRepeats.Find(key) is not null)
                return false;
            loggedRepeats.Set(key, true, RepeatLogWindow);
            return true;
        }
    }

    /// <summary>The server lives until its owner disposes of it. The default lifetime would take over Ctrl+C and SIGTERM.</summary>
    sealed class OwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
