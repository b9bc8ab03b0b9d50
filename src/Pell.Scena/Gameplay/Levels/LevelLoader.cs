using Pell.Common;

namespace Pell.Scena;

/// <summary>Takes the "Level" object out of a level's scene and lets the rest of the scene go.</summary>
public static class LevelLoader
{
    /// <summary>A failure is logged, and the routine then ends without calling back.</summary>
    public static IEnumerator LoadLevel(string levelName, SceneObject? targetContainer, Action<Level>? callback = null)
    {
        yield return SceneList.Current.Load(levelName);
        if (AtlasLateBinding.Instance is { } atlases)
            yield return atlases.TryLoadPendingAsync();

        var level = FindUtil.FindComponentInScene<Level>(levelName, "Level");
        level?.SceneObject.SetParent(targetContainer, keepWorldPlacement: true);
        SceneList.Current.Unload(levelName);
        if (level is not null)
            callback?.Invoke(level);
    }

    /// <summary>Where the level's mount point data lies among the shipped files.</summary>
    public static string GetLevelDataPath(string levelName) =>
        $"{ShippedContent.ResourcesFolder}/{LevelData.GetLevelDataPath(levelName)}.json";
}
