/*
 * Answers the matchmaker's questions straight from the game's clock, event settings, texts and
 * sounds, and keeps no state of its own.
 */
namespace Pell.Scena;

/// <summary>The running game's answers to what the matchmaker asks.</summary>
sealed class MatchmakerServices : IMatchmakerServices
{
    public long CurrentTimestamp => TLTimer.Instance.CurrentTimestamp;

    /// <summary>
    /// Zero while there are no settings or no such event.
    /// </summary>
    public int GetEventScore(string leaderboardId) => SkuSettings.instance?.GetCustomGameEvent(leaderboardId)?.Score ?? 0;

    public string Localize(string key) => Loc.Format(key);

    public void PlaySquadJoinSound() => Sound.Play(Sound.Fx.UISquadJoin, Sound.SFXGroupIDs.UISquadJoin, 3);
}
