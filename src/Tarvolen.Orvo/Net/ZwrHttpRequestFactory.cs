using Pell.Runtime;

namespace Tarvolen.Orvo.Net;

/// <summary>Makes its requests with the runtime's web client, and polls them once a frame.</summary>
public sealed class ZwrHttpRequestFactory : HttpRequestFactory
{
    /// <summary>
    /// A body longer than this, such as a save, waits for the server to ask for it, so that one that the server refuses is
    /// never sent. The server passes over no more than this of a refused body that comes unasked, and ends its connection.
    /// </summary>
    public const int AnnouncedBodyBytes = 64 << 10;

    public override Task<HttpResponse> Get(string url, string? etag = null) =>
        Send(WebQuery.Get(url), ("If-None-Match", etag), ("Accept", MediaType(responseEncoding)));

    public override Task<HttpResponse> Head(string url, string? etag = null) => Send(WebQuery.Head(url), ("If-None-Match", etag));

    public override Task<HttpResponse> Post(string url, byte[] data) =>
        Send(
            WebQuery.Post(url, data),
            ("Content-Type", MediaType(requestEncoding)),
            ("Accept", MediaType(responseEncoding)),
            ("Expect", data.Length > AnnouncedBodyBytes ? "100-continue" : null));

    static string? MediaType(ContentEncoding encoding) => encoding switch
    {
        ContentEncoding.TEXT => "text/plain",
        ContentEncoding.JSON => "application/json",
        _ => null,
    };

    async Task<HttpResponse> Send(WebQuery query, params (string Name, string? Value)[] headers)
    {
        query.Headers["User-Agent"] = Config.USER_AGENT;
        foreach (var (name, value) in headers)
        {
            if (value != null)
                query.Headers[name] = value;
        }

        var answer = await AnswerTo(query);
        if (answer.Status < 1)
            throw new NetworkError(query.Url, $"({answer.Status}) {answer.TransportError}");
        var etag = answer.Headers.GetValueOrDefault("ETag");
        return new HttpResponse(
            answer.Status, etag is ['W', '/', ..] ? etag[2..] : etag, query.Method == HttpMethod.Head ? null : answer.Body);
    }

    async Task<WebAnswer> AnswerTo(WebQuery query)
    {
        var runtime = ClientRuntime.Current;
        var call = runtime.Web.Send(query);
        await Frame.Next();
        var deadline = runtime.Clock.RealTime + timeoutSeconds;
        while (call.Answer == null)
        {
            if (runtime.Clock.RealTime >= deadline)
            {
                call.Abort();
                throw new NetworkError(query.Url, "Timeout");
            }
            await Frame.Next();
        }
        return call.Answer;
    }
}
