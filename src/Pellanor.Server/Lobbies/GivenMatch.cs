using Pell.Common;
using Pellanor.Server.Common;
using Pellanor.Server.Hosting;

namespace Pellanor.Server.Lobbies;

/// <summary>The numbers that a caller's answer hands out: its own, and those of the seats of its squad that play.</summary>
/// <param name="PeerId">The number under which the caller enters the match's room, which is also its player id there.</param>
/// <param name="Squad">For each seat that plays, its number in the lobby and its number in the match; null without a squad.</param>
sealed record MatchNumbers(int PeerId, IReadOnlyList<(int Seat, int PeerId)>? Squad);

/// <summary>
/// A match that quick play gave out, the rules that its callers named, and the tickets that let its players into its relay
/// room: that of each answer for it, and those of the seats of the squad that each caller named that play. Each ticket
/// admits under the one number that it was given with the match, and no other ticket under that number.
/// <see cref="LobbyDirectory"/> does the locking.
/// </summary>
/// <param name="formed">What quick play paired between two callers; null for a match against bots.</param>
sealed class GivenMatch(string id, FormedMatch? formed)
{
    readonly List<Place> places = [];

    public string Id => id;

    public FormedMatch? Formed => formed;

    /// <summary>Whether quick play paired two callers for it, rather than giving it to one alone.</summary>
    public bool IsPaired => formed is not null;

    /// <summary>What the one caller of a match against bots named for it; null for a paired match, or when it named none.</summary>
    public MatchRules? Named { get; private set; }

    /// <summary>
    /// The number of the i-th player (from 1) of the side at a place (1, or 2 for the second caller of a pair), whose squads
    /// have that size. The numbers below the first are the hosts'.
    /// </summary>
    public static int NumberAt(int place, int i, int squadSize) => Constants.FirstPlayerId + i - 1 + squadSize * (place - 1);

    /// <summary>
    /// How many humans a side of this match has: for a paired match, as <see cref="FormedMatch.SquadSize"/>, alike at both
    /// places; for one against bots, by the mode that its caller named, one when it named none.
    /// </summary>
    /// <param name="rules">What the caller of a match against bots named for it, if anything.</param>
    public int SquadSize(MatchRules? rules) => formed?.SquadSize ?? rules?.SquadSize ?? 1;

    /// <summary>Records a caller's answer, and hands out the numbers of its place.</summary>
    /// <param name="answer">Its number is the caller's place, 1 or 2, and its ticket the place's own.</param>
    /// <param name="playing">
    /// The seats of the caller's squad that play, in the order of their numbers, its own among them; none without a squad.
    /// </param>
    /// <param name="own">The caller's own seat among them; null without a squad.</param>
    /// <param name="rules">What the caller named for the match, if anything.</param>
    public MatchNumbers Give(Seat answer, IReadOnlyList<Seat> playing, Seat? own, MatchRules? rules)
    {
        if (!IsPaired)
            Named = rules;
        var squadSize = SquadSize(rules);
        var place = new Place(answer.Number, []);
        places.Add(place);
        if (own is null)
        {
            var alone = NumberAt(place.Number, 1, squadSize);
            place.Tickets.Add((answer.Ticket, alone));
            return new(alone, null);
        }

        List<(int Seat, int PeerId)> squad = [];
        foreach (var (seat, i) in playing.Select((seat, index) => (seat, index + 1)))
        {
            var number = NumberAt(place.Number, i, squadSize);
            place.Tickets.Add((seat.Ticket, number));
            squad.Add((seat.Number, number));
            if (seat == own)
                place.Tickets.Add((answer.Ticket, number));
        }
        return new(squad.Find(entry => entry.Seat == own.Number).PeerId, squad);
    }

    /// <summary>The one number under which a ticket enters, or null when it is none of this match's.</summary>
    public int? NumberOf(string ticket)
    {
        // Every ticket is compared, so that the time taken tells nothing.
        int? found = null;
        foreach (var (candidate, number) in places.SelectMany(place => place.Tickets))
        {
            if (RandomIds.Match(candidate, ticket))
                found ??= number;
        }
        return found;
    }

    /// <summary>The place (1 or 2) of the caller whose side plays under that number, or null when nobody's does.</summary>
    public int? PlaceOf(int number) =>
        places.Find(place => place.Tickets.Exists(entry => entry.Number == number)) is { } found ? found.Number : null;

    /// <summary>Why a ticket may not enter under a number, or null when it may.</summary>
    public string? Refusal(string ticket, int number) => NumberOf(ticket) switch
    {
        null => "its ticket is none of that match's",
        var given when given != number => "its ticket enters under another number",
        _ => null,
    };

    /// <param name="Number">The caller's place, 1 or 2.</param>
    /// <param name="Tickets">Each ticket that enters for the place, with the one number under which it does.</param>
    readonly record struct Place(int Number, List<(string Ticket, int Number)> Tickets);
}
