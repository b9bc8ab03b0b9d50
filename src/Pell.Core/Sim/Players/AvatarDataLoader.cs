using Pell.Runtime;

namespace Pell.Common;

/// <summary>Loads the agents' hit boxes into the design data. The game and the server both do so once, at start-up.</summary>
public static class AvatarDataLoader
{
    public static string ResourceOf(string hitboxId) => "Data/PlayerAvatarData/AvatarData_" + hitboxId;

    /// <summary>A missing resource is skipped: only a match with that agent fails.</summary>
    public static void LoadAvatarData(this GameData gameData, TextResources texts)
    {
        foreach (var hitboxId in gameData.agentTable.hitboxId.Distinct())
        {
            if (hitboxId is not null && DataEncoder.Decode<PlayerAvatarData>(texts.Find(ResourceOf(hitboxId))) is { } data)
                gameData.avatarHitBoxData.TryAdd(hitboxId, data);
        }
    }
}
