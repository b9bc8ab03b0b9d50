using Pell.Common;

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
