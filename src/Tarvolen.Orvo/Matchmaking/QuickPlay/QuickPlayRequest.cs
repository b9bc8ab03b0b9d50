namespace Tarvolen.Orvo.Endpoints;

/// <summary>What the quick-play operations send. A member that is not given is left out.</summary>
[JsonObject(ItemNullValueHandling = NullValueHandling.Ignore)]
sealed record QuickPlayRequest(
    string bucket, int? score, string? identifier, IEnumerable<string>? restrictions, Dictionary<string, string[]>? filter,
    int maxPlayers, string? faction)
{
    public const string PlayPath = "/matchmaking/play";
    public const string CancelPath = "/matchmaking/play/cancel";

    // The JSON library finds this by its name.
    public bool ShouldSerializemaxPlayers() => maxPlayers > 0;
}
