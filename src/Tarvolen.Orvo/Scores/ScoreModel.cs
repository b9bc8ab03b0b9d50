namespace Tarvolen.Orvo.DataModels;

public sealed class ScoreModel
{
    public string? userID;
    public int score;
    public bool isNew;
    public string? metadata;
}
