namespace Tarvolen.Orvo.Endpoints;

/// <summary>What the quick-play operations send. A member that is not given is left out.</summary>
/// <param name="match">What the caller would play, which the server weighs against its opponent's.</param>
/// <param name="squad">The code of the lobby whose members come along into the match.</param>
/// <param name="seat">The caller's own seat id in that lobby.</param>
/// <param name="userKey">A guest's secret for its run, told to the server alone, which with its identifier tells its waits.</param>
[JsonObject(ItemNullValueHandling = NullValueHandling.Ignore)]
sealed record QuickPlayRequest(
    string bucket, int? score, string? identifier, IEnumerable<string>? restrictions, Dictionary<string, string[]>? filter,
    int maxPlayers, string? faction, Dictionary<string, string>? match = null, string? squad = null, string? seat = null,
    string? userKey = null)
{
    public const string PlayPath = "/matchmaking/play";
    public const string CancelPath = "/matchmaking/play/cancel";

    // The JSON library finds this by its name.
    public bool ShouldSerializemaxPlayers() => maxPlayers > 0;
}
