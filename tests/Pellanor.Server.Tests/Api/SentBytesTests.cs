using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Pell.Runtime;
using Pell.Testing;

namespace Pellanor.Server.Tests;

/// <summary>
/// The bytes that a caller sends in its requests' bodies, over raw sockets: counted before they are read, whatever is asked,
/// so that a body past the caller's budget costs the server nothing to read, parse or check.
/// </summary>
public sealed class SentBytesTests : IDisposable
{
    const int Budget = 4000;
    const string TooMany = "500 ERR_TOO_MANY_ATTEMPTS";
    const string Unreadable = "500 ERR_INVALID_PARAMETERS";

    readonly TestBackend backend = new(settings: AppSettings.Shipped.With("backend", "requestBytesPerCaller", Budget));
    readonly List<IDisposable> owned = [];

    public void Dispose()
    {
        owned.ForEach(thing => thing.Dispose());
        backend.Dispose();
    }

    [Fact]
    public void A_body_past_the_budget_is_refused_from_its_stated_length_before_a_byte_of_it_comes()
    {
        var (stranger, neighbour) = (IPAddress.Parse("127.0.0.3"), IPAddress.Parse("127.0.0.4"));
        var request = Request();

        // Each that is refused sends its head alone: had the server waited for the body, no answer would come.
        Assert.Equal(TooMany, Post(stranger, Budget + 1));
        Assert.Equal("200", Post(stranger, request.Length, request));
        Assert.Equal(TooMany, Post(stranger, Budget - request.Length + 1));
        Assert.Equal(Unreadable, Post(stranger, Budget - request.Length, new byte[Budget - request.Length]));
        Assert.Equal(TooMany, Post(stranger, 1));

        // A minute gives the whole budget back, and other addresses have their own meanwhile.
        Assert.Equal(Unreadable, Post(neighbour, Budget, new byte[Budget]));
        backend.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(Unreadable, Post(stranger, Budget, new byte[Budget]));
    }

    [Fact]
    public void A_body_of_no_stated_length_is_counted_as_it_comes_and_cut_off_at_the_budget()
    {
        var (stranger, neighbour) = (IPAddress.Parse("127.0.0.5"), IPAddress.Parse("127.0.0.6"));
        var request = Request();

        Assert.Equal("200", Post(stranger, null, Chunked(request)));
        Assert.Equal(TooMany, Post(stranger, Budget - request.Length + 1));
        Assert.Equal(Unreadable, Post(stranger, Budget - request.Length, new byte[Budget - request.Length]));

        // A body that has no end is answered once it passes the budget, and its connection ends there.
        var endless = Chunked(new byte[Budget + 1])[..^5];
        Assert.Equal($"{TooMany} close", Post(neighbour, null, endless));
    }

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
    /// answer's status, the type of its error if it has one, and "close" if it ends the connection.
    /// </summary>
    string Post(IPAddress from, int? length, byte[]? body = null)
    {
        var socket = Own(new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { ReceiveTimeout = 30_000 });
        socket.Bind(new IPEndPoint(from, 0));
        socket.Connect(IPAddress.Loopback, new Uri(backend.Url).Port);
        var framing = length is { } stated ? $"Content-Length: {stated}" : "Transfer-Encoding: chunked";
        socket.Send(Encoding.ASCII.GetBytes($"POST /utility/time HTTP/1.1\r\nHost: a\r\n{framing}\r\n\r\n"));
        socket.Send(body ?? []);

        using var reader = new StreamReader(new NetworkStream(socket), Encoding.ASCII);
        var status = reader.ReadLine()!.Split(' ')[1];
        var headers = new List<string>();
        for (var line = reader.ReadLine(); line is { Length: > 0 }; line = reader.ReadLine())
            headers.Add(line.ToLowerInvariant());
        var answer = new char[int.Parse(headers.Single(header => header.StartsWith("content-length:"))[15..])];
        reader.ReadBlock(answer);
        var error = status == "200" ? null : (string?)JsonNode.Parse(new string(answer))!["error"]!["type"];
        var closes = headers.Contains("connection: close") ? "close" : null;
        return string.Join(" ", new[] { status, error, closes }.OfType<string>());
    }

    T Own<T>(T thing)
        where T : IDisposable
    {
        owned.Add(thing);
        return thing;
    }
}
