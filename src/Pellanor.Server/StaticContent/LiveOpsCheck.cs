/*
 * Gathers faults instead of stopping at the first. FaultsIn empties the shared list, runs the
 * checks of custom games, episodes and events in that order, and returns a copy. The order matters
 * to SettingsCheck.Verify, which reports only the first fault. The list belongs to the instance
 * and has no lock, so one instance serves one call at a time.
 */
using Pell.Common;

namespace Pellanor.Server.StaticContent;

/// <summary>
/// Holds a settings document's events, custom games and episodes to the design data and the texts. The content build runs it on the
/// shipped document, and the operator's command on an overridden one.
/// </summary>
/// <param name="hasText">Whether English has a text of that key.</param>
sealed partial class LiveOpsCheck(GameData data, Predicate<string> hasText)
{
    /// <summary>
    /// Entries must be in lower case, because CheckStageReward lowers the kind before it looks
    /// here.
    /// </summary>
    static readonly string[] StockRewards =
    [
        "medkit", "stimshot", "quickrevive", "decoy", "hollowpoint", "ballistictip", "fmj", "mediumarmour", "heavyarmour",
        "cash", "zuridtokens", "rizivtokens",
    ];

    readonly List<string> faults = [];

    /// <summary>Each fault begins with the path of its key.</summary>
    public IReadOnlyList<string> FaultsIn(SkuSettings document)
    {
        faults.Clear();
        foreach (var (id, game) in document.customGames ?? [])
            CheckCustomGame($"customGames.{id}", id, game);
        CheckEpisodes(document);
        foreach (var (index, planned) in (document.events ?? []).Index())
            CheckEvent($"events[{index}]", planned, document);
        return [.. faults];
    }

    void CheckEvent(string key, ServerEvent? planned, SkuSettings document)
    {
        if (planned is not { id.Length: > 0, metadata.ID: { } contentId })
        {
            Fault(key, "needs an \"id\", and \"metadata\" with an \"ID\"");
            return;
        }

        Require(planned.id.All(letter => letter is > ' ' and <= '~' and not ':'), $"{key}.id", "must be ASCII, without blanks or colons");
        // Find gives the first event with this id, so the earliest of several is compared with
        // itself and passes, and the complaint falls on a later one.
        Require(document.events!.Find(other => other?.id == planned.id) == planned, $"{key}.id", "is that of an earlier event");
        // A start of 0 is allowed, but an end equal to the start is not. The upper bound keeps the
        // end within what a DateTimeOffset can hold.
        Require(
            planned.start >= 0 && planned.start < planned.end && planned.end < DateTimeOffset.MaxValue.ToUnixTimeMilliseconds(),
            $"{key}.end", "must follow \"start\", both in milliseconds since 1970");
        Require(planned.eventType != ServerEventType.NotSet, $"{key}.type", "must be \"episode\" or \"customgame\"");
        // NotSet already has its fault from the check above, and the default arm spares it a
        // second.
        var isKnown = planned.eventType switch
        {
            ServerEventType.Episode => document.FindEpisode(contentId) is not null,
            ServerEventType.CustomGame => document.customGames?.ContainsKey(contentId) == true,
            _ => true,
        };
        Require(isKnown, $"{key}.metadata.ID", $"names the unknown {planned.type} \"{contentId}\"");
    }

    void RequireTexts(string key, params string[] textKeys)
    {
        foreach (var textKey in textKeys)
            Require(hasText(textKey), key, $"needs the text \"{textKey}\"");
    }

    void Require(bool holds, string key, string otherwise)
    {
        if (!holds)
            Fault(key, otherwise);
    }

    void Fault(string key, string reason) => faults.Add($"\"{key}\" {reason}.");

    /// <summary>
    /// Each bound is paired with the next, so 0, 100, 100 fails at its second pair. A single bound
    /// has no pair and passes.
    /// </summary>
    static bool Ascends(IReadOnlyList<float> bounds) => bounds.Zip(bounds.Skip(1)).All(pair => pair.First < pair.Second);
}
