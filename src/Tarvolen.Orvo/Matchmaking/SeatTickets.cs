using System.Text;
using Pell.Runtime;

namespace Tarvolen.Orvo.Lobbies;

/// <summary>
/// The ticket of the seat that this player was last given in each lobby. A lobby knows a member who comes back by it, since
/// only that member holds it: the user id by which the others know the member is heard by all of them. Kept in a file of the
/// data folder when one is given, so that a game that has started again still proves its seat. Thread-safe.
/// </summary>
public sealed class SeatTickets(string? file = null)
{
    // Far more lobbies than a player goes through while one of them lives.
    const int Most = 64;

    readonly Lock gate = new();
    OrderedDictionary<string, string>? tickets;

    /// <summary>Null for a lobby in which this player was never seated, or one from an older backend.</summary>
    public string? Of(string lobbyID)
    {
        lock (gate)
            return Tickets().GetValueOrDefault(lobbyID);
    }

    /// <summary>A file that cannot be written is logged, and the ticket kept for this run.</summary>
    public void Remember(string lobbyID, string? ticket)
    {
        if (ticket is null)
            return;
        lock (gate)
        {
            var tickets = Tickets();
            tickets.Remove(lobbyID);
            tickets.Add(lobbyID, ticket);
            if (tickets.Count > Most)
                tickets.RemoveAt(0);
            Save(tickets);
        }
    }

    OrderedDictionary<string, string> Tickets() => tickets ??= Load();

    OrderedDictionary<string, string> Load()
    {
        if (file is null || !File.Exists(file))
            return [];
        try
        {
            var seats = JsonConvert.DeserializeObject<Seat[]>(File.ReadAllText(file)) ?? throw new JsonException("The file is empty.");
            return new(seats.Where(seat => seat is { Lobby: not null, Ticket: not null }).TakeLast(Most).DistinctBy(seat => seat.Lobby)
                .Select(seat => KeyValuePair.Create(seat.Lobby, seat.Ticket)));
        }
        catch (Exception damage) when (damage is JsonException || damage.IsFileFailure())
        {
            Warn($"The seat tickets could not be read ({damage.Message}); a lobby will take this game for a newcomer.");
            if (damage is JsonException)
                SetAside(file);
            return [];
        }
    }

    void Save(OrderedDictionary<string, string> tickets)
    {
        if (file is null)
            return;
        try
        {
            var seats = tickets.Select(ticket => new Seat(ticket.Key, ticket.Value));
            Files.WriteAtomically(file, Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(seats)));
        }
        catch (Exception failure) when (failure.IsFileFailure())
        {
            Warn($"The seat tickets could not be saved: {failure.Message}");
        }
    }

    static void SetAside(string file)
    {
        try
        {
            Warn($"The damaged seat tickets are kept as {Files.SetAside(file)}.");
        }
        catch (Exception failure) when (failure.IsFileFailure())
        {
            Warn($"The damaged seat tickets could not be set aside: {failure.Message}");
        }
    }

    static void Warn(string text) => ClientRuntime.CurrentOrNull?.Log.Warning(text);

    sealed record Seat(string Lobby, string Ticket);
}
