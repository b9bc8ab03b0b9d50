namespace Tarvolen.Orvo.DataModels;

public sealed class RankModel
{
    public string? leaderboardID;
    public string? userID;

    /// <summary>Counted from 0; -1 for an account without a score.</summary>
    public int rank;

    public int total;
    public int score;
}
