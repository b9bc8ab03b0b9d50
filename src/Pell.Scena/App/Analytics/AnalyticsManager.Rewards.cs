/*
 * Reports loot, boosts, rewarded videos and episode rewards through the same Report path as the
 * match events. Flags are written by bool.ToString, so they arrive as "True" or "False" with a
 * capital. These methods only describe a reward; none of them credits the profile.
 */
namespace Pell.Scena;

// What the player is given.
public sealed partial class AnalyticsManager
{
    public void GetLoot(string? lootSource, int gameId, string? lootName, int lootLevel, int lootAmount) =>
        Report("getLoot", Form()
            .Add("loot_source", lootSource).Add("game_id", gameId).Add("loot_name", lootName).Add("loot_level", lootLevel)
            .Add("loot_amount", lootAmount));

    /// <summary>
    /// The amounts are sent as passed and not multiplied here, so the caller decides whether they
    /// include the multiplier.
    /// </summary>
    public void UseBoost(
        int gameId, string? boostUsed, bool wonGame, int agentXp, int gunXp, int episodeProgress, int cash, int rizivTokens,
        int zuridTokens, int multiplier, int boostsRemaining) =>
        Report("useBoost", Form()
            .Add("game_id", gameId).Add("boost_used", boostUsed).Add("won_game", wonGame).Add("agent_xp", agentXp)
            .Add("gun_xp", gunXp).Add("episode_progress", episodeProgress).Add("cash", cash).Add("riziv_tokens", rizivTokens)
            .Add("zurid_tokens", zuridTokens).Add("multiplier", multiplier).Add("boosts_remaining", boostsRemaining));

    /// <summary>
    /// The event is called tappedOtherTeam, which differs from the method's name; a "disabled"
    /// answer is matched against that event name.
    /// </summary>
    public void ViewedOtherTeam(bool wonGame, int gameId, bool returningToOwn) =>
        Report("tappedOtherTeam", Form()
            .Add("won_game", wonGame).Add("game_id", gameId).Add("returning_to_own", returningToOwn));

    /// <summary>
    /// Pass the same videoId to EndVideoWatch, since that report carries nothing else to pair the
    /// two.
    /// </summary>
    public void StartVideoWatch(string? rewardType, int rewardAmount, int videoId) =>
        Report("startVideoWatch", Form()
            .Add("reward_type", rewardType).Add("reward_amount", rewardAmount).Add("video_id", videoId));

    public void EndVideoWatch(int videoId) => Report("endVideoWatch", Form().Add("video_id", videoId));

    /// <summary>
    /// The episode id is text here and a number in CollectEpisodeReward; a null one leaves
    /// episode_id out.
    /// </summary>
    public void ReachEpisodeTier(string? episodeId, int tierReached) =>
        Report("reachEpisodeTier", Form().Add("episode_id", episodeId).Add("tier_reached", tierReached));

    public void CollectEpisodeReward(
        int episodeId, string? itemName, int itemQuantity, string? itemType, int tier, bool oldEpisode) =>
        Report("collectEpisodeReward", Form()
            .Add("episode_id", episodeId).Add("item_name", itemName).Add("item_quantity", itemQuantity)
            .Add("item_type", itemType).Add("tier", tier).Add("old_episode", oldEpisode));
}
