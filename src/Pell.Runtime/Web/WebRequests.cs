using System.Net;
using System.Net.Sockets;

namespace Pell.Runtime;

/// <summary>Sends HTTP requests off the main thread and hands their answers back on it.</summary>
public sealed class WebRequests : IDisposable
{
    const int MaxAnswerBytes = 256 << 20;

    // How long a body sent with "Expect: 100-continue" waits for the server to ask for it, and then goes all the same. A
    // server may hold its refusal of a caller who sends too much for a second or so.
    static readonly TimeSpan AnnouncedBodyWait = TimeSpan.FromSeconds(5);

    readonly TimeProvider clock;
    readonly Scheduler scheduler;
    readonly Lazy<HttpClient> direct;
    readonly Lazy<HttpClient> proxied;
    int inFlight, mostInFlight, connections;

    public WebRequests(TimeProvider clock, Scheduler scheduler)
    {
        this.clock = clock;
        this.scheduler = scheduler;
        direct = new(() => NewClient(useProxy: false));
        proxied = new(() => NewClient(useProxy: true));
    }

    /// <summary>Raised on the calling thread for each request.</summary>
    public event Action<WebQuery>? Sending;

    /// <summary>Requests still on the wire. A fast test clock holds back while there are any, or they would time out.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    /// <summary>The most requests that have been on the wire at once, and so the most connections that are ever needed.</summary>
    public int MostInFlight => Volatile.Read(ref mostInFlight);

    /// <summary>The connections open now, idle in the pool or carrying a request.</summary>
    public int OpenConnections => Volatile.Read(ref connections);

    public WebCall Send(WebQuery query, CancellationToken cancellation = default)
    {
        Sending?.Invoke(query);
        var call = new WebCall();
        var limit = query.TimeLimit is { } seconds ? TimeSpan.FromSeconds(seconds) : Timeout.InfiniteTimeSpan;
        var deadline = new CancellationTokenSource(limit, clock);
        var now = Interlocked.Increment(ref inFlight);
        for (var most = mostInFlight; now > most; most = mostInFlight)
            Interlocked.CompareExchange(ref mostInFlight, now, most);
        _ = Task.Run(async () =>
        {
            WebAnswer answer;
            try
            {
                using var stop = CancellationTokenSource.CreateLinkedTokenSource(cancellation, call.Aborted.Token, deadline.Token);
                answer = await Exchange(query, call, stop.Token);
            }
            catch (OperationCanceledException)
            {
                answer = WebAnswer.Failed(deadline.IsCancellationRequested ? "Request timeout" : "Request aborted");
            }
            catch (Exception failure)
            {
                answer = WebAnswer.Failed(failure.Message);
            }

            deadline.Dispose();
            scheduler.Post(() => call.Complete(answer));
            Interlocked.Decrement(ref inFlight);
        }, CancellationToken.None);
        return call;
    }

    public void Dispose()
    {
        direct.Value.Dispose();
        proxied.Value.Dispose();
    }

    HttpClient NewClient(bool useProxy) => new(new SocketsHttpHandler
    {
        UseProxy = useProxy,
        UseCookies = false,
        AutomaticDecompression = DecompressionMethods.GZip,
        Expect100ContinueTimeout = AnnouncedBodyWait,
        ConnectCallback = Connect,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>As the handler would connect by itself, and counted until the connection closes.</summary>
    async ValueTask<Stream> Connect(SocketsHttpConnectionContext context, CancellationToken cancellation)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, cancellation);
        }
        catch
        {
            socket.Dispose();
            throw;
        }

        Interlocked.Increment(ref connections);
        return new CountedStream(socket, () => Interlocked.Decrement(ref connections));
    }

    async Task<WebAnswer> Exchange(WebQuery query, WebCall call, CancellationToken stop)
    {
        var address = new Uri(query.Url);
        using var request = new HttpRequestMessage(query.Method, address);
        if (query.Body is not null)
            request.Content = new ByteArrayContent(query.Body);
        foreach (var (name, value) in query.Headers)
        {
            if (!request.Headers.TryAddWithoutValidation(name, value))
                request.Content?.Headers.TryAddWithoutValidation(name, value);
        }

        var client = address.IsLoopback ? direct : proxied;
        using var response = await client.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, stop);
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers.NonValidated.Concat(response.Content.Headers.NonValidated))
            headers[name] = values.ToString();

        await using var stream = await response.Content.ReadAsStreamAsync(stop);
        using var body = new MemoryStream();
        var buffer = new byte[16 << 10];
        while (await stream.ReadAsync(buffer, stop) is var count and > 0)
        {
            if (body.Length + count > MaxAnswerBytes)
                return WebAnswer.Failed("The answer is too large");
            body.Write(buffer, 0, count);
            call.CountReceived(count);
        }

        return new WebAnswer((int)response.StatusCode, headers, body.ToArray());
    }

    sealed class CountedStream(Socket socket, Action closed) : NetworkStream(socket, ownsSocket: true)
    {
        int isClosed;

        protected override void Dispose(bool disposing)
        {
            if (Interlocked.Exchange(ref isClosed, 1) == 0)
                closed();
            base.Dispose(disposing);
        }
    }
}
