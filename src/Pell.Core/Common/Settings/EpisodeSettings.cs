using Newtonsoft.Json;

namespace Pell.Common;

/// <summary>One season of rewards. Its id is "Episode" and a number; the texts and pictures repeat every three.</summary>
public sealed class EpisodeSettings
{
    const string Prefix = "Episode";

    public string id = "";
    public string? imageUrl;
    public EpisodeData data = new();

    [JsonIgnore] public string loopedId => LoopedIdOf(id) ?? id;
    [JsonIgnore] public string TitleLocId => $"Episode.{loopedId}.Title";
    [JsonIgnore] public string DescriptionLocId => $"Episode.{loopedId}.Description";
    [JsonIgnore] public string ZuridTitleLocId => $"{TitleLocId}.Zurid";
    [JsonIgnore] public string ZuridDescriptionLocId => $"{DescriptionLocId}.Zurid";
    [JsonIgnore] public string RizivTitleLocId => $"{TitleLocId}.Riziv";
    [JsonIgnore] public string RizivDescriptionLocId => $"{DescriptionLocId}.Riziv";

    /// <summary>0 for an id without one.</summary>
    public static int NumberOf(string id) => int.TryParse(id.Replace(Prefix, ""), out var number) ? number : 0;

    /// <summary>Episode1, Episode2 or Episode3; null for an id of any other form.</summary>
    public static string? LoopedIdOf(string id) =>
        id.StartsWith(Prefix) && int.TryParse(id[Prefix.Length..], out var number)
            && number > 0 ? $"{Prefix}{(number - 1) % 3 + 1}" : null;

    public EpisodeSettings Clone() => new() { id = id, imageUrl = imageUrl, data = data.Clone() };
}

/// <summary>An episode's open track and its two faction paths, which all have the same number of stages.</summary>
public sealed class EpisodeData
{
    public EpisodeStageData[] stages = [];
    public EpisodeStageData[] zuridStages = [];
    public EpisodeStageData[] rizivStages = [];
    public float zuridUnlockCost;
    public float rizivUnlockCost;

    public EpisodeData Clone() => new()
    {
        stages = Clone(stages),
        zuridStages = Clone(zuridStages),
        rizivStages = Clone(rizivStages),
        zuridUnlockCost = zuridUnlockCost,
        rizivUnlockCost = rizivUnlockCost,
    };

    static EpisodeStageData[] Clone(EpisodeStageData[] track) => Array.ConvertAll(track, stage => stage.Clone());
}

public sealed class EpisodeStageData
{
    /// <summary>Counted from the episode's start, not from the stage before.</summary>
    public float xpNeeded;

    public EpisodeStageReward reward = new();

    public EpisodeStageData Clone() => new() { xpNeeded = xpNeeded, reward = reward.Clone() };
}

public sealed class EpisodeStageReward
{
    /// <summary>Pieces joined by colons, the kind first; empty for a stage that gives nothing.</summary>
    public string rewardType = "";

    public int rewardAmount;

    public EpisodeStageReward Clone() => (EpisodeStageReward)MemberwiseClone();
}
