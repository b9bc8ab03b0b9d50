namespace Tarvolen.Orvo.DataModels;

/// <summary>A seat of a squad that plays in a match, and the number under which it enters the match's room.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SquadPeerId
{
    /// <summary>The seat's number in the squad's lobby.</summary>
    [JsonProperty("seat")] public int Seat;

    [JsonProperty("peerId")] public int PeerId;
}
