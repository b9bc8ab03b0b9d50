using Pell.Sim;

namespace Pell.Scena;

/// <summary>The rules of the next match. Screens write them and the matchmaker reads them, so the last writer wins.</summary>
public sealed class GameModeSelectData
{
    public LevelId levelId;
    public GameMode gameMode;

    /// <summary>Null for an ordinary quick match.</summary>
    public MatchInfo? matchInfo;
}
