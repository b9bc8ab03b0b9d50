/*
 * Keeps two tallies on show: the player's own count, and a leader row that stays hidden until
 * ShowLeader is first called. StartMatch clears both, so a leader from the last match can't carry
 * over.
 */
namespace Pell.Scena;

/// <summary>The player's own kills in a free-for-all, and those of the leader once there is one.</summary>
sealed class FreeForAllPanel(SceneObject ffaModeContainer)
{
    const int Nobody = -1;

    readonly PellText ffaLocalPlayerKills = FindUtil.Child<PellText>(ffaModeContainer, "KillsText");
    readonly PlayableAnimatorSimple topPlayerAnimator = FindUtil.Child<PlayableAnimatorSimple>(ffaModeContainer, "TopPlayer");
    int topPlayerId = Nobody;

    public void StartMatch(bool shown, string nickname, Sprite? portrait)
    {
        ffaModeContainer.Active = shown;
        FindUtil.Child<PellText>(ffaModeContainer, "PlayerName").Text = nickname;
        FindUtil.Child<Image>(ffaModeContainer, "Icon").Sprite = portrait;
        SetOwnKills(0);
        topPlayerId = Nobody;
        topPlayerAnimator.SceneObject.Active = false;
    }

    public void SetOwnKills(int kills) => ffaLocalPlayerKills.Text = kills.ToString();

    public void ShowOwnKill() => ffaLocalPlayerKills.Get<CustomAnimationComponent>()?.Trigger();

    public void ShowLeader(int playerId, int kills, string name)
    {
        // The animator restarts only when the lead changes hands; another kill by the same leader
        // just updates the texts. StartMatch puts Nobody here, so the first leader of a match
        // counts as a change.
        if (playerId != topPlayerId)
        {
            topPlayerId = playerId;
            topPlayerAnimator.SceneObject.Active = true;
            topPlayerAnimator.Reset();
        }

        FindUtil.Child<PellText>(topPlayerAnimator, "PlayerName").Text = name;
        FindUtil.Child<PellText>(topPlayerAnimator, "KillsText").Text = kills.ToString();
    }
}
