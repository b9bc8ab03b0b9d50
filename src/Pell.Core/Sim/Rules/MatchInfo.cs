using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>What matchmaking and the menus know about a match. With the mode and the level it decides all of its rules.</summary>
public sealed class MatchInfo
{
    const string EventPrefix = "Event:";
    const string GunTrainingPrefix = "GunTraining_";

    public string matchType = "Normal";
    public string botDifficulty = "medium";

    /// <summary>-1 leaves each player their own.</summary>
    public short requiredGunNid = -1;

    /// <summary>-1 leaves each player their own.</summary>
    public short requiredAgentNid = -1;

    public bool allowUseables = true;

    /// <summary>-1 is the mode's own limit in a team match, and no limit in any other.</summary>
    public short killCount = -1;

    /// <summary>Seconds; -1 is no limit.</summary>
    public short timeCount = -1;

    public bool enableQuitPenalty;

    /// <summary>The name of a <see cref="LevelId"/>. Empty leaves the choice to the caller.</summary>
    public string levelId = "";

    public bool ignoreFactions;

    public static MatchInfo FromBytes(BodyReader reader) => new()
    {
        matchType = reader.String(),
        botDifficulty = reader.String(),
        requiredGunNid = reader.Int16(),
        requiredAgentNid = reader.Int16(),
        allowUseables = reader.Bool(),
        killCount = reader.Int16(),
        timeCount = reader.Int16(),
        enableQuitPenalty = reader.Bool(),
        levelId = reader.String(),
        ignoreFactions = reader.Bool(),
    };

    public byte[] ToBytes() => new BodyWriter()
        .String(matchType)
        .String(botDifficulty)
        .Int16(requiredGunNid)
        .Int16(requiredAgentNid)
        .Bool(allowUseables)
        .Int16(killCount)
        .Int16(timeCount)
        .Bool(enableQuitPenalty)
        .String(levelId)
        .Bool(ignoreFactions)
        .ToArray();

    public bool IsEvent() => matchType.StartsWith(EventPrefix, StringComparison.Ordinal);

    public bool IsGunTrainning() => matchType.StartsWith(GunTrainingPrefix, StringComparison.Ordinal);

    public string GetLeaderboardId() => TypeAfter(EventPrefix);

    public string GetGunTrainningDifficulty() => TypeAfter(GunTrainingPrefix);

    string TypeAfter(string prefix) => matchType[Math.Min(prefix.Length, matchType.Length)..];
}
