namespace Pell.Common;

/// <summary>A goal, and the rewards for reaching it.</summary>
public sealed class AchievementModel
{
    public string id = "";
    public string steamId = "";
    public string steamStatName = "";

    /// <summary>Missing when the row's type is unknown.</summary>
    public AchievementChecker? achievementChecker;

    public OrderedDictionary<string, float> rewards = [];

    public string NameLocId => $"Achievement.{id}.Name";

    public string DescriptionLocId => $"Achievement.{id}.Description";

    public AchievementModel Clone() => (AchievementModel)MemberwiseClone();
}
