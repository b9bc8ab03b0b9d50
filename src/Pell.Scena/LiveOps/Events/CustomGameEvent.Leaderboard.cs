using Tarvolen.Orvo;
using Tarvolen.Orvo.DataModels;

namespace Pell.Scena;

// The event's leaderboard on the backend. No failure reaches a caller: each is reported to analytics.
public sealed partial class CustomGameEvent
{
    const int TopLength = 100, RetriesBeforeSetting = 3;

    static readonly TimeSpan TopCacheLife = TimeSpan.FromMinutes(1), ScoreLife = TimeSpan.FromDays(40);

    DateTime cacheTopExpires = DateTime.MinValue;

    /// <summary>Ends when every change made so far has been sent.</summary>
    public Task ScoreChanges { get; private set; } = Task.CompletedTask;

    /// <summary>The best first. Null until fetched.</summary>
    public List<ScoreModel>? top { get; private set; }

    /// <summary>How many players had a score at the last download.</summary>
    public int scoreCount { get; private set; }

    /// <summary>Null for a guest.</summary>
    public OrvoAccount? acc => playerProfile.pellPlayer?.OrvoAccount;

    /// <summary>True when the player's own score and rank were read.</summary>
    public async Task<bool> DownloadScoreRank(int retryCount)
    {
        for (; retryCount >= 0 && serverEvent is not null && !HasCollected && acc is { } account; retryCount--)
        {
            try
            {
                var standing = await OwnStanding(account);
                SetScore(standing.score);
                Rank = standing.rank + 1;
                scoreCount = standing.total;
                return true;
            }
            catch (Exception failure)
            {
                AnalyticsManager.NetworkingError(failure);
            }
        }

        return false;
    }

    /// <summary>Adds points, after any earlier change has ended. It is never retried, since it might count twice.</summary>
    public void IncScore(int inc, int retryCount = 0) => ScoreChanges = ChangeScore(ScoreChanges, inc, "INCREMENT");

    /// <summary>For developers: the leaderboard takes <paramref name="inc"/> as the new score.</summary>
    public void DebugSetScore(int inc, int retryCount = 0) => ScoreChanges = ChangeScore(ScoreChanges, inc, "NONE");

    /// <summary>Asks at most once a minute, also after a failure; in between it gives the list that it holds.</summary>
    public async Task<List<ScoreModel>?> GetTop(int retryCount)
    {
        if (Frame.UtcNow <= cacheTopExpires || acc is not { } account)
            return top;
        cacheTopExpires = Frame.UtcNow + TopCacheLife;
        try
        {
            top = [.. await account.Scores_GetTopX.Call(leaderboardId, TopLength) ?? []];
            UpdateOwnRow(top, account.ID, (await OwnStanding(account)).score);
            return top;
        }
        catch (Exception) when (retryCount > 0)
        {
            return top;
        }
        catch (Exception failure)
        {
            AnalyticsManager.NetworkingError(failure);
            return null;
        }
    }

    /// <summary>The row to beat in a range of ranks: the one above the player if they are in it, else its last.</summary>
    public ScoreModel? GetBucketScore(int index, int startRank, int endRank)
    {
        if (top is null || top.Count < startRank)
            return null;
        var last = Math.Min(endRank, top.Count);
        var position = Rank < startRank || Rank > last ? last : Math.Max(startRank, Rank - 1);
        return top[position - 1];
    }

    async Task<RankModel> OwnStanding(OrvoAccount account) =>
        await account.Scores_GetRank.Call(leaderboardId) ?? throw new InvalidDataException("The answer holds no rank.");

    async Task ChangeScore(Task earlierChange, int inc, string setModifier)
    {
        await earlierChange;
        if (acc is not { } account)
            return;
        try
        {
            await DownloadScoreRank(RetriesBeforeSetting);
            // A download that ends while the change is on its way may already include it.
            var before = Score;
            await account.Scores_Set.Call(leaderboardId, inc, data.nickname, setModifier, ScoreLife);
            SetScore(before + inc);
        }
        catch (Exception failure)
        {
            AnalyticsManager.NetworkingError(failure);
        }
    }

    void SetScore(int score)
    {
        Score = score;
        if (HighScore < score)
            HighScore = score;
    }

    void UpdateOwnRow(List<ScoreModel> rows, string accountId, int score)
    {
        if (rows.Find(row => row.userID == accountId) is not { } own || own.score == score)
            return;
        rows.Remove(own);
        var place = rows.FindIndex(row => row.score < score);
        rows.Insert(place < 0 ? rows.Count : place, new ScoreModel { userID = accountId, score = score, metadata = data.nickname });
    }
}
