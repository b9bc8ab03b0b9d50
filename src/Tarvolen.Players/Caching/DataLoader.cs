namespace Tarvolen.Players.Caching;

/// <summary>A document with the entity tag that its server gave it.</summary>
public sealed record DataAndEtag(byte[]? Data, string? Etag);

/// <summary>Fetches a document.</summary>
public interface DataLoader
{
    /// <param name="existing">What the caller already has, so that an unchanged document need not be sent again.</param>
    Task<DataAndEtag> Get(string dataKey, DataAndEtag? existing);
}
