/*
 * Keeps the reward tracks in step with the player's experience and claims. InitTracks builds the
 * buttons once, LoadStages binds them to an episode, and UpdateEpisode then derives the claimable
 * stage, the pip, the collect button, the bars and, if asked, the selection. LoadStages has to run
 * before any of that, since a row has no Progress until it is loaded. The rest of the screen calls
 * UpdateEpisode after each claim, purchase or reload.
 */
namespace Pell.Scena;

// The three tracks, the bars above them, and which stage is selected.
public sealed partial class EpisodesScreen
{
    const float EndMargin = 150;

    // The scroll keeps a selected stage in its fourth column, until the last ones are in view.
    const float StagesBeforeSelected = 3, StagesScrolled = 43;

    /// <summary>Lights the home screen's pip. As of the last <see cref="UpdateEpisode"/>.</summary>
    public bool rewardToCollect;

    /// <summary>
    /// Filled in the order of the enum, with Global first. SelectNextStage relies on that order
    /// when it takes the last open track.
    /// </summary>
    readonly OrderedDictionary<EpisodeTrack, EpisodeTrackRow> rows = [];
    SceneObject content = null!;
    SceneObject[] stageNumbers = [];
    PellButton collectButton = null!;
    /// <summary>
    /// The highest stage on any track that is reached but not claimed, or -1. Locked paths count
    /// too, so it can be set while there is nothing to collect.
    /// </summary>
    int claimableIndex = -1;

    EpisodeTrackRow Global => rows[EpisodeTrack.Global];

    public void UpdateEpisode(bool selectStage)
    {
        // The pip is asked for before the screen is first opened, and again after an episode has ended.
        if (!IsRevealed && (activeEpisode is null || activeEpisode.id != RunningEvent?.metadata?.ID))
            LoadEpisode();
        (claimableIndex, rewardToCollect) = (-1, false);
        if (activeEpisode is null)
            return;

        claimableIndex = rows.Values.Max(row => row.ClaimableIndex);
        // Stricter than claimableIndex: leaves out locked paths and stages with an amount of zero.
        rewardToCollect = rows.Values.Any(row => row.Progress.HasRewardToCollect);
        foreach (var row in rows.Values)
            row.ShowStates(claimableIndex);
        ShowProgress(playerProfile.playerProfileData.GetEpisodeXp(activeEpisode.id));
        collectButton.Interactable = rewardToCollect;
        collectButton.SetFocused(rewardToCollect);
        UpdatePaths();
        if (selectStage)
            SelectNextStage();
    }

    void InitTracks()
    {
        content = FindUtil.Child(episodeData, "Content");
        foreach (var track in Enum.GetValues<EpisodeTrack>())
            rows[track] = new EpisodeTrackRow(content, track, OnClickedStage);

        var numberRow = FindUtil.Child(content, "ProgressCount");
        var template = FindUtil.Child(numberRow, "StageNumber");
        stageNumbers = [.. Enumerable.Range(0, EpisodeTrackRow.Slots).Select(index => EpisodeTrackRow.PlaceCopy(template, numberRow, index))];
        foreach (var (index, label) in stageNumbers.Index())
            FindUtil.Child<PellText>(label, "Number").Text = $"{index + 1}";

        collectButton = UiUtil.AttachClick(Root, "CollectButton", ClaimRewards);
        collectButton.SetFocusableState(ButtonTransitionStyle.Swap);
    }

    void LoadStages(EpisodeSettings episode)
    {
        foreach (var row in rows.Values)
            row.Load(episode, playerProfile, gameData);
        foreach (var (index, label) in stageNumbers.Index())
            label.Active = index < Global.Count;
        // The last button has no gap after it, so one is taken off before the margin is added: 50
        // stages give 50 * 270.96 - 15 + 150 = 13683.
        content.UiRect.SetWidth(rows.Values.Max(row => row.Count) * EpisodeTrackRow.Pitch - EpisodeTrackRow.Gap + EndMargin);
    }

    void ShowProgress(float xp)
    {
        var (stages, last) = (Global.Progress.Stages, Global.Count - 1);
        // The stage being worked towards is one past the highest claimed or claimable, and stays
        // at the last one when the track is done. With 4 claimed and 6 claimable it is 7; with -1
        // for both it is 0.
        var next = Math.Min(Math.Max(Global.ClaimedIndex, claimableIndex) + 1, last);
        var (from, to) = (next == 0 ? 0 : stages[next - 1].xpNeeded, stages[next].xpNeeded);
        // With 200 needed for the stage before and 300 for this one, 250 gives 0.5. Equal
        // thresholds count as full, which also avoids a division by zero.
        var share = to > from ? Math.Clamp((xp - from) / (to - from), 0, 1) : 1;
        FindUtil.Child<PellText>(episodeData, "ProgressCountText").Localize(
            () => next == last && xp >= to ? Loc.Format("Mastery.MaxLevel") : $"{MathF.Round(xp - from)}/{to - from}");
        FindUtil.Child<Image>(FindUtil.Child(episodeData, "ProgressBarLevel"), "BarFill").FillAmount = share;
        // The long bar spans whole stages plus the share: next 3 and share 0.5 give 3.5 * 270.96 =
        // 948.36.
        FindUtil.Child(content, "BarFill").UiRect.SetWidth((next + share) * EpisodeTrackRow.Pitch);
    }

    // The last reward that waits, or else the next to be earned, on the last track that is open.
    void SelectNextStage()
    {
        // Never empty, since the global track is always unlocked.
        var open = rows.Values.Where(row => row.Progress.IsUnlocked).ToList();
        // A row whose last claim equals claimableIndex has nothing waiting there, as when only a
        // locked path holds that stage, so it moves on by one: claimed 6 and claimable 6 give 7.
        // Otherwise claimableIndex is taken. The lowest result of the open rows wins, capped at
        // each row's last stage.
        var index = open.Min(row => Math.Min(
            claimableIndex == -1 || claimableIndex == row.ClaimedIndex ? row.ClaimedIndex + 1 : claimableIndex, row.Count - 1));
        // True only while both faction paths are locked.
        if (open[^1] == Global)
            index = NearestWithIcon(index);
        open[^1][index].SelectStage();
        // Index 3 or less stays at the left edge, 25 gives 22 / 43, about 0.51, and 46 or more
        // reaches the right end.
        FindUtil.Child<ScrollView>(episodeData, "Scroll View").HorizontalPosition =
            Math.Clamp((index - StagesBeforeSelected) / StagesScrolled, 0, 1);
    }

    int NearestWithIcon(int index)
    {
        // Goes back only while a claim is waiting: with 6 claimable and 6 and 5 empty, 4 is
        // chosen. If the way back finds nothing, the second loop looks ahead and stops at the last
        // stage, even an empty one.
        while (claimableIndex != -1 && index > 0 && Global[index].GetReward() == "")
            index--;
        while (index < Global.Count - 1 && Global[index].GetReward() == "")
            index++;
        return index;
    }
}
