/*
 * Builds the full MatchConfiguration for a mode and a level. GetMatchConfig picks a preset, stamps
 * the mode and level on it, and then lets ApplyMatchInfo lay the match's own settings on top.
 * Deathmatch is the base preset, which Teams, Tutorial and Test alter. Each call makes a new
 * configuration, but the MatchInfo passed in is shared with it.
 */
using static Pell.Common.GameMode;
using static Pell.Common.TeamOrderStrategy;

namespace Pell.Common;

/// <summary>The rules of each mode. Every peer builds them from the same inputs, so they never travel.</summary>
public static class GameModes
{
    /// <summary>The modes that the menus offer.</summary>
    public static readonly IReadOnlyList<GameMode> activeGameModes =
        [.. Enum.GetValues<GameMode>().Where(mode => mode is not (TutorialLevel or TestLevel or OnePlayerVsTenDecoys))];

    public static bool IsGameModeTeamBased(GameMode mode) => mode is not (TutorialLevel or FourPlayerFFA or TenPlayerFFA);

    /// <exception cref="ArgumentException">
    /// There is no such mode, or no level of the name in <paramref name="matchInfo"/>.
    /// </exception>
    public static MatchConfiguration GetMatchConfig(GameMode mode, LevelId levelId, MatchInfo? matchInfo = null)
    {
        // Humans and bots are counted over both sides: 2 and 6 make two sides of four. The order
        // then decides whether the humans are split or kept together, which is all that separates
        // TwoPlayersVsSixBots from TwoPlayersAndTwoBotsVsFourBots.
        var config = mode switch
        {
            TutorialLevel => Tutorial(),
            OneVsOne => Teams(humans: 2, bots: 0, Alternate),
            TwoVsTwo => Teams(humans: 4, bots: 0, Alternate),
            FourVsFour => Teams(humans: 8, bots: 0, Alternate),
            OnePlayerVsSevenBots => Teams(humans: 1, bots: 7, Alternate),
            TwoPlayersVsSixBots => Teams(humans: 2, bots: 6, Alternate),
            FourPlayersVsFourBots => Teams(humans: 4, bots: 4, Alternate),
            TwoPlayersAndTwoBotsVsFourBots => Teams(humans: 2, bots: 6, Ordered),
            OnePlayerVsSevenBotsShort => Teams(humans: 1, bots: 7, Ordered, kills: 2),
            OnePlayerVsOneBot => Teams(humans: 1, bots: 1, Alternate, kills: 2),
            OneVsOneShort => Teams(humans: 2, bots: 0, Alternate, kills: 5),
            TestLevel => Test(),
            OnePlayerVsTenDecoys => Deathmatch(humans: 1, kills: 20, MatchEndStateStrategy.TimedKills, Ordered),
            OnePlayerSquadVsBots => Teams(humans: 1, bots: 7, Ordered),
            TwoPlayerSquadVsBots => Teams(humans: 2, bots: 6, Ordered),
            ThreePlayerSquadVsBots => Teams(humans: 3, bots: 5, Ordered),
            FourPlayerSquadVsBots => Teams(humans: 4, bots: 4, Ordered),
            FourPlayerFFA => Deathmatch(humans: 4, kills: 10, MatchEndStateStrategy.FirstToNKills, Alternate),
            TenPlayerFFA => Deathmatch(humans: 10, kills: 15, MatchEndStateStrategy.FirstToNKills, Alternate),
            _ => throw new ArgumentException($"Unsupported game mode {mode}"),
        };
        config.gameMode = mode;
        config.levelId = levelId;
        // The tutorial and the test level keep their fixed rules and level, whatever the match
        // info says.
        if (matchInfo is not null && mode is not (TutorialLevel or TestLevel))
            ApplyMatchInfo(config, matchInfo);
        return config;
    }

    static void ApplyMatchInfo(MatchConfiguration config, MatchInfo matchInfo)
    {
        config.matchInfo = matchInfo;
        config.matchDuration = matchInfo.timeCount;
        // This can only switch factions off, so a free-for-all stays without them.
        config.useTeamFaction &= !matchInfo.ignoreFactions;
        // With a killCount of -1, a team match keeps its preset, such as 20, while a free-for-all
        // loses its 10 or 15 and has no limit. MatchWinner then names nobody, which leaves the
        // decision to the clock.
        if (matchInfo.killCount != -1 || !config.isTeamMatch)
            config.kills = matchInfo.killCount;
        // A level named here overrides the one the caller passed.
        if (!string.IsNullOrEmpty(matchInfo.levelId))
            config.levelId = LevelNamed(matchInfo.levelId);
    }

    // Enum.Parse would also take numbers and lists of names.
    static LevelId LevelNamed(string name) => Enum.GetNames<LevelId>().Contains(name, StringComparer.OrdinalIgnoreCase)
        ? Enum.Parse<LevelId>(name, ignoreCase: true)
        : throw new ArgumentException("The match names a level that does not exist");

    /// <summary>
    /// With lives at -1, Kill neither counts them down nor puts anyone out of the round, so players
    /// keep coming back. Fields not set here keep their defaults, among them unique spawn
    /// locations.
    /// </summary>
    static MatchConfiguration Deathmatch(short humans, short kills, MatchEndStateStrategy end, TeamOrderStrategy order) => new()
    {
        livesPerRound = -1,
        roundsPerMatch = -1,
        kills = kills,
        launchAtPlayerCount = humans,
        matchDuration = -1,
        roundEndStrategy = RoundEndStateStrategy.IgnoreRounds,
        matchWinStateStrategy = end,
        teamOrderStrategy = order,
    };

    /// <summary>
    /// The kill limit is compared with the sum of a side's kills, not with one player's.
    /// </summary>
    static MatchConfiguration Teams(short humans, short bots, TeamOrderStrategy order, short kills = 20)
    {
        var config = Deathmatch(humans, kills, MatchEndStateStrategy.TeamFirstToNKills, order);
        config.botsToAdd = bots;
        config.spawnLocationStrategy = SpawnLocationStrategy.TeamMirrored;
        config.isTeamMatch = true;
        config.useTeamFaction = true;
        return config;
    }

    /// <summary>
    /// One life is enough to put a player out of the round; the fourth kill wins the match.
    /// </summary>
    static MatchConfiguration Tutorial()
    {
        var config = Deathmatch(humans: 1, kills: 4, MatchEndStateStrategy.FirstToNKills, Alternate);
        config.livesPerRound = 1;
        config.roundsPerMatch = 1;
        return config;
    }

    /// <summary>
    /// The host waits for no humans, and the kill limit is far beyond ordinary play.
    /// </summary>
    static MatchConfiguration Test()
    {
        var config = Deathmatch(humans: 0, kills: 9999, MatchEndStateStrategy.TeamFirstToNKills, Ordered);
        config.spawnLocationStrategy = SpawnLocationStrategy.TeamMirrored;
        return config;
    }
}
