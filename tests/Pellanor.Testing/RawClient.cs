using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pell.Testing;

/// <summary>
/// Speaks to a backend in plain HTTP, sharing no code with the services client or the server, so that a mistake made on both
/// sides still shows.
/// </summary>
/// <param name="from">The loopback address to call from, such as 127.0.0.2 for a caller on another network.</param>
public sealed class RawClient(string url, IPAddress? from = null) : IDisposable
{
    const string Key = "5A17C0DE9B3E4F21";

    // As long as the game waits to be asked for a body that it announces.
    public HttpClient Http { get; } = new(new SocketsHttpHandler
    {
        UseProxy = false,
        ConnectCallback = From(from),
        Expect100ContinueTimeout = TimeSpan.FromSeconds(5),
    })
    {
        BaseAddress = new Uri(url),
    };

    public string? Session { get; set; }

    public static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>The payload of a signed document, once its signature has been checked.</summary>
    public static JsonNode Verified(string document)
    {
        var envelope = JsonNode.Parse(document)!;
        var data = (string?)envelope["data"] ?? throw new InvalidDataException($"Not a success: {document}");
        var expected = Convert.ToHexStringLower(HMACSHA1.HashData(Encoding.UTF8.GetBytes(Key), Encoding.UTF8.GetBytes(data)));
        return (string?)envelope["sig"] == expected ? JsonNode.Parse(data)! : throw new InvalidDataException("Wrong signature.");
    }

    /// <param name="data">An object, or JSON text as it stands.</param>
    public string Envelope(object data, string key = Key, int appID = 7301, int skuID = 1)
    {
        const string nonce = "0123456789012345678";
        var text = data as string ?? JsonSerializer.Serialize(data);
        var auth = new { session = Session, appID, skuID };
        return JsonSerializer.Serialize(new { data = text, auth, sig = Md5(Session + key + text + nonce), nonce });
    }

    public async Task<JsonNode> Call(string path, object data, CancellationToken cancellation = default)
    {
        using var answer = await Http.PostAsync(path, new StringContent(Envelope(data)), cancellation);
        var result = Verified(await answer.Content.ReadAsStringAsync(cancellation));
        return answer.StatusCode == HttpStatusCode.OK ? result : throw new InvalidDataException($"Status {answer.StatusCode}.");
    }

    /// <summary>The code of the refusal, followed by the field that it names if there is one.</summary>
    public Task<string> Refusal(string path, object data) => RefusalOfBody(path, Envelope(data));

    /// <inheritdoc cref="Refusal"/>
    /// <remarks>
    /// As the game does, a body of more than 64 KB is announced with <c>Expect: 100-continue</c> and sent only once the server
    /// asks for it: one that the server refuses is answered unread, and its connection ended.
    /// </remarks>
    public async Task<string> RefusalOfBody(string path, string body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body) };
        request.Headers.ExpectContinue = body.Length > 64 << 10;
        using var answer = await Http.SendAsync(request);
        if (answer.StatusCode != HttpStatusCode.InternalServerError)
            return $"status {(int)answer.StatusCode}";
        var error = JsonNode.Parse(await answer.Content.ReadAsStringAsync())!["error"]!;
        return $"{error["type"]} {error["issues"]?[0]?["param"]}".TrimEnd();
    }

    /// <summary>Makes an account, logs in and keeps the session. Gives the account's record.</summary>
    public async Task<JsonNode> SignUp(string name)
    {
        var (email, password) = (TestBackend.EmailOf(name), TestBackend.Password);
        await Call("/user/create/vessa", new { username = name, email, password });
        var login = await Call("/user/login/vessa", new { email, password });
        Session = (string?)login["session"]!["sessionID"];
        return login["user"]!;
    }

    public Task Save(string data, string filename = "Profile.Save") =>
        Call("/storage/save/buffer", new { filename, data, options = new { isPublic = true, expiresIn = 3_600_000 } });

    public async Task<JsonNode> Load(string filename = "Profile.Save") =>
        (await Call("/storage/load", new { filename, includeBody = true }))["storage"]!;

    public void Dispose() => Http.Dispose();

    static Func<SocketsHttpConnectionContext, CancellationToken, ValueTask<Stream>>? From(IPAddress? address) =>
        address == null ? null : async (context, cancellation) =>
        {
            var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                socket.Bind(new IPEndPoint(address, 0));
                await socket.ConnectAsync(context.DnsEndPoint, cancellation);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        };
}
