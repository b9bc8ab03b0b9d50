namespace Tarvolen.Players.Caching;

/// <summary>Fetches one address with a conditional request.</summary>
public sealed class HttpDataLoader(string url) : DataLoader
{
    readonly ZwrHttpRequestFactory httpRequestFactory = new();

    public HttpDataLoader SetUp(
        ContentEncoding requestEncoding, ContentEncoding responseEncoding, bool responseCompression, int timeoutSeconds)
    {
        httpRequestFactory.SetUp(requestEncoding, responseEncoding, responseCompression, timeoutSeconds);
        return this;
    }

    public async Task<DataAndEtag> Get(string dataKey, DataAndEtag? existing)
    {
        var response = await httpRequestFactory.Get(url, existing?.Etag);
        return response.StatusCode switch
        {
            200 => new DataAndEtag(response.Data, response.Etag),
            304 => new DataAndEtag(existing?.Data, existing?.Etag),
            var status when WebAnswer.IsGatewayFailure(status) => throw new NetworkError(url, $"status {status}"),
            _ => throw new HttpRequestException($"couldn't fetch {url} - status {response.StatusCode}"),
        };
    }
}
