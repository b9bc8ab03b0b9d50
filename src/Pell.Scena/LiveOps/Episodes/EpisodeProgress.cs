namespace Pell.Scena;

public enum EpisodeTrack
{
    Global,
    Zurid,
    Riziv,
}

public static class EpisodeTracks
{
    public static EpisodeStageData[] StagesOf(this EpisodeData data, EpisodeTrack track) => track switch
    {
        EpisodeTrack.Zurid => data.zuridStages,
        EpisodeTrack.Riziv => data.rizivStages,
        _ => data.stages,
    };
}

/// <summary>
/// How far the player is along one track of an episode, and the rules for claiming its stages. Callers save the profile.
/// </summary>
public sealed class EpisodeProgress(EpisodeSettings episode, EpisodeTrack track, PlayerProfile profile)
{
    public EpisodeStageData[] Stages => episode.data.StagesOf(track);

    public bool IsUnlocked => track switch
    {
        EpisodeTrack.Zurid => Data.HasUnlockedZuridEpisodePath(episode.id),
        EpisodeTrack.Riziv => Data.HasUnlockedRizivEpisodePath(episode.id),
        _ => true,
    };

    /// <summary>The indices of the stages that can be claimed now, ascending.</summary>
    public List<int> Claimable =>
        IsUnlocked ? [.. Enumerable.Range(0, Stages.Length).Where(i => IsReached(i) && !IsClaimed(i))] : [];

    /// <summary>A cosmetic counts, and an empty stage does not.</summary>
    public bool HasRewardToCollect => Claimable.Exists(index => Stages[index].reward.rewardAmount != 0);

    /// <summary>Of a faction's path, in that faction's tokens.</summary>
    public float UnlockCost => track == EpisodeTrack.Zurid ? episode.data.zuridUnlockCost : episode.data.rizivUnlockCost;

    public bool CanAfford => track == EpisodeTrack.Zurid ? Data.CanRemoveZuridTokens(UnlockCost) : Data.CanRemoveRizivTokens(UnlockCost);

    PlayerProfileData Data => profile.playerProfileData;

    public bool IsReached(int index) => Data.GetEpisodeXp(episode.id) >= Stages[index].xpNeeded;

    public bool IsClaimed(int index) => track switch
    {
        EpisodeTrack.Zurid => Data.HasClaimedZuridEpisodeReward(episode.id, index),
        EpisodeTrack.Riziv => Data.HasClaimedRizivEpisodeReward(episode.id, index),
        _ => Data.HasClaimedGlobalEpisodeReward(episode.id, index),
    };

    /// <summary>Pays for a faction's path with its tokens, if they suffice. True when the track is open afterwards.</summary>
    public bool TryUnlock()
    {
        if (IsUnlocked)
            return true;
        if (track == EpisodeTrack.Zurid && Data.TryRemoveZuridTokens(UnlockCost))
            Data.UnlockZuridEpisodePath(episode.id);
        else if (track == EpisodeTrack.Riziv && Data.TryRemoveRizivTokens(UnlockCost))
            Data.UnlockRizivEpisodePath(episode.id);
        return IsUnlocked;
    }

    /// <summary>
    /// Grants every claimable stage and gives their indices. Only the highest is recorded, so none can be left out.
    /// </summary>
    public List<int> ClaimReached(GameData gameData)
    {
        Action<string, int> record = track switch
        {
            EpisodeTrack.Zurid => Data.ClaimZuridEpisodeReward,
            EpisodeTrack.Riziv => Data.ClaimRizivEpisodeReward,
            _ => Data.ClaimGlobalEpisodeReward,
        };
        var claimed = Claimable;
        foreach (var index in claimed)
        {
            Stages[index].reward.Grant(profile, gameData);
            record(episode.id, index);
        }

        return claimed;
    }
}
