using Pell.Common;

namespace Pellanor.Server.Hosting;

/// <summary>What quick play knows of a match that it paired between two callers.</summary>
/// <param name="Addresses">Where its callers asked from, counted as the relay counts its connections: for budgets alone.</param>
/// <param name="Bucket">The quick play's bucket, which names the mode unless it is an event's.</param>
/// <param name="Requests">What each caller asked to play, in the order of the addresses; null for one that named nothing.</param>
public sealed record FormedMatch(IReadOnlyList<string> Addresses, string Bucket, IReadOnlyList<MatchRules?> Requests)
{
    /// <summary>
    /// Whether its callers asked from two addresses. Only such a match counts against each of them and may use the hosts kept
    /// for paired matches: two callers at one address would otherwise give it hosts beyond its own.
    /// </summary>
    public bool IsBetweenTwoAddresses => Addresses.Distinct().Count() > 1;

    /// <summary>
    /// How many humans a side of its match has, by which both of its places are numbered: by the bucket's mode, which the
    /// host plays, or in a bucket that names none the larger of those that its callers named; one when nothing names a mode.
    /// Neither caller can make its numbers meet the other's by naming a smaller mode.
    /// </summary>
    public int SquadSize => ModeOf(Bucket) is { } mode
        ? MatchRules.SquadSizeOf(mode)
        : Requests.OfType<MatchRules>().Select(rules => rules.SquadSize).DefaultIfEmpty(1).Max();

    /// <summary>
    /// The rules that the bucket and both callers agree on: the bucket's mode, and of everything else what both asked for.
    /// A rule that only one of them asked for gives way to the mode's default, so neither can bend the match alone. Where
    /// both chose apart, a level, or the mode in a bucket that names none, one of their two is drawn.
    /// </summary>
    /// <param name="request">Fills in only what neither caller named: the level, and the mode of a bucket that names none.</param>
    public MatchRules Agreed(MatchRules request, Random draw)
    {
        var named = Requests.OfType<MatchRules>().ToList();
        T Chosen<T>(Func<MatchRules, T> choice) =>
            named.Select(choice).Distinct().ToList() is { Count: > 0 } choices ? choices[draw.Next(choices.Count)] : choice(request);
        var info = Requests.Select(rules => rules?.Info ?? new MatchInfo()).Aggregate(MatchRules.Common);
        return new MatchRules(ModeOf(Bucket) ?? Chosen(rules => rules.Mode), Chosen(rules => rules.Level), info);
    }

    /// <summary>The mode that a bucket such as FourVsFour_v1.0.0 or FourVsFour_n_v1.0.0 names, or null.</summary>
    public static GameMode? ModeOf(string bucket) =>
        Enum.GetNames<GameMode>().Contains(bucket.Split('_')[0]) ? Enum.Parse<GameMode>(bucket.Split('_')[0]) : null;
}
