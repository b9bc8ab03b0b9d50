/*
 * Reads the id and creation time from a document's JSON once, at construction, and builds the URL
 * of its data.
 */
namespace Tarvolen.Orvo.DataModels;

/// <summary>One stored document.</summary>
public sealed class ESDocument(JObject document)
{
    /// <summary>
    /// May be null, in which case GetDataURL ends in a slash, as in "/appdocs/7/es/maps/".
    /// </summary>
    public readonly string? ID = WireJson.Default.Read<string>(document["id"]);
    /// <summary>
    /// Read as a nullable number so that a missing time throws instead of passing for zero.
    /// </summary>
    public readonly long CreatedAt =
        WireJson.Default.Read<long?>(document["createdAt"]) ?? throw new JsonException("the document has no \"createdAt\"");

    /// <summary>The whole object as it was received.</summary>
    public readonly JObject Document = document;

    public string GetDataURL(int appID, Environments environment, string index) =>
        $"{environment.CdnUrl()}/appdocs/{appID}/es/{index}/{ID}";
}
