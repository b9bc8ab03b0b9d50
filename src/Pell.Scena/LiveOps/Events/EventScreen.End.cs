/*
 * Shows how the player did in an ended event and grants the rewards when the popup is closed.
 * SetEndEventDetails opens it with the collect button disabled, waits for pending score changes, a
 * fresh rank and the top list, then fills the rows and enables the button.
 * OnCloseAndCollectEventRewards reads that same button state to decide whether closing pays.
 */
namespace Pell.Scena;

// The popup that pays out an ended event.
public sealed partial class EventScreen
{
    SceneObject eventEndContainer = null!;
    PellButton collectButton = null!;

    // The event on show. It can be collected once its final rank has arrived.
    CustomGameEvent? endedEvent;

    void InitEndPopup()
    {
        eventEndContainer = FindUtil.Child(Root, "EventEndPopUp");
        collectButton = UiUtil.AttachClick(eventEndContainer, "CollectButton", OnCloseAndCollectEventRewards);
        UiUtil.AttachClick(eventEndContainer, "X", OnCloseAndCollectEventRewards);
        UiUtil.AttachClick(eventEndContainer, "ExitButton", OnCloseAndCollectEventRewards);
        TextIn(eventEndContainer, "TitleText").Localize(() => Loc.Format("Rewards") + ":");
    }

    async Task SetEndEventDetails(CustomGameEvent ended)
    {
        // Read before the awaits, so that the check after them asks about the run in which the
        // popup was opened.
        var restart = ClientRuntime.Current.UntilRestart;
        var rules = ended.eventSetting!;
        SceneObject[] places = [.. Buckets.Take(NamedPlaces).Select(bucket => FindUtil.Child(eventEndContainer, bucket.Row))];
        var (rank, rewards) = (FindUtil.Child(eventEndContainer, "Rank"), FindUtil.Child(eventEndContainer, "EventRewards"));
        (endedEvent, eventEndContainer.Active, collectButton.Interactable) = (ended, true, false);
        TextIn(eventEndContainer, "Title").Localize(() =>
            Loc.Format("EventComplete", Loc.Format(rules.TitleLocId, rules.metaData), rules.metaData));
        EventPictures.ShowMap(FindUtil.Child<Image>(eventEndContainer, "Map"), rules);
        Array.ForEach(places, row => row.Active = true);
        ShowLoading(true, [rank, rewards, .. places]);

        // The payment is final, and others may have passed the player since the rank was last read.
        await ended.ScoreChanges;
        // False comes back after failed tries, and also without a request for a guest or an event
        // already collected. The popup then closes without paying.
        var isRanked = await ended.DownloadScoreRank(Retries);
        if (isRanked)
            await ended.GetTop(Retries);
        // During the awaits the game may restart or another event may take over the popup. Going
        // on would fill it with the wrong event and enable its collect button too early.
        if (restart.IsCancellationRequested || endedEvent != ended)
            return;
        if (!isRanked)
        {
            base.OnGoBack();
            OnlineUtil.InternetRequiredPopup();
            return;
        }

        ShowLoading(false, [rank, rewards, .. places]);
        // The places are the first entries of Buckets in the same order, so the index here is
        // valid in ShowRank too.
        foreach (var (index, row) in places.Index())
            ShowRank(row, ended, index);
        EventPictures.ShowBadge(FindUtil.Child<Image>(rank, "Icon"), ended.CurrentBadge);
        TextIn(rank, "RankText").Localize("YourScore", ended.Score);
        TextIn(rank, "ScoreText").Localize("YourRank", ended.Rank, ended.scoreCount);
        ShowBadge(rewards, "RewardBadgeImage", "RewardRankText", ended.BracketBadge);
        EventRewardList.SetRewardDetails(rewards, ended.GetClaimRewards());
        collectButton.Interactable = true;
    }

    // Every way out collects, except while the popup is still loading.
    void OnCloseAndCollectEventRewards()
    {
        // A second click grants nothing more, because ApplyRewards checks HasCollected before it
        // pays.
        if (collectButton.Interactable)
            endedEvent?.ApplyRewards();
        base.OnGoBack();
    }
}
