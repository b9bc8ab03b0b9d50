namespace Tarvolen.Orvo.Net;

/// <summary>The media type of a header; <see cref="ANY"/> leaves the header out.</summary>
public enum ContentEncoding
{
    ANY,
    TEXT,
    JSON,
}

/// <summary>Makes HTTP requests. Every status is an answer: judging it is the caller's job.</summary>
public abstract class HttpRequestFactory
{
    public ContentEncoding requestEncoding = ContentEncoding.ANY;
    public ContentEncoding responseEncoding = ContentEncoding.ANY;
    public bool responseCompression = true;
    public int timeoutSeconds = 10;

    public HttpRequestFactory SetUp(
        ContentEncoding requestEncoding, ContentEncoding responseEncoding, bool responseCompression, int timeoutSeconds)
    {
        this.requestEncoding = requestEncoding;
        this.responseEncoding = responseEncoding;
        this.responseCompression = responseCompression;
        this.timeoutSeconds = timeoutSeconds;
        return this;
    }

    public abstract Task<HttpResponse> Get(string url, string? etag = null);

    public abstract Task<HttpResponse> Head(string url, string? etag = null);

    public abstract Task<HttpResponse> Post(string url, byte[] data);
}
