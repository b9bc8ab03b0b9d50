/*
 * Records progress through episodes and live events, by id. Three reward tracks, global, Riziv and
 * Zurid, each store one index per episode and share LastClaimed for reading. The remaining lists
 * are simple marks that an episode or event was unlocked, checked, seen or collected. Nothing here
 * grants a reward or tests whether a stage is reached; callers do that and then record the claim.
 */
namespace Pell.Common;

// Episodes and live events. Each track keeps only the index of its last claimed stage.
public sealed partial class PlayerProfileData
{
    public OrderedDictionary<string, double> episodeXp = [];
    public OrderedDictionary<string, int> claimedGlobalEpisodeRewards = [];
    public OrderedDictionary<string, int> claimedRizivEpisodeRewards = [];
    public OrderedDictionary<string, int> claimedZuridEpisodeRewards = [];
    public List<string> unlockedZuridPath = [];
    public List<string> unlockedRizivPath = [];
    public List<string> pastEpisodeRewardChecked = [];
    public List<string> hasSeenEpisode = [];
    public List<string> collectedEvents = [];
    public OrderedDictionary<string, double> eventHighScore = [];

    /// <summary>
    /// Rounds down only what is shown, while the stored fraction keeps adding up: two gains of 0.6
    /// give 1.2, which reads as 1.
    /// </summary>
    public float GetEpisodeXp(string episodeId) => (float)Math.Floor(episodeXp.Entry(episodeId));

    public void AddEpisodeXp(string episodeId, float xp) => episodeXp.Increase(episodeId, xp);

    /// <summary>
    /// A stage counts as claimed when the last claimed index is at or above it: after a claim of 3,
    /// stages 0 to 3 are claimed and 4 is not.
    /// </summary>
    public bool HasClaimedGlobalEpisodeReward(string episodeId, int index) =>
        LastClaimed(claimedGlobalEpisodeRewards, episodeId) >= index;

    /// <summary>
    /// Overwrites the index, so stages must be claimed in ascending order. Claiming 4 straight
    /// after 1 marks 2 and 3 as claimed too, and claiming 1 after 4 reopens 2 to 4.
    /// </summary>
    public void ClaimGlobalEpisodeReward(string episodeId, int index) => claimedGlobalEpisodeRewards[episodeId] = index;

    public bool HasClaimedRizivEpisodeReward(string episodeId, int index) =>
        LastClaimed(claimedRizivEpisodeRewards, episodeId) >= index;

    public void ClaimRizivEpisodeReward(string episodeId, int index) => claimedRizivEpisodeRewards[episodeId] = index;

    public bool HasClaimedZuridEpisodeReward(string episodeId, int index) =>
        LastClaimed(claimedZuridEpisodeRewards, episodeId) >= index;

    public void ClaimZuridEpisodeReward(string episodeId, int index) => claimedZuridEpisodeRewards[episodeId] = index;

    public bool HasUnlockedRizivEpisodePath(string episodeId) => unlockedRizivPath.Contains(episodeId);

    public void UnlockRizivEpisodePath(string episodeId) => unlockedRizivPath.Add(episodeId);

    public bool HasUnlockedZuridEpisodePath(string episodeId) => unlockedZuridPath.Contains(episodeId);

    public void UnlockZuridEpisodePath(string episodeId) => unlockedZuridPath.Add(episodeId);

    public bool HasCheckedPastEpisodeRewards(string episodeId) => pastEpisodeRewardChecked.Contains(episodeId);

    public void CheckedPastEpisodeRewards(string episodeId) => pastEpisodeRewardChecked.Add(episodeId);

    public bool HasSeenEpisodeInfo(string episodeId) => hasSeenEpisode.Contains(episodeId);

    public void SeenEpisodeInfo(string episodeId) => hasSeenEpisode.Add(episodeId);

    public bool HasCollectedEvent(string eventId) => collectedEvents.Contains(eventId);

    /// <summary>
    /// Listed once, however often it is called.
    /// </summary>
    public void SetCollectedEvent(string eventId) => collectedEvents.AddOnce(eventId);

    public float GetEventHighScore(string eventId) => (float)eventHighScore.Entry(eventId);

    /// <summary>Replaces the score, even with a worse one.</summary>
    public void SetEventHighScore(string eventId, float score) => eventHighScore[eventId] = score;

    static int LastClaimed(OrderedDictionary<string, int> track, string episodeId)
    {
        // Starts an unknown episode at -1, since 0 would make its first stage look claimed. An
        // existing index is left alone, but a mere query can add an entry.
        track.TryAdd(episodeId, -1);
        return track[episodeId];
    }
}
