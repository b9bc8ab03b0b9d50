/*
 * Carries a refusal by the backend as an exception. The converter builds it from the answer's
 * error object without a URL, and Endpoint sets Url just before throwing it. Message is put
 * together anew on each read, so it shows the URL set by then.
 */
namespace Tarvolen.Orvo.Errors;

/// <summary>The backend refused the request; <see cref="Type"/> holds its error code.</summary>
[JsonConverter(typeof(InvalidRequestErrorConverter))]
public sealed class InvalidRequestError() : HttpError(null, ErrorLevel.InvalidRequest)
{
    /// <summary>
    /// Api.AccountAlreadyExists compares this code to decide whether a sign-in goes on.
    /// </summary>
    public string? Type { get; init; }

    public string? Account { get; init; }

    public string? Description { get; init; }

    public Issue[]? Issues { get; init; }

    public DetailsField? Details { get; init; }

    public override string Message => string.Join('\n', MessageLines());

    /// <summary>
    /// Type and account get a line even when null, with nothing after the colon; details, issues
    /// and description are left out when null.
    /// </summary>
    IEnumerable<string> MessageLines()
    {
        yield return $"InvalidRequestError to \"{Url}\"";
        yield return $" - type: {Type}";
        yield return $" - account: {Account}";
        if (Details != null)
        {
            yield return $" - reason: {Details.Reason}";
            yield return $" - fix: {Details.Fix}";
        }
        if (Issues != null)
            yield return $" - issues: [ {string.Join<Issue>(", ", Issues)} ]";
        if (Description != null)
            yield return $" - description: {Description}";
    }

    /// <summary>What is wrong with one field of the request.</summary>
    public sealed class Issue
    {
        [JsonProperty("param")] public string Parameter = "";
        [JsonProperty("msg")] public string Message = "";

        /// <summary>
        /// Gives the text of one entry in the issues line, such as "Parameter: name, Message: too
        /// long".
        /// </summary>
        public override string ToString() => $"Parameter: {Parameter}, Message: {Message}";
    }

    public sealed class DetailsField
    {
        [JsonProperty("reason")] public string Reason = "";
        [JsonProperty("fix")] public string Fix = "";
    }
}
