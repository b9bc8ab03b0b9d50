/*
 * Pairs the name of a metadata parameter with copied lists of allowed and excluded values, which a
 * find sends to the backend in its metadataFilter.
 */
namespace Tarvolen.Orvo.Lobbies;

/// <summary>A condition on one entry of a lobby's metadata.</summary>
public sealed class MatchMakingRule(
    string parameterName, IEnumerable<string>? mustMatch = null, IEnumerable<string>? mustNotMatch = null)
{
    [JsonProperty("parameter")] public string ParameterName = parameterName;
    [JsonProperty("excludedValues")] public List<string> MustNotMatch = [.. mustNotMatch ?? []];
    [JsonProperty("allowedValues")] public List<string> MustMatch = [.. mustMatch ?? []];
}
