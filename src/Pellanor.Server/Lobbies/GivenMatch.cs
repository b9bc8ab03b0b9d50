using Pellanor.Server.Common;
using Pellanor.Server.Hosting;

namespace Pellanor.Server.Lobbies;

/// <summary>
/// A match that quick play gave out, and the tickets that let its players into its relay room: that of each answer for it,
/// and those of the seats of the squad that each caller named, as they were when the match was given and as they are while
/// the squad's lobby lives. A ticket is bound to the first number that it enters under, and no other ticket enters under
/// that number. <see cref="LobbyDirectory"/> does the locking.
/// </summary>
/// <param name="formed">What quick play paired for players at two addresses; null for any other match.</param>
sealed class GivenMatch(string id, FormedMatch? formed)
{
    readonly List<Place> places = [];
    readonly Dictionary<string, int> numbers = [];

    public string Id => id;

    public FormedMatch? Formed => formed;

    /// <summary>Whether quick play paired two callers for it, rather than giving it to one alone.</summary>
    public bool IsPaired { get; private set; }

    /// <summary>Records a caller's answer.</summary>
    /// <param name="answer">Its number is the caller's place, 1 or 2, and its ticket the place's own.</param>
    /// <param name="squad">The lobby of the squad that the caller named, if it named one.</param>
    public void Give(Seat answer, int players, Lobby? squad)
    {
        IsPaired |= players > 1;
        places.Add(new(answer.Number, answer.Ticket, squad, squad?.Seats.ConvertAll(seat => seat.Ticket) ?? []));
    }

    /// <summary>The place that a ticket enters for, or null when it is none of this match's.</summary>
    /// <param name="isLive">Whether a squad's lobby still lives, so that its seats count as they are now too.</param>
    public int? PlaceOf(string ticket, Func<Lobby, bool> isLive)
    {
        // Every ticket is compared, so that the time taken tells nothing.
        int? found = null;
        foreach (var place in places)
        {
            IEnumerable<string> now = place.Squad is { } squad && isLive(squad) ? squad.Seats.Select(seat => seat.Ticket) : [];
            foreach (var candidate in now.Concat(place.SquadAtGiving).Append(place.Ticket))
            {
                if (RandomIds.Match(candidate, ticket))
                    found ??= place.Number;
            }
        }
        return found;
    }

    /// <summary>The place of the ticket that entered under a number, or null when none did.</summary>
    /// <param name="isLive">As for <see cref="PlaceOf"/>.</param>
    public int? PlaceUnder(int number, Func<Lobby, bool> isLive) =>
        numbers.FirstOrDefault(bound => bound.Value == number).Key is { } ticket ? PlaceOf(ticket, isLive) : null;

    /// <summary>Why a ticket of this match may not enter under a number, or null when it may.</summary>
    public string? Refusal(string ticket, int number)
    {
        if (numbers.TryGetValue(ticket, out var bound))
            return bound == number ? null : "its ticket entered under another number";
        return numbers.ContainsValue(number) ? "another ticket entered under that number" : null;
    }

    /// <summary>
    /// Binds a ticket of this match to the number that it has entered under, unless either is bound to another. False when
    /// it is.
    /// </summary>
    public bool Bind(string ticket, int number)
    {
        if (Refusal(ticket, number) is not null)
            return false;
        numbers[ticket] = number;
        return true;
    }

    /// <param name="SquadAtGiving">The tickets of the squad's seats when the match was given.</param>
    readonly record struct Place(int Number, string Ticket, Lobby? Squad, List<string> SquadAtGiving);
}
