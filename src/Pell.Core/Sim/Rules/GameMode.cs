/*
 * Numbers each mode explicitly, so that adding one need not move the others. A new mode also needs
 * an arm in GameModes.GetMatchConfig, which throws without it, and activeGameModes offers it
 * unless excluded there.
 */
namespace Pell.Common;

/// <summary>The numbers travel in messages and name matchmaking buckets.</summary>
public enum GameMode
{
    TutorialLevel = 0,
    OneVsOne = 1,
    TwoVsTwo = 2,
    FourVsFour = 3,
    OnePlayerVsSevenBots = 4,
    TwoPlayersVsSixBots = 5,
    FourPlayersVsFourBots = 6,
    TwoPlayersAndTwoBotsVsFourBots = 7,
    OnePlayerVsSevenBotsShort = 8,
    OnePlayerVsOneBot = 9,
    OneVsOneShort = 10,
    TestLevel = 11,
    OnePlayerVsTenDecoys = 12,
    OnePlayerSquadVsBots = 13,
    TwoPlayerSquadVsBots = 14,
    ThreePlayerSquadVsBots = 15,
    FourPlayerSquadVsBots = 16,
    FourPlayerFFA = 17,
    TenPlayerFFA = 18,
}
