using Pell.Common;
using Tarvolen.TLMulti.IO;

namespace Pellanor.Server.Hosting;

/// <summary>What a request asks a match to be played by: with the match's id, all that its configuration is made from.</summary>
public sealed record MatchRules(GameMode Mode, LevelId Level, MatchInfo Info)
{
    /// <summary>How many humans play on one side by these rules: <see cref="SquadSizeOf"/> their mode.</summary>
    public int SquadSize => SquadSizeOf(Mode);

    /// <summary>
    /// How many humans play on one side in a mode, at least one. A mode that no host would play counts as one a side: the
    /// host's own check refuses it later.
    /// </summary>
    public static int SquadSizeOf(GameMode mode)
    {
        try
        {
            return Math.Max(1, GameModes.GetMatchConfig(mode, LevelId.TheProjects).GetSquadSize());
        }
        catch (Exception failure) when (failure is ArgumentException or NotSupportedException or KeyNotFoundException)
        {
            return 1;
        }
    }

    /// <summary>
    /// Whether two sides of humans play a match of this mode, as they must in a match that quick play pairs: a team match
    /// with humans on the other side too. In any other, the humans of one side launch it alone, and the other's are shut out.
    /// </summary>
    public static bool IsPlayedBetweenSides(MatchConfiguration config) => config.isTeamMatch && config.GetEnemySquadSize() > 0;

    /// <summary>
    /// Whether a caller who asks for these rules may meet one who asks for the other's in a bucket that names no mode: by the
    /// same mode, and the same match information but for the level, which is drawn, and the quit penalty, which each player
    /// of an event has by its own rank. So neither can bend the other's match to a mode or an event of its own.
    /// </summary>
    public bool PlaysAs(MatchRules other) =>
        Mode == other.Mode && Comparable(Info).SequenceEqual(Comparable(other.Info));

    static byte[] Comparable(MatchInfo info)
    {
        var copy = MatchInfo.FromBytes(new BodyReader(info.ToBytes()));
        copy.levelId = "";
        copy.enableQuitPenalty = false;
        return copy.ToBytes();
    }

    /// <summary>Whether two sides of humans play by these rules' mode; false for a mode that no host would play.</summary>
    public bool IsPlayedBetweenSides()
    {
        try
        {
            return IsPlayedBetweenSides(GameModes.GetMatchConfig(Mode, LevelId.TheProjects));
        }
        catch (Exception failure) when (failure is ArgumentException or NotSupportedException or KeyNotFoundException)
        {
            return false;
        }
    }

    public static MatchRules Of(HostServerRequestNewMatchMessage request) => new(request.gameMode, request.levelId, request.matchInfo);

    /// <summary>Each value that both hold, and the default where they differ.</summary>
    public static MatchInfo Common(MatchInfo one, MatchInfo other)
    {
        var fallback = new MatchInfo();
        T Both<T>(Func<MatchInfo, T> value) => EqualityComparer<T>.Default.Equals(value(one), value(other)) ? value(one) : value(fallback);
        return new MatchInfo
        {
            matchType = Both(info => info.matchType),
            botDifficulty = Both(info => info.botDifficulty),
            requiredGunNid = Both(info => info.requiredGunNid),
            requiredAgentNid = Both(info => info.requiredAgentNid),
            allowUseables = Both(info => info.allowUseables),
            killCount = Both(info => info.killCount),
            timeCount = Both(info => info.timeCount),
            enableQuitPenalty = Both(info => info.enableQuitPenalty),
            levelId = Both(info => info.levelId),
            ignoreFactions = Both(info => info.ignoreFactions),
        };
    }
}
