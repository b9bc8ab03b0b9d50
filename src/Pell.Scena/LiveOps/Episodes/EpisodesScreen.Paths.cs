/*
 * Runs the panel in which the player reads the three stories and buys a faction's path with its
 * tokens. InitPathPanel wires the buttons once; OpenPathPanel refreshes the prices and picks a
 * story; PurchaseStages unlocks a path through EpisodeProgress and opens the panel again.
 * UpdatePaths is called from UpdateEpisode to keep locks and buy buttons in step with the profile.
 * The panel reads activeEpisode and the rows' Progress, so an episode must have been loaded before
 * it opens.
 */
namespace Pell.Scena;

// The panel that tells the three stories and sells the factions' paths.
public sealed partial class EpisodesScreen
{
    const string StoryGroup = "EpisodeStoryButtons";

    SceneObject pathPanel = null!;

    void InitPathPanel()
    {
        pathPanel = FindUtil.Child(Root, "PurchaseOperationPopUp");
        UiUtil.AttachClick(episodeData, "InfoButton", () => OpenPathPanel(EpisodeTrack.Global));
        UiUtil.AttachClick(episodeData, "RewardsIcon", () => OpenPathPanel(EpisodeTrack.Global));
        UiUtil.AttachClick(pathPanel, "X", HidePurchaseAgencyPanel);
        UiUtil.AttachClick(pathPanel, "ExitButton", HidePurchaseAgencyPanel);
        // The loop variable is new in each round, so every handler keeps its own path.
        foreach (var path in EpisodeStories.Paths)
        {
            UiUtil.AttachClick(episodeData, $"{path}Button", () => OpenPathPanel(path));
            UiUtil.AttachClick(EpisodeStories.CardOf(pathPanel, path), "BuyButton", () => PurchaseStages(path));
            var story = StoryButton(path);
            story.SetOnClick(() => ShowStory(path));
            story.SetFocusableState(ButtonTransitionStyle.Highlight);
            story.AddToGroup(StoryGroup);
        }
    }

    /// <summary>
    /// The faction's card is itself the button that selects its story.
    /// </summary>
    PellButton StoryButton(EpisodeTrack path) => EpisodeStories.CardOf(pathPanel, path).Require<PellButton>();

    void OpenPathPanel(EpisodeTrack story)
    {
        foreach (var path in EpisodeStories.Paths)
        {
            var cost = FindUtil.Child<PellText>(StoryButton(path), "Cost");
            // Read at each opening, because tokens may have been earned or spent since the last
            // one.
            cost.Text = $"{rows[path].Progress.UnlockCost}";
            cost.Color = rows[path].Progress.CanAfford ? Color.White : Palette.Bad;
        }

        ShowStory(story);
        pathPanel.Active = true;
        Sound.Play(Sound.Fx.UIClickPopupOpen, Sound.SFXGroupIDs.UIPopup, 2, 0.75f);
    }

    void HidePurchaseAgencyPanel()
    {
        pathPanel.Active = false;
        Sound.Play(Sound.Fx.UIClickPopupClose, Sound.SFXGroupIDs.UIPopup, 2, 0.5f);
    }

    // Asking again for the faction's story that is being told goes back to the episode's own.
    void ShowStory(EpisodeTrack story)
    {
        if (story != EpisodeTrack.Global && StoryButton(story).GetIsFocused())
            story = EpisodeTrack.Global;
        // At most one card stays focused, and none while the episode's own story is told.
        foreach (var path in EpisodeStories.Paths)
            StoryButton(path).SetFocused(path == story);
        // Relies on LoadEpisode closing the panel when no episode is active.
        EpisodeStories.Tell(pathPanel, activeEpisode!, story);
    }

    void PurchaseStages(EpisodeTrack path)
    {
        // Also true for a path that was open already. When the tokens do not suffice, nothing is
        // saved and the panel is merely shown again.
        if (rows[path].Progress.TryUnlock())
        {
            // Stages reached earlier become claimable the moment the path opens, so the tracks and
            // the collect button need a refresh.
            UpdateEpisode(selectStage: true);
            playerProfile.Save();
        }

        OpenPathPanel(path);
    }

    void UpdatePaths()
    {
        // Index to count: -1, for no claim yet, becomes 0 and hides the line on both cards, while
        // 4 becomes 5.
        var claimedStages = Global.ClaimedIndex + 1;
        foreach (var path in EpisodeStories.Paths)
        {
            var (card, isUnlocked) = (EpisodeStories.CardOf(pathPanel, path), rows[path].Progress.IsUnlocked);
            FindUtil.Child(episodeData, $"{path}Lock").Active = !isUnlocked;
            FindUtil.Child(card, "BuyButton").Active = !isUnlocked;
            FindUtil.Child(card, "Unlocked").Active = isUnlocked;
            var rewards = FindUtil.Child<PellText>(card, "RewardsSubText");
            rewards.SceneObject.Active = claimedStages > 0;
            rewards.Localize("Episode.RewardsText", claimedStages);
        }
    }
}
