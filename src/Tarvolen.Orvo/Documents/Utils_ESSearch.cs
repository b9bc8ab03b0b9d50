/*
 * Asks the backend for one page of an index's documents and wraps each raw result as an
 * ESDocument.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Utils_ESSearch(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<PagedCollection<ESDocument>>(connection, authority, options)
{
    /// <summary>
    /// Missing options are sent as an empty object, not as null.
    /// </summary>
    public Task<PagedCollection<ESDocument>> Call(
        string index, string? query, int limit, int offset, string? hint, Dictionary<string, string>? options = null) =>
        Send("/utility/es/search", new { index, query, limit, offset, hint, options = options ?? [] });

    public override PagedCollection<ESDocument> Receive(string json)
    {
        var page = DeserialiseObject<Page>(json);
        // Select is lazy: a document without "createdAt" throws only when the sequence is gone
        // through. Null results are passed on as null.
        return new(page.total, page.next, 0, page.results?.Select(document => new ESDocument(document)));
    }

    sealed record Page(int total, int next, JObject[]? results);
}
