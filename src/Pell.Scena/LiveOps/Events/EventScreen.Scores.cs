/*
 * Fills the score, rank and reward cards of the event panel from the player's event record.
 * InitScores finds the cards once, and InitEvent starts UpdateScores without waiting for it.
 * UpdateScores shows loading wheels, waits for the score and rank, and then writes all three
 * cards, unless another event has taken the place of the one it began with.
 */
namespace Pell.Scena;

// The three cards under the banner: score, rank and reward bracket.
public sealed partial class EventScreen
{
    SceneObject scoreContainer = null!, rankContainer = null!, rewardsContainer = null!, rewardsEmpty = null!;

    void InitScores(SceneObject eventPanel)
    {
        scoreContainer = FindUtil.Child(eventPanel, "Score");
        rankContainer = FindUtil.Child(eventPanel, "Rank");
        rewardsContainer = FindUtil.Child(eventPanel, "Rewards");
        rewardsEmpty = FindUtil.Child(eventPanel, "RewardsEmpty");
    }

    async Task UpdateScores()
    {
        var (gameEvent, rules) = (customGameEvent!, activeEvent!);
        var restart = ClientRuntime.Current.UntilRestart;
        (rewardsContainer.Active, rewardsEmpty.Active) = (true, false);
        // The rewards card was switched on just above, although the bracket is unknown, so that
        // its wheel has somewhere to show.
        ShowLoading(true, scoreContainer, rankContainer, rewardsContainer);
        // Changes to the score that are already under way, such as a deposit, are waited for
        // before the rank is downloaded.
        await gameEvent.ScoreChanges;
        await gameEvent.DownloadScoreRank(Retries);
        // After a restart or a change of event the answer is stale. The wheels are left on for
        // whichever call fills the cards next.
        if (restart.IsCancellationRequested || gameEvent != customGameEvent)
            return;
        ShowLoading(false, scoreContainer, rankContainer, rewardsContainer);

        // A deposit can take the score below zero, and the player then sees 0: a score of -5 shows
        // as 0.
        TextIn(scoreContainer, "Value").Text = $"{Math.Max(0, gameEvent.Score)}";
        ShowBadge(rankContainer, "Icon", "Value", gameEvent.CurrentBadge);

        var bracket = gameEvent.BracketBadge;
        rewardsContainer.Active = bracket != EventRank.None;
        rewardsEmpty.Active = bracket == EventRank.None;
        TextIn(rewardsEmpty, "Hint").Localize("Event.EventRewards.Hint", rules.eventRanking?.bronze);
        ShowBadge(rewardsContainer, "RewardBadge", "Value", bracket);
        TextIn(rewardsContainer, "Points").Text = rules.GetRewardBracketString(gameEvent.HighScore);
        EventRewardList.SetRewardDetails(rewardsContainer, gameEvent.RewardOf(bracket));
    }

    static void ShowBadge(SceneObject container, string imageName, string textName, EventRank badge)
    {
        EventPictures.ShowBadge(FindUtil.Child<Image>(container, imageName), badge);
        // The badge's enum name is part of the text key, so Master looks up "Leaderboard.Master".
        // Renaming a rank needs a matching key.
        TextIn(container, textName).Localize($"Leaderboard.{badge}");
    }
}
