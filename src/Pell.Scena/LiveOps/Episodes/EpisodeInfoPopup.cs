/*
 * Loads its view in Construct, fills it with the active episode's stories at Reveal, and refreshes
 * the countdown from Process while it is revealed. The longer Construct stores the game data and
 * profile that Reveal later passes to the settings, so it must be the one that starts the popup.
 * The go button hides the popup before it leads to the episodes screen.
 */
namespace Pell.Scena;

/// <summary>Introduces a new episode at home, and leads to its screen.</summary>
public sealed class EpisodeInfoPopup : Popup
{
    GameData gameData = null!;
    PlayerProfile playerProfile = null!;
    PellText timeRemaining = null!;

    public IEnumerator Construct(SceneObject container, GameData gameData, PlayerProfile playerProfile)
    {
        (this.gameData, this.playerProfile) = (gameData, playerProfile);
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromSceneNoUnload(this, SceneName, "EpisodeInfoPopup", container);
        timeRemaining = FindUtil.Child<PellText>(Root, "TimeRemaining");
        UiUtil.AttachClick(Root, "X", Hide);
        UiUtil.AttachClick(Root, "GoButton", OnClickedGo);
    }

    public override void Reveal(Action? onComplete = null)
    {
        base.Reveal(onComplete);
        // Without settings or an active episode, the texts and pictures keep what they last held.
        if (SkuSettings.instance?.GetActiveEpisode(playerProfile, gameData) is { } episode)
            EpisodeStories.Fill(Root, episode);
        ShowTimeLeft();
    }

    public override void Process()
    {
        if (IsRevealed)
            ShowTimeLeft();
        base.Process();
    }

    void ShowTimeLeft()
    {
        // No running event counts as zero time left, which hides the label below instead of
        // showing an expired countdown.
        var running = SkuSettings.instance?.GetActiveEvent(ServerEventType.Episode);
        var left = running is null ? TimeSpan.Zero : TimeUtil.GetTimeRemaining(running.endDate);
        timeRemaining.SceneObject.Active = left > TimeSpan.Zero;
        HomeScreen.ShowTimeLeft(timeRemaining, "TimeRemaining", left);
    }

    void OnClickedGo()
    {
        Hide();
        Ui.transitionManager.GotoAddress(EpisodesScreen.Address);
        Sound.Play(Sound.Fx.UIClickButton, Sound.SFXGroupIDs.UIClick, 2, 0.75f);
    }
}
