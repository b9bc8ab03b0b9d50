/*
 * Pays out episode rewards, both for the running episode at the press of the collect button and
 * for ended ones when the screen is revealed. Both ways go through AwardRewards, which lets
 * EpisodeProgress grant and record the stages of the three tracks and then reports each reward to
 * the analytics. Neither AwardRewards nor EpisodeProgress saves, so the two callers save the
 * profile once they have awarded.
 */
namespace Pell.Scena;

// Collecting the running episode's rewards, and what was left of ended ones.
public sealed partial class EpisodesScreen
{
    void ClaimRewards()
    {
        if (activeEpisode is null)
            return;
        AwardRewards(activeEpisode, previous: false);
        Sound.Play(Sound.Fx.UIBuy, Sound.SFXGroupIDs.UIClaim, 1, 1);
        UpdateEpisode(selectStage: true);
        playerProfile.Save();
    }

    void CheckAndClaimPastRewards()
    {
        if (SkuSettings.instance is not { } settings)
            return;
        var data = playerProfile.playerProfileData;
        var ended = settings.GetPastEpisodesSortedByEndDate(playerProfile, gameData);
        EpisodeSettings? lastPaid = null;
        // Every ended episode is marked as checked, even if it has nothing to claim, so its
        // rewards are looked at once and the popup does not return at the next reveal.
        foreach (var listed in ended.Where(episode => !data.HasCheckedPastEpisodeRewards(episode.id)))
        {
            // Looked up afresh: episodes repeat, so an earlier one may just have given this one's cosmetics.
            lastPaid = settings.GetEpisode(listed.id, playerProfile, gameData)!;
            data.CheckedPastEpisodeRewards(lastPaid.id);
            AwardRewards(lastPaid, previous: true);
        }

        if (lastPaid is null)
            return;
        playerProfile.Save();
        // Counts stages of the global track by experience alone, for the last episode handled in
        // this round. At zero the popup is left out, though the checks are already saved.
        var reached = lastPaid.data.stages.Count(stage => stage.xpNeeded <= data.GetEpisodeXp(lastPaid.id));
        if (reached == 0)
            return;
        episodeCompletePopup.SetValues(
            Loc.Format("Episode.Complete.Title"), Loc.Format("Episode.Complete.Placement", reached),
            lastPaid.LargePicture(EpisodeTrack.Global), Loc.Format("Claim"));
        episodeCompletePopup.SetSubtitle(Loc.Format(ended[^1].TitleLocId));
        episodeCompletePopup.Reveal();
    }

    void AwardRewards(EpisodeSettings episode, bool previous)
    {
        // An id without a positive number is reported as -1.
        var number = EpisodeSettings.NumberOf(episode.id) is > 0 and var written ? written : -1;
        // Taken before the claims, so the reports of one round share a tier even if a grant raises
        // it.
        var tier = EpisodeRewards.HighestTier(playerProfile, gameData);
        foreach (var track in Enum.GetValues<EpisodeTrack>())
        {
            var progress = new EpisodeProgress(episode, track, playerProfile);
            // ClaimReached has granted and recorded the whole track before the first report goes
            // out. A locked faction path yields nothing here.
            foreach (var reward in progress.ClaimReached(gameData).Select(index => progress.Stages[index].reward))
            {
                var pieces = reward.Pieces;
                // Three pieces or more are joined as in the gun cosmetic's id: "cosmeticgun:B:A"
                // is reported as "AB".
                var item = pieces.Length > 2 ? pieces[2] + pieces[1] : pieces[0];
                analyticsManager.CollectEpisodeReward(number, item, reward.rewardAmount, pieces[0], tier, previous);
                analyticsManager.GetLoot("ClaimedEpisode", -1, reward.rewardType, tier, reward.rewardAmount);
            }
        }
    }
}
