namespace Tarvolen.Orvo.Net;

/// <summary>The connection of signed calls, over the runtime's web requests.</summary>
public sealed class ScenaWebRequestConnection(int timeoutSeconds) : Connection
{
    readonly HttpRequestFactory httpRequestFactory =
        new ZwrHttpRequestFactory().SetUp(ContentEncoding.JSON, ContentEncoding.JSON, true, timeoutSeconds);

    public async Task<byte[]> Call(string url, byte[] data)
    {
        var response = await httpRequestFactory.Post(url, data);
        return response.StatusCode switch
        {
            // A refusal comes with status 500, in an envelope like any other.
            200 or 500 => response.Data ?? [],
            0 => throw new NetworkError(url, "unknown"),
            var status => throw new NetworkError(url, $"status {status}"),
        };
    }
}
