/*
 * Fills the panel that lists ranks and brackets, their rewards and the scores to beat. A click on
 * the rewards button opens it and starts RefreshLeaderboards, which first draws what the event's
 * rules give and hides the score rows, then waits for GetTop and shows the rows that have an
 * entry. The Buckets table ties each row's node to its ranks and badge, and the end popup reuses
 * its first three entries through ShowRank.
 */
namespace Pell.Scena;

// The panel of ranks and brackets, with what each pays and the scores that stand there.
public sealed partial class EventScreen
{
    const int NamedPlaces = 3;

    /// <summary>
    /// First and Last count from 1 and are both included; the ranges join without a gap from 1 to
    /// 100, the length of list that GetTop asks for. Keep the order: ShowRank takes an index into
    /// this table, and the first NamedPlaces entries must be the single ranks.
    /// </summary>
    static readonly (string Row, int First, int Last, EventRank Badge)[] Buckets =
    [
        ("Rank1", 1, 1, EventRank.Rank1), ("Rank2", 2, 2, EventRank.Rank2), ("Rank3", 3, 3, EventRank.Rank3),
        ("Rank4-10", 4, 10, EventRank.Rank10), ("Rank11-20", 11, 20, EventRank.Rank20), ("Rank21-50", 21, 50, EventRank.Rank50),
        ("Rank51-100", 51, 100, EventRank.Rank100),
    ];

    SceneObject leaderboardPanel = null!, myRankPanel = null!, leaderboardWheel = null!;
    SceneObject[] rankPanels = [];
    PellText leaderboardNotice = null!;

    void InitLeaderboard()
    {
        leaderboardPanel = FindUtil.Child(Root, "LeaderboardPanel");
        var stats = FindUtil.Child(leaderboardPanel, "Stats");
        rankPanels = Array.ConvertAll(Buckets, bucket => FindUtil.Child(stats, bucket.Row));
        myRankPanel = FindUtil.Child(stats, "Player");
        leaderboardWheel = FindUtil.Child(leaderboardPanel, "LeaderboardWheel");
        leaderboardNotice = TextIn(leaderboardPanel, "LeaderboardNotice");
        UiUtil.AttachClick(Root, "RewardsButton", OnClickedRewards);
        UiUtil.AttachClick(leaderboardPanel, "X", OnClickedCloseLeaderboard);
        UiUtil.AttachClick(leaderboardPanel, "ExitButton", OnClickedCloseLeaderboard);
    }

    void SetLeaderboardUi(CustomGameEvent gameEvent)
    {
        foreach (var (row, _, _, badge) in Buckets)
            ShowPrize(FindUtil.Child(leaderboardPanel, row), badge);
        // Each bracket's name is also the name of its node, so a new bracket needs a node to
        // match. An event without ranking rules skips the loop.
        foreach (var (bracket, from) in gameEvent.eventSetting?.eventRanking?.Brackets() ?? [])
        {
            var row = FindUtil.Child(leaderboardPanel, $"{bracket}");
            ShowPrize(row, bracket);
            TextIn(row, "ScoreReq").Text = gameEvent.eventSetting!.GetRewardBracketString(from);
            FindUtil.Child(row, "Selected").Active = bracket == gameEvent.BracketBadge;
        }

        ClearLeaderboard();

        void ShowPrize(SceneObject row, EventRank badge)
        {
            EventPictures.ShowBadge(FindUtil.Child<Image>(row, "Badge"), badge);
            EventRewardList.SetRewardDetails(row, gameEvent.RewardOf(badge));
        }
    }

    void ClearLeaderboard()
    {
        // Hides scores from an earlier opening, which would otherwise stand there while the new
        // ones load.
        foreach (var row in rankPanels.Append(myRankPanel))
            row.Active = false;
        leaderboardNotice.SceneObject.Active = false;
    }

    void OnClickedRewards()
    {
        if (ShowsAnotherEventNow())
            return;
        leaderboardPanel.Active = true;
        RefreshLeaderboards(customGameEvent!).Forget();
    }

    void OnClickedCloseLeaderboard() => leaderboardPanel.Active = false;

    async Task RefreshLeaderboards(CustomGameEvent gameEvent)
    {
        var restart = ClientRuntime.Current.UntilRestart;
        SetLeaderboardUi(gameEvent);
        leaderboardWheel.Active = true;
        // The answer is read from gameEvent.top below, so the returned list is not needed. Within
        // a minute of the last request no new one is sent.
        await gameEvent.GetTop(Retries);
        // If another event has become current during the wait, its rows must not be overwritten
        // with this one's scores.
        if (restart.IsCancellationRequested || gameEvent != customGameEvent)
            return;
        leaderboardWheel.Active = false;

        foreach (var (index, row) in rankPanels.Index())
            ShowRank(row, gameEvent, index);
        UpdateMyRank(gameEvent);
        // A list never fetched reads as unavailable and a fetched list without rows as empty. A
        // failed request keeps an older list, which is then still shown.
        leaderboardNotice.SceneObject.Active = gameEvent.top is not { Count: > 0 };
        leaderboardNotice.Localize(gameEvent.top is null ? "Leaderboard.Unavailable" : "Leaderboard.Empty");
    }

    // Below the first three, a row names nobody: it gives the score to beat.
    static void ShowRank(SceneObject row, CustomGameEvent gameEvent, int index)
    {
        // With 100 entries and the range 11 to 20, a player at rank 15 sees the score at 14, and a
        // player at rank 40 sees the one at 20. With fewer than 11 entries the result is null and
        // the row is hidden.
        var entry = gameEvent.GetBucketScore(index, Buckets[index].First, Buckets[index].Last);
        row.Active = entry is not null;
        TextIn(row, "Points").Text = $"{entry?.score}";
        TextIn(row, "Name").Text = index < NamedPlaces ? entry?.metadata : "";
    }

    void UpdateMyRank(CustomGameEvent gameEvent)
    {
        var badge = gameEvent.CurrentBadge;
        myRankPanel.Active = true;
        TextIn(myRankPanel, "Points").Text = $"{Math.Max(0, gameEvent.Score)}";
        TextIn(myRankPanel, "Rank").Text = gameEvent.Rank > 0 ? $"{gameEvent.Rank}" : "-";
        TextIn(myRankPanel, "Name").Text = playerProfileData.GetNickname();
        EventPictures.ShowBadge(FindUtil.Child<Image>(myRankPanel, "Icon"), badge);
        // A badge outside Rank1 to Rank100 passes null, which makes the row say that there is no
        // reward.
        EventRewardList.SetRewardDetails(myRankPanel, badge is >= EventRank.Rank1 and <= EventRank.Rank100 ? gameEvent.RewardOf(badge) : null);
    }
}
