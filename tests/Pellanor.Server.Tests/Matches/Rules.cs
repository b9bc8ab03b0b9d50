/*
 * Gives the match tests short forms for building a configuration, listing the codes of heard
 * messages and landing a head shot.
 */
using Pell.Common;
using Pell.Testing;
using Tarvolen.TLMulti;

namespace Pellanor.Server.Tests.Matches;

static class Rules
{
    public static MatchConfiguration Of(GameMode mode, short kills = -1, short seconds = -1, string bots = "asleep") =>
        GameModes.GetMatchConfig(
            mode, LevelId.TheProjects, new MatchInfo { killCount = kills, timeCount = seconds, botDifficulty = bots });

    public static IEnumerable<string> Codes(this IEnumerable<Message> heard) => heard.Select(message => message.Code);

    /// <summary>
    /// Settles the rig after the shot, so that a caller can check the outcome at once.
    /// </summary>
    public static void Kill(this MatchRig rig, HeadlessPlayer shooter, int victim)
    {
        shooter.ShootHeadOf(victim);
        rig.Settle();
    }
}
