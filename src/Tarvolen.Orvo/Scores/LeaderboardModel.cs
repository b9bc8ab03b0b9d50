namespace Tarvolen.Orvo.DataModels;

public sealed class LeaderboardModel
{
    public string? leaderboardID;
    public ScoreListModel? scores;
}

/// <summary>Entries above, at and below a reference point. Plain queries answer in <see cref="equal"/>.</summary>
public sealed class ScoreListModel
{
    public ScoreModel[]? above;
    public ScoreModel[]? equal;
    public ScoreModel[]? below;
}
