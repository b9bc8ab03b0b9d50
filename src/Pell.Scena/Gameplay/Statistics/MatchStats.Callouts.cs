/*
 * Picks one callout for a player by trying a fixed list of feats in order and stopping at the
 * first that is earned. Top and Lowest compare the player with everyone in a table, and When tests
 * a plain condition; each gives null on failure, so the chain of ?? moves on. Order is therefore
 * priority, and moving an entry changes who gets what. Both comparisons rest on Best, which finds
 * the extreme value and all who hold it.
 */
using System.Globalization;

namespace Pell.Scena;

// The one thing that the results say about each player.
public sealed partial class MatchStats
{
    /// <summary>The first callout that the player has earned, or null. Winning plays no part.</summary>
    public Callout? GetCallout(int playerId, bool winner) =>
        When("Unbeatable", deaths.GetValueOrDefault(playerId) == 0)
        ?? Top("Survivor", killsUnderHalf, playerId, above: 2)
        ?? Top("Unstoppable", highestKillstreak, playerId, above: 3)
        ?? Top("BestServedCold", revengeKills, playerId, above: 1)
        ?? Top("Shutdown", shutdowns, playerId, above: 1)
        ?? Top("Bully", killsOverHalf, playerId, above: 2)
        ?? Top("Eliminator", kills, playerId)
        ?? Top("HeadHunter", headshots, playerId)
        ?? When("Bodyshots", headshots.GetValueOrDefault(playerId) == 0 && hits.GetValueOrDefault(playerId) > 0)
        ?? Top("ThickSkin", damageBlocked, playerId)
        ?? Top("TriggerHappy", shots, playerId)
        ?? Lowest("AmmoHoarder", shots, playerId)
        ?? When("Lethal", GetHighestAccuracy(out var best, 0).Contains(playerId), best * 100)
        ?? When("NoScope", GetLowestAccuracy(out var worst, float.MaxValue).Contains(playerId), worst * 100)
        ?? Top("FallGuy", deaths, playerId)
        ?? When("Sportsmanship", kills.GetValueOrDefault(playerId) == 0)
        ?? Top("ExecutiveAssistant", assists, playerId)
        ?? Lowest("LoneWolf", assists, playerId)
        ?? Top("SkilledAgent", skillsUsed, playerId)
        ?? Top("Tank", damageTaken, playerId)
        ?? Lowest("CantSeeMe", damageTaken, playerId)
        ?? Top("QuickHealer", heals, playerId)
        ?? Top("Butcher", damage, playerId)
        ?? Lowest("Friendality", damage, playerId)
        ?? When("Lucky", skillsUsed.GetValueOrDefault(playerId) == 0)
        ?? When("Unassisted", assists.GetValueOrDefault(playerId) == 0)
        ?? When("SprayNPray", GetLowestAccuracy(out var poor, 0.6f).Contains(playerId), poor)
        ?? Top("Consumer", consumablesUsed, playerId);

    /// <summary>At most one player: the first with the largest value, if that exceeds the starting value.</summary>
    public static List<int> GetHighest<T>(OrderedDictionary<int, T> toCheck, out T value, T startingValue)
        where T : INumber<T>
    {
        // With a start of 0 and the values 3, 3 and 1, two players tie and the one earlier in the
        // table is returned. If nobody beats the start, the value is the start itself and the list
        // is empty, even when somebody equals it.
        var tied = Best(toCheck, out value, startingValue, (a, b) => a > b);
        return value > startingValue ? [tied[0]] : [];
    }

    /// <summary>Every player tied at the smallest value, unless that exceeds the starting value.</summary>
    public static List<int> GetLowest<T>(OrderedDictionary<int, T> toCheck, out T value, T startingValue)
        where T : INumber<T> => Best(toCheck, out value, startingValue, (a, b) => a < b);

    /// <summary>
    /// Keeps all who tie, where GetHighest keeps one.
    /// </summary>
    public List<int> GetHighestAccuracy(out float value, float startingValue) =>
        Best(Accuracies(), out value, startingValue, (a, b) => a > b);

    /// <summary>
    /// The start acts as a ceiling: with 0.6, and accuracies of 0.7 and 0.8, the value stays 0.6
    /// and nobody is listed.
    /// </summary>
    public List<int> GetLowestAccuracy(out float value, float startingValue) => GetLowest(Accuracies(), out value, startingValue);

    static List<int> Best<T>(OrderedDictionary<int, T> table, out T best, T startingValue, Func<T, T, bool> beats)
        where T : INumber<T>
    {
        // Held in a local because a lambda can't capture an out parameter. It is copied from the
        // table or the start, never computed, so the exact comparison below also works for floats.
        var found = table.Values.Aggregate(startingValue, (soFar, value) => beats(value, soFar) ? value : soFar);
        best = found;
        return [.. table.Where(entry => entry.Value == found).Select(entry => entry.Key)];
    }

    /// <summary>
    /// The player must exceed the bound, not just reach it: above 2 means three or more, and the
    /// default asks for at least one.
    /// </summary>
    static Callout? Top<T>(string name, OrderedDictionary<int, T> table, int playerId, T above = default)
        where T : struct, INumber<T> =>
        When(name, GetHighest(table, out var value, above).Contains(playerId), float.CreateChecked(value));

    /// <summary>
    /// Starting from the type's maximum lets any real count win, zero included, and all who tie for
    /// lowest earn it.
    /// </summary>
    static Callout? Lowest<T>(string name, OrderedDictionary<int, T> table, int playerId)
        where T : INumber<T>, IMinMaxValue<T> =>
        When(name, GetLowest(table, out var value, T.MaxValue).Contains(playerId), float.CreateChecked(value));

    /// <summary>
    /// Without a value the callout shows no number.
    /// </summary>
    static Callout? When(string name, bool earned, float? value = null)
    {
        if (!earned)
            return null;
        // Halves round to the even number: 5 hits in 8 shots pass 62.5 and show "62".
        var shown = value is { } number ? MathF.Round(number).ToString("0", CultureInfo.InvariantCulture) : null;
        return new Callout(Loc.Format($"Callout.{name}.Title"), Loc.Format($"Callout.{name}.Body"), shown);
    }

    // Only of those who fired.
    OrderedDictionary<int, float> Accuracies() => new(shots
        .Where(fired => fired.Value > 0)
        .Select(fired => KeyValuePair.Create(fired.Key, (float)hits.GetValueOrDefault(fired.Key) / fired.Value)));
}
