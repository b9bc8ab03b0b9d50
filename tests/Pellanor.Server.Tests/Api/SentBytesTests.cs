using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Pell.Runtime;
using Pell.Testing;

namespace Pellanor.Server.Tests;

/// <summary>
/// The bytes that a caller sends in its requests' bodies, over raw sockets: counted before they are read, whatever is asked
/// and whatever length is stated, so that a body past the caller's budget costs the server nothing to read, parse or check,
/// and one past a few kilobytes is not even taken in.
/// </summary>
public sealed class SentBytesTests : IDisposable
{
    const int Budget = 4000;
    const string TooMany = "500 ERR_TOO_MANY_ATTEMPTS";
    const string Unreadable = "500 ERR_INVALID_PARAMETERS";

    // More than the system can hold in a connection's buffers, and less than the web server would take in by itself.
    const int Flood = 24 << 20;

    readonly TestBackend backend = new(settings: Limited(Budget));
    readonly List<IDisposable> owned = [];

    public void Dispose()
    {
        owned.ForEach(thing => thing.Dispose());
        backend.Dispose();
        Assert.DoesNotContain(backend.Logged, entry => entry.Severity >= Severity.Warning);
    }

    [Fact]
    public void A_body_past_the_budget_is_refused_from_its_stated_length_before_a_byte_of_it_comes_and_spends_what_is_left()
    {
        var (stranger, neighbour) = (IPAddress.Parse("127.0.0.3"), IPAddress.Parse("127.0.0.4"));
        var request = Request();

        // Each that is refused sends its head alone: had the server waited for the body, no answer would come.
        Assert.Equal("200", Post(stranger, request.Length, request));
        Assert.Equal(TooMany, Post(stranger, Budget - request.Length + 1));
        Assert.Equal(TooMany, Post(stranger, 1));

        // However much it states, the stranger spends only its own budget, and the neighbour keeps its own meanwhile.
        Assert.Equal($"{TooMany} close", Post(neighbour, int.MaxValue));
        Assert.Equal(TooMany, Post(neighbour, 1));
        var honest = IPAddress.Parse("127.0.0.7");
        Assert.Equal(Unreadable, Post(honest, Budget, new byte[Budget]));

        // A minute gives the whole budget back.
        backend.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(Unreadable, Post(stranger, Budget, new byte[Budget]));
        Assert.Equal(Unreadable, Post(neighbour, Budget, new byte[Budget]));
    }

    [Fact]
    public void A_body_longer_than_the_largest_is_refused_unread_and_counts_against_its_budget()
    {
        const int budget = 3 << 20;
        using var roomy = new TestBackend(settings: Limited(budget));
        var (stranger, honest) = (IPAddress.Parse("127.0.0.8"), IPAddress.Parse("127.0.0.9"));
        var stated = (5 << 20) / 2;

        Assert.Equal($"{Unreadable} close", Post(stranger, stated, port: PortOf(roomy)));
        Assert.Equal($"{TooMany} close", Post(stranger, budget - stated + 1, port: PortOf(roomy)));
        Assert.Equal(Unreadable, Post(honest, Budget, new byte[Budget], port: PortOf(roomy)));
    }

    [Fact]
    public void A_body_of_no_stated_length_is_counted_as_it_comes_and_cut_off_at_the_budget()
    {
        var (stranger, neighbour) = (IPAddress.Parse("127.0.0.5"), IPAddress.Parse("127.0.0.6"));
        var request = Request();

        Assert.Equal("200", Post(stranger, null, Chunked(request)));
        Assert.Equal(Unreadable, Post(stranger, Budget - request.Length, new byte[Budget - request.Length]));
        Assert.Equal($"{TooMany} close", Post(stranger, null, Chunked(new byte[1])));

        // A body that has no end is answered once it passes the budget, and its connection ends there.
        var endless = Chunked(new byte[Budget + 1])[..^5];
        Assert.Equal($"{TooMany} close", Post(neighbour, null, endless));

        // Meanwhile an honest caller's body of no stated length is read whole.
        var honest = IPAddress.Parse("127.0.0.17");
        Assert.Equal(Unreadable, Post(honest, null, Chunked(new byte[Budget - 100])));
    }

    [Fact]
    public void A_long_body_of_no_stated_length_counts_every_byte_that_came()
    {
        // Long enough to come in many parts while the server reads it, which is where a part might be counted wrong.
        const int budget = 3 << 19;
        const int sent = 1 << 20;
        using var roomy = new TestBackend(settings: Limited(budget));
        var (first, second) = (IPAddress.Parse("127.0.0.18"), IPAddress.Parse("127.0.0.19"));
        foreach (var caller in new[] { first, second })
            Assert.Equal(Unreadable, Post(caller, null, Chunked(new byte[sent]), PortOf(roomy)));

        // Exactly what is left is taken, and a byte more is refused from its stated length alone.
        Assert.Equal(Unreadable, Post(first, budget - sent, new byte[budget - sent], PortOf(roomy)));
        Assert.Equal($"{TooMany} close", Post(second, budget - sent + 1, port: PortOf(roomy)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_flood_of_a_body_past_the_budget_is_answered_and_its_connection_ended_long_before_it_is_sent(bool stated)
    {
        var (stranger, honest) = (IPAddress.Parse("127.0.0.10"), IPAddress.Parse("127.0.0.11"));
        Assert.Equal($"{TooMany} close", Post(stranger, int.MaxValue));

        // The stranger sends as it reads, as fast as its socket takes the bytes. Had the server passed over them, every one
        // would go.
        using var wire = Connect(stranger);
        var head = stated ? $"Content-Length: {Flood}" : "Transfer-Encoding: chunked";
        wire.Send(Encoding.ASCII.GetBytes($"POST /utility/time HTTP/1.1\r\nHost: a\r\n{head}\r\n\r\n"));
        var body = stated ? new byte[Flood] : Chunked(new byte[Flood])[..^5];
        var sending = Task.Run(() => SendAll(wire, body));

        Assert.Equal($"{TooMany} close", Answer(wire));
        Assert.True(Ends(wire));
        Assert.InRange(await sending, 0, Flood / 2);
        var request = Request();
        Assert.Equal("200", Post(honest, request.Length, request));
    }

    [Fact]
    public void A_short_body_past_the_budget_is_passed_over_and_its_connection_serves_the_next_request()
    {
        var stranger = IPAddress.Parse("127.0.0.12");
        Assert.Equal($"{TooMany} close", Post(stranger, int.MaxValue));

        using var wire = Connect(stranger);
        var refused = new byte[Budget * 4];
        wire.Send([.. Encoding.ASCII.GetBytes($"POST /utility/time HTTP/1.1\r\nHost: a\r\nContent-Length: {refused.Length}\r\n\r\n"), .. refused]);
        Assert.Equal(TooMany, Answer(wire));
        wire.Send("GET / HTTP/1.1\r\nHost: a\r\n\r\n"u8);
        Assert.Equal("200", Answer(wire));
    }

    [Fact]
    public void A_body_announced_with_an_expectation_is_asked_for_only_when_the_budget_takes_it()
    {
        var (stranger, honest) = (IPAddress.Parse("127.0.0.13"), IPAddress.Parse("127.0.0.14"));
        var request = Request();
        var head = $"POST /utility/time HTTP/1.1\r\nHost: a\r\nExpect: 100-continue\r\nContent-Length: {request.Length}\r\n\r\n";

        // The honest caller is told to go on, and sends its body on the same connection.
        using var asked = Connect(honest);
        asked.Send(Encoding.ASCII.GetBytes(head));
        Assert.Equal("100", Answer(asked, expectBody: false));
        asked.Send(request);
        Assert.Equal("200", Answer(asked));

        // The stranger whose budget is spent is answered at once, never told to go on, and its connection ends.
        Assert.Equal($"{TooMany} close", Post(stranger, int.MaxValue));
        using var refused = Connect(stranger);
        refused.Send(Encoding.ASCII.GetBytes(head));
        Assert.Equal($"{TooMany} close", Answer(refused));
        Assert.True(Ends(refused));
    }

    [Fact]
    public void Past_its_quick_refusals_a_caller_waits_for_its_answer_while_others_are_answered_at_once()
    {
        using var holding = new TestBackend(settings: Limited(Budget).With("backend", "quickRefusalsPerCaller", 1));
        var (stranger, honest) = (IPAddress.Parse("127.0.0.15"), IPAddress.Parse("127.0.0.16"));
        var port = PortOf(holding);
        Assert.Equal($"{TooMany} close", Post(stranger, int.MaxValue, port: port));

        using var held = Connect(stranger, port);
        held.Send(Encoding.ASCII.GetBytes("POST /utility/time HTTP/1.1\r\nHost: a\r\nContent-Length: 1\r\n\r\n"));
        Assert.False(held.Poll(TimeSpan.FromSeconds(0.2), SelectMode.SelectRead));
        var request = Request();
        Assert.Equal("200", Post(honest, request.Length, request, port));
        Assert.Equal(TooMany, Post(honest, Budget, port: port));

        // The answer comes once the server's clock has passed the hold, which it may not yet have begun.
        for (var tries = 0; tries < 50 && !held.Poll(TimeSpan.FromSeconds(0.1), SelectMode.SelectRead); tries++)
            holding.Clock.Advance(TimeSpan.FromSeconds(0.5));
        Assert.Equal(TooMany, Answer(held));

        // A quick refusal grows back as a minute goes by.
        holding.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(TooMany, Post(stranger, Budget + 1, port: port));
    }

    static AppSettings Limited(int budget) => AppSettings.Shipped.With("backend", "requestBytesPerCaller", budget);

    /// <summary>A signed request of a guest, padded to some hundreds of bytes.</summary>
    byte[] Request()
    {
        using var guest = new RawClient(backend.Url);
        return Encoding.UTF8.GetBytes(guest.Envelope(new { pad = new string('x', 600) }));
    }

    /// <summary>The body in chunks of 1,000 bytes, with the chunk that ends it.</summary>
    static byte[] Chunked(byte[] body)
    {
        var chunked = new List<byte>();
        foreach (var chunk in body.Chunk(1000))
            chunked.AddRange([.. Encoding.ASCII.GetBytes($"{chunk.Length:x}\r\n"), .. chunk, .. "\r\n"u8]);
        return [.. chunked, .. "0\r\n\r\n"u8];
    }

    /// <summary>
    /// Posts a head that states the length, or a chunked body if it states none, and as much of the body as given. Gives the
    /// answer as <see cref="Answer"/> does.
    /// </summary>
    string Post(IPAddress from, long? length, byte[]? body = null, int? port = null)
    {
        var socket = Connect(from, port);
        var framing = length is { } stated ? $"Content-Length: {stated}" : "Transfer-Encoding: chunked";
        socket.Send(Encoding.ASCII.GetBytes($"POST /utility/time HTTP/1.1\r\nHost: a\r\n{framing}\r\n\r\n"));
        socket.Send(body ?? []);
        return Answer(socket);
    }

    Socket Connect(IPAddress from, int? port = null)
    {
        var socket = Own(new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { ReceiveTimeout = 30_000 });
        socket.Bind(new IPEndPoint(from, 0));
        socket.Connect(IPAddress.Loopback, port ?? PortOf(backend));
        return socket;
    }

    /// <summary>The answer's status, the type of its error if it has one, and "close" if it ends the connection.</summary>
    /// <param name="expectBody">False for an interim answer, which has none.</param>
    static string Answer(Socket socket, bool expectBody = true)
    {
        var status = Line(socket).Split(' ')[1];
        var headers = new List<string>();
        for (var line = Line(socket); line.Length > 0; line = Line(socket))
            headers.Add(line.ToLowerInvariant());
        if (!expectBody)
            return status;
        var answer = new byte[int.Parse(headers.Single(header => header.StartsWith("content-length:"))[15..])];
        for (var read = 0; read < answer.Length;)
            read += socket.Receive(answer, read, answer.Length - read, SocketFlags.None);
        var error = status == "200" ? null : (string?)JsonNode.Parse(answer)!["error"]!["type"];
        var closes = headers.Contains("connection: close") ? "close" : null;
        return string.Join(" ", new[] { status, error, closes }.OfType<string>());
    }

    /// <summary>A line of the answer's head, read a byte at a time so that nothing after it is taken.</summary>
    static string Line(Socket socket)
    {
        var line = new StringBuilder();
        var one = new byte[1];
        while (socket.Receive(one) == 1 && one[0] != '\n')
            line.Append((char)one[0]);
        return line.ToString().TrimEnd('\r');
    }

    /// <summary>Whether the server ends the connection, with nothing more sent.</summary>
    static bool Ends(Socket socket)
    {
        try
        {
            return socket.Receive(new byte[1]) == 0;
        }
        catch (SocketException failure) when (failure.SocketErrorCode == SocketError.ConnectionReset)
        {
            return true;
        }
    }

    /// <summary>The bytes that the system took before the connection ended.</summary>
    static int SendAll(Socket socket, byte[] bytes)
    {
        var sent = 0;
        try
        {
            while (sent < bytes.Length)
                sent += socket.Send(bytes, sent, Math.Min(64 << 10, bytes.Length - sent), SocketFlags.None);
        }
        catch (SocketException)
        {
        }
        return sent;
    }

    static int PortOf(TestBackend server) => new Uri(server.Url).Port;

    T Own<T>(T thing)
        where T : IDisposable
    {
        owned.Add(thing);
        return thing;
    }
}
