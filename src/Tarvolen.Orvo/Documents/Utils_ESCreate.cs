/*
 * Posts a new document for an index and returns the stored one, read from the "document" key that
 * the answer must have.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Utils_ESCreate(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<ESDocument>(connection, authority, options)
{
    /// <summary>
    /// Two request shapes, so that a null data leaves the key out altogether.
    /// </summary>
    public Task<ESDocument> Call(string index, object? payload, string? data = null) =>
        Send("/utility/es/create", data == null ? new { index, payload } : new { index, payload, data });

    public override ESDocument Receive(string json) => new(Require<JObject>(json, "document"));
}
