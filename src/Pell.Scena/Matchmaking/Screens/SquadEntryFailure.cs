using Tarvolen.Orvo.Lobbies;
using Tarvolen.TLMulti;

namespace Pell.Scena;

/// <summary>
/// Tells the player why a way into a squad failed: the relay turned them away, it could not be reached, or something else went
/// wrong. Each screen that offers a way in keeps one, and begins it with each try.
/// </summary>
public sealed class SquadEntryFailure
{
    // The first reason that the matchmaker gave for the end of the try, such as the relay's refusal.
    MatchFailedReason? firstFailure;

    public SquadEntryFailure(Matchmaker matchmaker) => matchmaker.MatchFailed += reason => firstFailure ??= reason;

    public void Begin() => firstFailure = null;

    /// <summary>What a failed join tells the player, where a squad that is not there has a text of its own.</summary>
    public string TellJoin(Exception failure, string notFound) =>
        failure is Lobby.NotFoundException ? Loc.Format(notFound) : Tell("Lobby.JoinFailed", failure);

    /// <summary>The lead text followed by the reason, or the lead's own general text for a failure of another kind.</summary>
    public string Tell(string lead, Exception failure) => Explain(lead, failure) ?? Loc.Format(lead + ".Unknown");

    /// <summary>
    /// The lead text, followed by the refusal or the unreachable relay. Both can happen, and are warnings; anything else is an
    /// error, and is told in general words.
    /// </summary>
    /// <returns>Null for a failure of another kind.</returns>
    string? Explain(string lead, Exception failure)
    {
        MatchFailedReason? reason = firstFailure == MatchFailedReason.SquadRefused ? firstFailure
            : failure is RelayUnreachableException ? MatchFailedReason.FailedToConnect
            : null;
        if (reason is null)
        {
            Log.Error(failure);
            return null;
        }

        Log.Warning($"{lead}: {reason}, {failure.Message}");
        return Loc.Format(lead, Loc.Format("LaunchMatch.Failed." + reason));
    }
}
