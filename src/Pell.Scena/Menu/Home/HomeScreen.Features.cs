/*
 * Decides which feature cards the home screen shows and keeps the event's countdown current.
 * InitEventPanel must find the cards before UpdateFeaturedEvents sets their visibility from games
 * played, time left and training progress. UpdateSkuSettings replaces customGameEvent after a
 * settings refresh, and later updates read the new event through activeEvent.
 */
namespace Pell.Scena;

// The cards on the left: the featured event, gun training and the news.
public sealed partial class HomeScreen
{
    /// <summary>
    /// Both limits are inclusive: gun training can appear from the third game played, the event
    /// cards from the sixth.
    /// </summary>
    const int GamesBeforeEvents = 6, GamesBeforeGunTraining = 3;

    static readonly string[] trainingDifficulties = ["Easy", "Medium", "Hard"];

    SceneObject newsEventsScreenButton = null!, customGameFeatureButton = null!, gunTrainingFeatureButton = null!;
    PellText customGameTimeDisplay = null!;
    CustomGameEvent? customGameEvent;
    long shownSecondsLeft;

    public CustomGameEventSettings? activeEvent => customGameEvent?.eventSetting;

    /// <summary>Such as "1w 2d 03:05:07", inside the key's text.</summary>
    public static string GetTimeString(string key, TimeSpan timeRemaining) => Loc.Format(key, TimeLeft(timeRemaining));

    /// <summary>The time left inside the key's text, which keeps the key for a change of language.</summary>
    public static void ShowTimeLeft(PellText text, string key, TimeSpan timeRemaining) => text.Localize(key, TimeLeft(timeRemaining));

    /// <summary>
    /// Nine days, 3 hours, 5 minutes and 7 seconds give "1w 2d 03:05:07", as 9 divided by 7 is 1
    /// with 2 left over. Zero weeks or days are left out, so exactly seven days read "1w 00:00:00".
    /// </summary>
    static string TimeLeft(TimeSpan timeRemaining)
    {
        // The custom format prints no minus sign, so a time already past would look like time
        // remaining if it were not raised to zero.
        var left = timeRemaining > TimeSpan.Zero ? timeRemaining : TimeSpan.Zero;
        var (weeks, days) = Math.DivRem(left.Days, 7);
        return (weeks > 0 ? $"{weeks}w " : "") + (days > 0 ? $"{days}d " : "") + left.ToString(@"hh\:mm\:ss");
    }

    void InitEventPanel()
    {
        newsEventsScreenButton = UiUtil.AttachClick(Root, "EventsPanelButton", OnClickedOpenEventPanel).SceneObject;
        customGameFeatureButton = UiUtil.AttachClick(Root, "CustomGameEventFeature", OnClickedCustomGameEvent).SceneObject;
        gunTrainingFeatureButton = UiUtil.AttachClick(Root, "GunTrainingEventFeature", OnClickedGunTrainingEvent).SceneObject;
        customGameTimeDisplay = FindUtil.Child<PellText>(customGameFeatureButton, "Time");
    }

    void SetFeaturedEvents() => customGameEvent = new CustomGameEvent(playerProfile);

    void UpdateFeaturedEvents()
    {
        // With no active event the remaining time is zero, which hides the card below. An active
        // event is expected to have its serverEvent set.
        var remaining = activeEvent is null ? TimeSpan.Zero : customGameEvent!.serverEvent!.endDate - ServerNow;
        newsEventsScreenButton.Active = GamesPlayed >= GamesBeforeEvents;
        customGameFeatureButton.Active = GamesPlayed >= GamesBeforeEvents && remaining > TimeSpan.Zero;
        // The card goes away once all three difficulties are completed.
        gunTrainingFeatureButton.Active = GamesPlayed >= GamesBeforeGunTraining
            && !trainingDifficulties.All(playerProfileData.HasCompletedGunTraining);

        // The text changes only when the whole second does: 12.9 and 12.1 seconds both count as
        // 12, so the second of them writes nothing.
        if (!customGameFeatureButton.Active || (long)remaining.TotalSeconds == shownSecondsLeft)
            return;
        shownSecondsLeft = (long)remaining.TotalSeconds;
        FindUtil.Child<PellText>(customGameFeatureButton, "Heading").Localize(activeEvent!.TitleLocId, activeEvent.metaData);
        ShowTimeLeft(customGameTimeDisplay, "TimeRemaining", remaining);
    }

    void OnClickedOpenEventPanel() => WhenOnline(FindUtil.Child(newsEventsScreenButton, "LoadingWheel"), () =>
    {
        Sound.Play(Sound.Fx.UIClickPopupOpen, Sound.SFXGroupIDs.UIPopup, 2, 0.5f);
        Ui.transitionManager.GotoAddress("+MainMenuRoot/+NewsEventsScreen");
    }).Forget();

    void OnClickedCustomGameEvent() => WhenOnline(FindUtil.Child(customGameFeatureButton, "LoadingWheel"), () =>
    {
        // Claiming a finished event's reward also comes through here from GiftButtonClicked, so it
        // needs an account as well.
        if (playerProfile.pellPlayer?.OrvoAccount is null)
            ui.loginPopup.RevealRequired();
        else
            TransitionTo(EventScreen.Address);
    }).Forget();

    async Task UpdateSkuSettings()
    {
        // When Refresh returns false, the episode screen, the pip and the featured event all stay
        // as they are.
        if (!await SkuSettings.Refresh())
            return;
        ui.mainMenu.episodesScreen.ReloadEpisode();
        episodePip.Active = HasNewEpisodeReward();
        await SkuSettings.instance!.InitCustomGameEvents(playerProfile);
        // Waits for InitCustomGameEvents to finish, so the new event is created after that setup.
        SetFeaturedEvents();
    }
}
