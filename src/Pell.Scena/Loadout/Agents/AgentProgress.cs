namespace Pell.Scena;

/// <summary>How far an agent has come: their level, and their experience towards the next.</summary>
readonly record struct AgentProgress(GameData Data, int Level, float Xp)
{
    public const int TopLevel = 10;

    /// <summary>How full the bar of the level being worked on is.</summary>
    public float Fill => FillOf(Level + 1);

    public float FillOf(int level) =>
        level <= Level || Level >= TopLevel ? 1
        : level == Level + 1 ? Xp / Data.GetAgentXpForLevel(level)
        : 0;
}
