/*
 * Sets up the episode screen and carries it through its life. Construct loads the view and wires
 * the tracks and the path panel; Reveal settles ended episodes, loads the running one and selects
 * a stage; Process keeps the timers and the Escape key going. LoadEpisode sets activeEpisode, the
 * state that the claims, paths and tracks depend on, and UpdateEpisode follows it to show the
 * player's progress. Construct must have finished before the screen is revealed, reloaded or
 * updated.
 */
namespace Pell.Scena;

/// <summary>The running episode: its story, its three tracks of rewards, and the ways to collect them.</summary>
public sealed partial class EpisodesScreen : UiViewBase
{
    public const string Address = "+MainMenuRoot/+EpisodesScreen";
    const string SceneName = "EpisodesScreen";

    GameData gameData = null!;
    PlayerProfile playerProfile = null!;
    AnalyticsManager analyticsManager = null!;
    WorldScreen worldScreen = null!;
    BasicPopup episodeCompletePopup = null!;
    SceneObject episodeData = null!, noEpisode = null!;
    PellText[] timers = [];
    /// <summary>
    /// Null when no episode is active; LoadEpisode is what sets it, and it shows the "NoEpisode"
    /// view in that case.
    /// </summary>
    EpisodeSettings? activeEpisode;
    DateTime endTime;

    static ServerEvent? RunningEvent => SkuSettings.instance?.GetActiveEvent(ServerEventType.Episode);

    public IEnumerator Construct(
        SceneObject container, GameData gameData, PlayerProfile playerProfile, AnalyticsManager analyticsManager, Ui ui)
    {
        (this.gameData, this.playerProfile, this.analyticsManager) = (gameData, playerProfile, analyticsManager);
        (worldScreen, episodeCompletePopup) = (ui.worldScreen, ui.episodeCompletePopup);
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, SceneName, SceneName, container);
        (episodeData, noEpisode) = (FindUtil.Child(Root, "EpisodeData"), FindUtil.Child(Root, "NoEpisode"));
        infoPanel = FindUtil.Child(Root, "InfoPanel");
        UiUtil.AttachClick(Root, "BackButton", OnGoBack);
        // Needs episodeData from above. InitPathPanel in turn finds pathPanel, which the timers
        // below are looked up in.
        InitTracks();
        InitPathPanel();
        timers = [FindUtil.Child<PellText>(episodeData, "TimeRemaining"), FindUtil.Child<PellText>(pathPanel, "TimeRemaining")];
    }

    public override void Reveal(Action? onComplete = null)
    {
        worldScreen.SetEpisodeDisplay();
        pathPanel.Active = false;

        // First, since a leftover cosmetic changes what the running episode offers.
        CheckAndClaimPastRewards();
        LoadEpisode();
        UpdateEpisode(selectStage: true);
        // Last, so that the view is already filled when it appears.
        base.Reveal(onComplete);
    }

    public override void Hide(Action? onComplete)
    {
        base.Hide(onComplete);
        // A previewed bling is shown by the world screen and not by this view, so hiding the view
        // would leave it behind.
        worldScreen.HideEpisodeBling();
    }

    public override void Process()
    {
        // Keeps a hidden screen from reacting to Escape.
        if (!IsRevealed)
            return;
        base.Process();
        if (activeEpisode is not null)
            ShowTimeLeft();
        if (PellInput.GetKeyDownOnce(Key.Escape))
            OnGoBack();
    }

    public override void OnGoBack()
    {
        Ui.transitionManager.GotoAddress(HomeScreen.Address);
        Sound.Play(Sound.Fx.UIClickButton, Sound.SFXGroupIDs.UIClick, 2, 1);
    }

    /// <summary>Follows a change of the remote settings.</summary>
    public void ReloadEpisode()
    {
        LoadEpisode();

        // A selection takes over the menu world, which another screen may be using.
        UpdateEpisode(selectStage: IsRevealed);
    }

    void LoadEpisode()
    {
        activeEpisode = SkuSettings.instance?.GetActiveEpisode(playerProfile, gameData);
        episodeData.Active = activeEpisode is not null;
        noEpisode.Active = activeEpisode is null;
        if (activeEpisode is not { } episode)
        {
            // The panel's stories read activeEpisode without a check, so it may not stay open
            // without one.
            pathPanel.Active = false;
            return;
        }

        // Keeps the earlier end time if the settings give an episode but no running event.
        endTime = RunningEvent?.endDate ?? endTime;
        ShowTimeLeft();
        FindUtil.Child<PellText>(episodeData, "Title").Localize(episode.TitleLocId);
        FindUtil.Child<PellText>(episodeData, "Description").Localize(episode.DescriptionLocId);
        // "Episode3" is shown as "03"; a number of two digits stays as it is.
        FindUtil.Child<PellText>(episodeData, "EpisodeNumberText").Text = episode.id.Replace("Episode", "").PadLeft(2, '0');
        FindUtil.Child<Image>(FindUtil.Child(episodeData, "Panel"), "Mask/Image").Sprite =
            ResourceLoader.LoadScaledSprite(episode.SmallPicture(EpisodeTrack.Global));
        EpisodeStories.Fill(pathPanel, episode);
        // Gives the rows their Progress, which UpdateEpisode and the path panel read, so both
        // depend on this step.
        LoadStages(episode);
    }

    void ShowTimeLeft()
    {
        // One timer is on the screen and one in the path panel; both count down to the same end
        // time.
        foreach (var timer in timers)
            HomeScreen.ShowTimeLeft(timer, "TimeRemaining", TimeUtil.GetTimeRemaining(endTime));
    }
}
