/*
 * Posts field changes for one document and returns the answer's "success" value, which Unwrap
 * gives as false when the key is missing.
 */
namespace Tarvolen.Orvo.Endpoints;

public sealed class Utils_ESUpdate(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<bool>(connection, authority, options, "success")
{
    public Task<bool> Call(string index, string id, Dictionary<string, string> modify, bool skipQueue = false) =>
        Send("/utility/es/update", new { index, id, modify, skipQueue });
}
