/*
 * Runs the HTTP client against a TCP listener on the loopback address, so that headers, status
 * lines and closed connections are real. AnswerNext serves one connection in the background and
 * queues the request it read, while the client runtime is stepped by the test until its call
 * settles. Timeouts follow the runtime's own clock, which tests move by hand. The large-body test
 * writes its own server, because it must act between the head and the body.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Pell.Runtime;
using Pell.Testing;
using Tarvolen.Orvo.Analytics;
using Tarvolen.Orvo.Errors;
using Tarvolen.Orvo.Net;
using Reports = Tarvolen.Orvo.Analytics.Analytics;

namespace Tarvolen.Orvo.Tests;

/// <summary>What goes over a real socket, and what each way of failing turns into.</summary>
public sealed class TransportTests : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which is known only after Start; that is why the
    /// constructor starts the listener before it builds the url.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly ConcurrentQueue<string> requests = new();
    readonly TestRuntime client;
    readonly string url;

    public TransportTests()
    {
        listener.Start();
        url = $"http://{listener.LocalEndpoint}";
        client = new TestRuntime(settings: AppSettings.Shipped.WithBackend(url));
    }

    public void Dispose()
    {
        client.Dispose();
        listener.Dispose();
    }

    /// <summary>
    /// The second answer promises 99 bytes and closes after 3, so the failure comes after a good
    /// status line, and the message shows 0 in place of a status.
    /// </summary>
    [Theory]
    [InlineData("503 Unavailable\r\nContent-Length: 0\r\n\r\n", "status 503")]
    [InlineData("200 OK\r\nContent-Length: 99\r\n\r\ncut", "(0) ")]
    public void Another_status_or_a_cut_answer_is_a_network_error(string answer, string text)
    {
        AnswerNext(answer);
        var error = Assert.Throws<NetworkError>(() => client.Run(TestBackend.NewApi().Utils_GetTime.Call()));
        Assert.StartsWith($"NetworkError from \"{url}/utility/time\" - {text}", error.Message);
        string[] headers = ["User-Agent: Orvo-Scena-39.111.0", "Content-Type: application/json", "Accept: application/json"];
        // Single also proves that the failed call was sent once and not repeated.
        Assert.All(headers, header => Assert.Contains(header, requests.Single()));
    }

    [Fact]
    public void A_stalled_request_times_out_on_the_given_clock_and_is_aborted()
    {
        // The listener takes the connection but nobody answers it, so only the clock can end the
        // call: 9.9 seconds leave it open, and 0.1 more reaches the limit of 10.
        var call = TestBackend.NewApi().Utils_GetTime.Call();
        client.Step();
        client.Clock.Advance(TimeSpan.FromSeconds(9.9));
        client.Step();
        Assert.False(call.IsCompleted);
        client.Clock.Advance(TimeSpan.FromSeconds(0.1));
        Assert.Equal("Timeout", Assert.Throws<NetworkError>(() => client.Run(call, limit: 0.1)).message);
        // The caller's error may come before the request itself is gone, so frames are stepped
        // until nothing is in flight.
        client.StepUntil(() => client.Runtime.Web.InFlight == 0);
    }

    [Fact]
    public void Get_and_head_hand_back_any_status_with_the_entity_tag()
    {
        var factory = new ZwrHttpRequestFactory();
        // The weak tag W/"7" is expected back as plain "7", the same form that is passed in and
        // sent as If-None-Match.
        AnswerNext("304 Not Modified\r\netag: W/\"7\"\r\n\r\n");
        Assert.Equivalent(new { StatusCode = 304, Etag = "\"7\"" }, client.Run(factory.Get(url, "\"7\"")));
        // An answer to HEAD may state a length without sending a body, so the 5 missing bytes must
        // not count as a cut answer.
        AnswerNext("404 Not Found\r\nContent-Length: 5\r\n\r\n");
        Assert.Equal(new HttpResponse(404, null, null), client.Run(factory.Head(url)));
        Assert.Equal([true, false], requests.Select(request => request.Contains("If-None-Match: \"7\"")));
    }

    [Theory]
    [InlineData("200 OK", "error", true)]
    [InlineData("200 OK", "reason", false)]
    [InlineData("500 Error", "error", false)]
    public void Only_a_good_answer_with_the_error_disabled_silences_a_report(string status, string key, bool silenced)
    {
        AnswerNext($"{status}\r\n\r\n{{\"send\":true,\"{key}\":\"disabled\"}}");
        Reports.Send(new DataCorruptionEvent("Profile", ".Save"));
        // The answer has to be received and acted on before the next report is sent, hence the
        // wait and the two further frames.
        client.StepUntil(() => client.Runtime.Web.InFlight == 0);
        client.Step(2);
        Assert.StartsWith("POST /orvo/mobile/scenareadfile ", requests.Single());
        Assert.EndsWith(
            $"\r\nfilename=Profile&filetype=.Save&platform={Product.SystemName}&app=Pellanor&version=1.0.0", requests.Single());

        var sent = new List<string>();
        // Counting at Sending needs no server. When silenced, one of the two reports below still
        // goes out, so the answer doesn't stop reporting as a whole.
        client.Runtime.Web.Sending += query => sent.Add(query.Url);
        Reports.Send(new DataCorruptionEvent("Profile", ".bak"));
        Reports.Send(new IndexFileRegenEvent(success: true));
        Assert.Equal(silenced ? 1 : 2, sent.Count);
    }

    [Theory]
    [InlineData("http://games.test:8080", 1)]
    [InlineData("https://games.test", 0)]
    [InlineData("http://localhost:8080", 0)]
    public void Plain_http_to_another_machine_is_warned_of_once(string backend, int warnings)
    {
        client.Runtime.Settings = AppSettings.Shipped.WithBackend(backend);
        // Two clients are built on the same backend, so a warning given per client would be
        // counted twice.
        TestBackend.NewApi();
        TestBackend.NewApi();
        Assert.Equal(warnings, client.Logged.Count(entry => entry.Severity == Severity.Warning));
        Assert.Equal($"{backend}/storage/static", Environments.STAGING.CdnPriorityUrl());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_large_body_is_sent_only_when_the_server_asks_for_it(bool asked)
    {
        // One byte over the threshold is the smallest body that must be announced first; the test
        // of a small body uses the threshold itself.
        var body = new byte[ZwrHttpRequestFactory.AnnouncedBodyBytes + 1];
        const string refusal = """{"error":{"type":"ERR_TOO_MANY_ATTEMPTS"}}""";
        var serving = Task.Run(async () =>
        {
            var connection = await listener.AcceptTcpClientAsync();
            var stream = connection.GetStream();
            var head = ReadHead(stream);
            if (!asked)
            {
                // As a server that holds its refusal of a caller who sends too much.
                await Task.Delay(TimeSpan.FromSeconds(1.5), TimeProvider.System);
                // The delay before this is real time. A client that stopped waiting sooner would
                // send its body, and the final read would find it.
                await stream.WriteAsync(Encoding.ASCII.GetBytes(
                    $"HTTP/1.1 500 Error\r\nContent-Length: {refusal.Length}\r\nConnection: close\r\n\r\n{refusal}"));
                return (connection, head);
            }
            await stream.WriteAsync("HTTP/1.1 100 Continue\r\n\r\n"u8.ToArray());
            // The whole body is consumed here, so that anything the final read finds was sent
            // beyond it.
            await stream.ReadExactlyAsync(new byte[body.Length]);
            await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok"u8.ToArray());
            return (connection, head);
        });

        var answered = client.Run(new ScenaWebRequestConnection(10).Call(url, body));
        var (connection, head) = client.Run(serving);
        Assert.Contains("\r\nExpect: 100-continue\r\n", head);
        // The body of this 500 is handed back as the result, whereas the empty 503 above becomes a
        // NetworkError.
        Assert.Equal(asked ? "ok" : refusal, Encoding.ASCII.GetString(answered));

        // The client ends the connection once it has its answer, having sent nothing more.
        using (connection)
        {
            var stream = connection.GetStream();
            stream.ReadTimeout = 10_000;
            // Read gives 0 only at the end of the stream; a stray body byte would give 1, and a
            // connection left open would throw after 10 seconds instead of hanging.
            Assert.Equal(0, stream.Read(new byte[1]));
        }
    }

    [Fact]
    public void A_small_body_is_sent_with_its_head()
    {
        AnswerNext("200 OK\r\nContent-Length: 0\r\n\r\n");
        client.Run(new ScenaWebRequestConnection(10).Call(url, new byte[ZwrHttpRequestFactory.AnnouncedBodyBytes]));
        Assert.DoesNotContain("Expect", requests.Single());
    }

    /// <summary>
    /// Reads byte by byte so as to stop exactly after the blank line; a buffering reader could
    /// swallow the start of the body. A closed stream ends the loop early with a partial head.
    /// </summary>
    static string ReadHead(Stream stream)
    {
        var head = new StringBuilder();
        while (!head.ToString().EndsWith("\r\n\r\n") && stream.ReadByte() is var value and >= 0)
            head.Append((char)value);
        return head.ToString();
    }

    // Reads one whole request, sends the text from the status on, and closes the connection.
    void AnswerNext(string answer) => Task.Run(async () =>
    {
        using var connection = await listener.AcceptTcpClientAsync();
        using var reader = new StreamReader(connection.GetStream());
        var (head, length) = ("", 0);
        while (await reader.ReadLineAsync() is { Length: > 0 } line)
        {
            head += line + "\r\n";
            // Only a line that splits into exactly this name and a value sets the length; other
            // lines keep the one found so far, and 0 means no body.
            length = line.Split(": ") is ["Content-Length", var number] ? int.Parse(number) : length;
        }
        // The header counts bytes and this buffer counts characters, so request bodies must be
        // ASCII.
        var body = new char[length];
        if (length > 0)
            await reader.ReadBlockAsync(body);
        // Queued before the answer is written, so a test that has its answer can already read the
        // request.
        requests.Enqueue(head + new string(body));
        // Under HTTP/1.0 the closing connection marks the end of a body, so answers may leave out
        // Content-Length.
        await connection.GetStream().WriteAsync(Encoding.UTF8.GetBytes("HTTP/1.0 " + answer));
    });
}
