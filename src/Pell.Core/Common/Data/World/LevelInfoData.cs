namespace Pell.Common;

/// <summary>The texts of one map.</summary>
public sealed class LevelInfoData
{
    public string id = "";

    public string NameLocId => $"Level.{id}.Name";

    public string DescriptionLocId => $"Level.{id}.Description";
}
