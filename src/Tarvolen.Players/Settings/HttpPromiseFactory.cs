/*
 * Wraps the tasks of one request factory as promises. SetUp passes encodings and timeout to that
 * factory, and Get, Head and Post each start a request there and hand its task to PromiseOf.
 */
using Tarvolen.Players.Utils;

namespace Tarvolen.Players;

/// <summary>HTTP requests as promises.</summary>
public sealed class HttpPromiseFactory
{
    readonly ZwrHttpRequestFactory httpRequestFactory = new();

    public HttpPromiseFactory SetUp(
        ContentEncoding requestEncoding, ContentEncoding responseEncoding, bool responseCompression, int timeoutSeconds)
    {
        httpRequestFactory.SetUp(requestEncoding, responseEncoding, responseCompression, timeoutSeconds);
        // Returns the same instance, so that set-up and the first request can be chained.
        return this;
    }

    public Promise<HttpResponse> Get(string url, string? etag = null) => PromiseOf(httpRequestFactory.Get(url, etag));

    public Promise<HttpResponse> Head(string url, string? etag = null) => PromiseOf(httpRequestFactory.Head(url, etag));

    public Promise<HttpResponse> Post(string url, byte[] data) => PromiseOf(httpRequestFactory.Post(url, data));

    static Promise<HttpResponse> PromiseOf(Task<HttpResponse> request)
    {
        var promise = new Promise<HttpResponse>();
        promise.Await(request);
        return promise;
    }
}
