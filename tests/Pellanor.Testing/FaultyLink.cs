using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;

namespace Pell.Testing;

/// <summary>What a <see cref="FaultyLink"/> does to the traffic that it carries.</summary>
public enum LinkState
{
    Passing,

    /// <summary>Every connection is reset: the open ones at once, and each new one as soon as it is taken.</summary>
    Cutting,

    /// <summary>Each direction arrives <see cref="FaultyLink.Delay"/> late.</summary>
    Delaying,

    /// <summary>Connections are taken, but nothing goes through in either direction until the link passes again.</summary>
    Stalling,

    /// <summary>
    /// Each new connection gets "503 Service Unavailable" to its request, as from a proxy whose server is restarting, and is
    /// closed. The open ones are closed at once.
    /// </summary>
    Unavailable,
}

/// <summary>
/// A TCP proxy on a free loopback port in front of another, which can cut, delay or stall what goes through it.
/// </summary>
/// <example><code>
/// using var link = new FaultyLink(backend.Url);
/// link.State = LinkState.Stalling;
/// </code></example>
public sealed class FaultyLink : IDisposable
{
    const int BufferBytes = 16 << 10;

    static readonly byte[] UnavailableAnswer =
        "HTTP/1.1 503 Service Unavailable\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8.ToArray();

    readonly IPEndPoint target;
    readonly Lock gate = new();
    readonly List<Pipe> pipes = [];
    readonly CancellationTokenSource stop = new();
    readonly TcpListener listener;
    volatile LinkState state;

    public FaultyLink(string targetUrl)
        : this(new Uri(targetUrl).Port)
    {
    }

    public FaultyLink(int targetPort)
    {
        target = new IPEndPoint(IPAddress.Loopback, targetPort);
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Accept();
    }

    public int Port { get; }

    /// <summary>The address of an HTTP target, as seen through the link.</summary>
    public string Url => $"http://127.0.0.1:{Port}";

    public TimeSpan Delay { get; init; } = TimeSpan.FromMilliseconds(300);

    /// <summary>Connections that are open on the side of the client.</summary>
    public int OpenConnections
    {
        get
        {
            lock (gate)
                return pipes.Count;
        }
    }

    public LinkState State
    {
        get => state;
        set
        {
            state = value;
            if (value is LinkState.Cutting or LinkState.Unavailable)
                CloseAll(reset: value == LinkState.Cutting);
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        CloseAll(reset: true);
    }

    void CloseAll(bool reset)
    {
        lock (gate)
        {
            foreach (var pipe in pipes)
                pipe.Close(reset);
        }
    }

    async Task Accept()
    {
        while (!stop.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = await listener.AcceptSocketAsync(stop.Token);
            }
            catch (Exception failure) when (failure is SocketException or ObjectDisposedException or OperationCanceledException)
            {
                return;
            }

            _ = Carry(client);
        }
    }

    async Task Carry(Socket client)
    {
        var server = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        client.NoDelay = true;
        var pipe = new Pipe(client, server);
        lock (gate)
            pipes.Add(pipe);
        try
        {
            if (State == LinkState.Cutting)
                pipe.Close(reset: true);
            if (State == LinkState.Unavailable)
            {
                await AnswerUnavailable(client);
                return;
            }

            await server.ConnectAsync(target, stop.Token);
            await Task.WhenAll(Pump(client, server, pipe), Pump(server, client, pipe));
        }
        catch (Exception failure) when (failure is SocketException or ObjectDisposedException or OperationCanceledException)
        {
        }
        finally
        {
            pipe.Close(reset: false);
            lock (gate)
                pipes.Remove(pipe);
        }
    }

    // Each chunk is sent once its own delay is over, in the order of arrival, while the next ones are read meanwhile.
    async Task Pump(Socket from, Socket to, Pipe pipe)
    {
        var chunks = Channel.CreateUnbounded<(DateTime Due, byte[] Bytes)>();
        await Task.WhenAll(Read(), Send());

        async Task Read()
        {
            try
            {
                var buffer = new byte[BufferBytes];
                while (true)
                {
                    await WhileStalled(pipe);
                    var count = await from.ReceiveAsync(buffer, SocketFlags.None, stop.Token);
                    if (count == 0)
                        return;
                    var due = DateTime.UtcNow + (State == LinkState.Delaying ? Delay : TimeSpan.Zero);
                    await chunks.Writer.WriteAsync((due, buffer[..count]), stop.Token);
                }
            }
            finally
            {
                chunks.Writer.Complete();
            }
        }

        async Task Send()
        {
            await foreach (var (due, bytes) in chunks.Reader.ReadAllAsync(stop.Token))
            {
                if (due - DateTime.UtcNow is { Ticks: > 0 } wait)
                    await Task.Delay(wait, stop.Token);
                await WhileStalled(pipe);
                await to.SendAsync(bytes, SocketFlags.None, stop.Token);
            }

            to.Shutdown(SocketShutdown.Send);
        }
    }

    // The whole head of the request is read first, and the client's end awaited after, so that it sees the answer and no reset.
    async Task AnswerUnavailable(Socket client)
    {
        var buffer = new byte[BufferBytes];
        var head = new MemoryStream();
        while (head.GetBuffer().AsSpan(0, (int)head.Length).IndexOf("\r\n\r\n"u8) < 0)
        {
            var count = await client.ReceiveAsync(buffer, SocketFlags.None, stop.Token);
            if (count == 0)
                return;
            head.Write(buffer, 0, count);
        }

        await client.SendAsync(UnavailableAnswer, SocketFlags.None, stop.Token);
        client.Shutdown(SocketShutdown.Send);
        for (var count = 1; count > 0;)
            count = await client.ReceiveAsync(buffer, SocketFlags.None, stop.Token);
    }

    async Task WhileStalled(Pipe pipe)
    {
        while (State == LinkState.Stalling && !pipe.IsClosed)
            await Task.Delay(20, stop.Token);
    }

    sealed class Pipe(Socket client, Socket server)
    {
        int isClosed;

        public bool IsClosed => Volatile.Read(ref isClosed) == 1;

        public void Close(bool reset)
        {
            if (Interlocked.Exchange(ref isClosed, 1) == 1)
                return;
            // A linger of zero makes the close a reset, which the far side sees as the connection failing.
            if (reset && client.Connected)
                client.LingerState = new LingerOption(true, 0);
            client.Dispose();
            server.Dispose();
        }
    }
}
