namespace Tarvolen.Orvo.Lobbies;

/// <summary>
/// The ticket of the seat that this player was last given in each lobby. A lobby knows a member who comes back by it, since
/// only that member holds it: the user id by which the others know the member is heard by all of them. Thread-safe.
/// </summary>
public sealed class SeatTickets
{
    // Far more lobbies than a player goes through while one of them lives.
    const int Kept = 64;

    readonly Lock gate = new();
    readonly OrderedDictionary<string, string> tickets = [];

    /// <summary>Null for a lobby in which this player was never seated, or one from an older backend.</summary>
    public string? Of(string lobbyID)
    {
        lock (gate)
            return tickets.GetValueOrDefault(lobbyID);
    }

    public void Remember(string lobbyID, string? ticket)
    {
        if (ticket is null)
            return;
        lock (gate)
        {
            tickets.Remove(lobbyID);
            tickets.Add(lobbyID, ticket);
            if (tickets.Count > Kept)
                tickets.RemoveAt(0);
        }
    }
}
