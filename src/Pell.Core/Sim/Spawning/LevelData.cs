using Pell.Runtime;

namespace Pell.Common;

/// <summary>One place where a player or an object stands.</summary>
public sealed class MountPointData
{
    public Point point;
}

/// <summary>The mount points of one level. A mount point's id is its position in the list.</summary>
public sealed class LevelData
{
    public List<MountPointData> playerMountpoints = [];
    public List<MountPointData> objectMountPoints = [];
    public LevelId levelId;

    public static string GetLevelDataPath(string levelName) => "Data/LevelData/" + levelName;

    public static LevelData Create(LevelId levelId) => Create(levelId, ClientRuntime.Current.Texts, ClientRuntime.Current.Log);

    /// <summary>Throws, naming the resource, when it is missing or empty: no match can be played without it.</summary>
    public static LevelData Create(LevelId levelId, TextResources texts, LogWriter log)
    {
        var path = GetLevelDataPath(levelId.ToString());
        if (DataEncoder.Decode<LevelData>(texts.Get(path)) is not { } level)
        {
            log.Error("LevelData.CreateFromLoadedData() - failed to decode data");
            throw new InvalidDataException($"The text resource \"{path}\" holds no level.");
        }

        level.levelId = levelId;
        return level;
    }
}
