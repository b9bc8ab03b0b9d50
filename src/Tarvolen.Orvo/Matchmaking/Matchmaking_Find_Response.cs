/*
 * Carries a find's outcome: whether it succeeded, and the lobby's id.
 */
namespace Tarvolen.Orvo.DataModels;

public sealed class Matchmaking_Find_Response
{
    [JsonProperty("foundMatch")] public bool Success;
    [JsonProperty("matchID")] public string? LobbyID;
}
