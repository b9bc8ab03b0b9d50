/*
 * Runs the runtime's web calls against a raw loopback socket, so that a test decides byte by byte
 * what the server answers, or that it never answers. The listener starts before a test body runs
 * and is disposed after it. A call finishes while the test steps frames by hand, and its Answer is
 * read after IsDone.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Pell.Testing;

namespace Pell.Runtime.Tests;

public sealed class WebRequestTests : IDisposable
{
    readonly TcpListener server = new(IPAddress.Loopback, 0);

    public WebRequestTests() => server.Start();

    string Url => $"http://{server.LocalEndpoint}/";

    public void Dispose() => server.Dispose();

    [Fact]
    public void An_error_status_is_an_answer_with_its_raw_headers_and_inflated_body()
    {
        using var test = new TestRuntime();
        // The request has to go out without a frame being stepped, because AcceptSocket below
        // blocks this thread until the connection is there.
        var call = test.Runtime.Web.Send(WebQuery.Get(Url));
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest))
            gzip.Write("gone"u8);
        // Read after the gzip stream is disposed, since disposing writes the last block and the
        // trailer; ToArray still works on the closed MemoryStream.
        var body = packed.ToArray();
        using var peer = server.AcceptSocket();
        peer.Receive(new byte[4096]);
        peer.Send([.. Encoding.ASCII.GetBytes($"HTTP/1.1 404 No\r\nETag: W/x\r\nContent-Encoding: gzip\r\nContent-Length: {body.Length}\r\n\r\n"), .. body]);

        test.StepUntil(() => call.IsDone);
        Assert.Equal((404, false, "W/x", "gone"), (call.Answer!.Status, call.Answer.IsTransportFailure, call.Answer.Headers["etag"], call.Answer.Text));
    }

    [Fact]
    public void A_stall_an_abort_and_a_bad_address_are_transport_failures()
    {
        using var test = new TestRuntime();
        var web = test.Runtime.Web;
        // Nobody accepts these connections, so the first call can end only by its limit of 0.1 and
        // the second only by the abort.
        WebCall[] calls = [web.Send(WebQuery.Head(Url) with { TimeLimit = 0.1 }), web.Send(WebQuery.Get(Url)), web.Send(WebQuery.Get("nowhere"))];
        calls[1].Abort();
        test.StepUntil(() => calls.All(call => call.IsDone));
        Assert.All(calls, call => Assert.True(call.Answer is { Status: 0, IsTransportFailure: true }));
        Assert.Equal(["Request timeout", "Request aborted"], calls[..2].Select(call => call.Answer!.Error));
    }
}
