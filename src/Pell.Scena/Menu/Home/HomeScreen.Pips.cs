/*
 * Sets each pip by asking afresh whether something unseen waits, so a pip is only as current as
 * the last call of its check.
 */
using Tarvolen.Orvo.DataModels;

namespace Pell.Scena;

// The marks on the buttons that say something new waits behind them.
public sealed partial class HomeScreen
{
    SceneObject gunsPip = null!, characterPip = null!, episodePip = null!, friendPip = null!;

    EpisodeSettings? ActiveEpisode => SkuSettings.instance?.GetActiveEpisode(playerProfile, gameData);

    public void CheckGunPips() => gunsPip.Active = new NewItems(playerProfile, gameData, ActiveEpisode?.loopedId).AnyForGuns();

    public void CheckCharacterPips() => characterPip.Active = new NewItems(playerProfile, gameData, ActiveEpisode?.loopedId).AnyForAgents();

    /// <summary>
    /// Without an active episode, a reward still flagged on the episodes screen does not count.
    /// </summary>
    public bool HasNewEpisodeReward() => ActiveEpisode is not null && ui.mainMenu.episodesScreen.rewardToCollect;

    void CheckEpisodePip()
    {
        // The screen is updated first because HasNewEpisodeReward reads its rewardToCollect.
        ui.mainMenu.episodesScreen.UpdateEpisode(selectStage: false);
        episodePip.Active = HasNewEpisodeReward();
    }

    void CheckFriendPip() => friendPip.Active = matchmaker.friends.friends.Values.Any(friend =>
        friend.status == FriendStatus.AWAITING_YOUR_RESPONSE && !playerProfileData.HasSeenFriendRequestPip(friend.orvoID));

    void OnCashChanged(float change, float result)
    {
        // Skipped while home is hidden, so the pip can be out of date until CheckGunPips is next
        // called.
        if (IsRevealed)
            CheckGunPips();
    }

    void OnGunXpChanged(string name, float change, float result) => OnCashChanged(change, result);
}
