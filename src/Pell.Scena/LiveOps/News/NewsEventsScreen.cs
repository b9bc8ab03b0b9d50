/*
 * Shows the news hub, with a custom game panel, a gun training panel and a promotion panel.
 * Construct loads the scene, and SetupUi wires up the buttons and starts the promotion download
 * once. Every Reveal makes a new CustomGameEvent, redraws its panel and starts a score download.
 * Process keeps the countdowns moving and handles Escape while the screen is shown.
 */
namespace Pell.Scena;

/// <summary>The hub of what is on: the running custom game, the daily gun training, and a promoted banner.</summary>
public sealed class NewsEventsScreen : UiViewBase
{
    const string SceneName = "NewsEventsScreen";
    const int Retries = 3;

    PlayerProfile playerProfile = null!;
    Ui ui = null!;
    SceneObject customGamePanel = null!, crossPromoPanel = null!;
    PellText customGameTimeDisplay = null!, gunTrainingTimeDisplay = null!, scoreText = null!;
    Image badgeImage = null!;
    ScrollView newsList = null!;
    /// <summary>
    /// Replaced on every reveal. UpdateScores compares against it to tell whether its own download
    /// is still wanted.
    /// </summary>
    CustomGameEvent? customGameEvent;

    /// <summary>Null while no event runs.</summary>
    public CustomGameEventSettings? activeEvent => customGameEvent?.eventSetting;

    public IEnumerator Construct(SceneObject container, PlayerProfile playerProfile, Ui ui)
    {
        (this.playerProfile, this.ui) = (playerProfile, ui);
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, SceneName, SceneName, container);
        // SetupUi searches under Root, which is there once the scene has been loaded.
        SetupUi();
    }

    public override void Reveal(Action? onComplete = null)
    {
        base.Reveal(onComplete);
        SetCurrentCustomGame();
        // Drawn at once, after the event is set, so that the countdowns do not show old text until
        // the next Process.
        UpdateTimers();
        // The custom game panel may just have appeared or gone, which changes the list's height,
        // so the layout is brought up to date before the scroll position is set.
        Canvas.UpdateLayout();
        newsList.VerticalPosition = 1;
    }

    public override void Process()
    {
        // A hidden screen must not take the Escape meant for another one.
        if (!IsRevealed)
            return;
        base.Process();
        UpdateTimers();
        if (PellInput.GetKeyDownOnce(Key.Escape))
            OnGoBack();
    }

    void SetupUi()
    {
        UiUtil.AttachClick(Root, "BlackBg", OnGoBack);
        UiUtil.AttachClick(Root, "X", OnGoBack);
        newsList = FindUtil.Child<ScrollView>(Root, "NewsList");

        customGamePanel = FindUtil.Child(Root, "EventPanelCustomGameItem");
        customGameTimeDisplay = FindUtil.Child<PellText>(customGamePanel, "Time");
        badgeImage = FindUtil.Child<Image>(customGamePanel, "EventBadge");
        scoreText = FindUtil.Child<PellText>(customGamePanel, "Score");
        UiUtil.AttachClick(customGamePanel, "GoButton", OnClickedGoCustomGame);

        var gunTrainingPanel = FindUtil.Child(Root, "EventPanelGunTrainingItem");
        gunTrainingTimeDisplay = FindUtil.Child<PellText>(gunTrainingPanel, "Time");
        UiUtil.AttachClick(gunTrainingPanel, "GoButton", OnClickedGoGunTraining);

        crossPromoPanel = FindUtil.Child(Root, "EventPanelCrossPromoItem");
        // Not awaited, so the hub can be used before any banner arrives. LoadCrossPromo switches
        // the panel on when it has one.
        LoadCrossPromo().Forget();
    }

    void UpdateTimers()
    {
        // With no event running the custom game's timer is left as it is, since its panel is
        // hidden. The gun training timer runs either way.
        if (customGameEvent?.serverEvent is { } running)
            HomeScreen.ShowTimeLeft(customGameTimeDisplay, "TimeRemaining", running.endDate - TLTimer.Instance.CurrentOnlineTime);
        HomeScreen.ShowTimeLeft(gunTrainingTimeDisplay, "RefreshIn", playerProfile.playerProfileData.GetGunTrainingTimeRemaining());
    }

    void SetCurrentCustomGame()
    {
        // A new object for each visit means that the score is fetched again and a download from an
        // earlier visit no longer matches.
        customGameEvent = new CustomGameEvent(playerProfile);
        customGamePanel.Active = activeEvent is not null;
        if (activeEvent is not { } rules)
            return;
        FindUtil.Child<PellText>(customGamePanel, "Title").Localize(rules.TitleLocId, rules.metaData);
        EventPictures.ShowMap(FindUtil.Child<Image>(customGamePanel, "Map"), rules);
        UpdateScores(customGameEvent).Forget();
    }

    async Task UpdateScores(CustomGameEvent gameEvent)
    {
        var restart = ClientRuntime.Current.UntilRestart;
        // Clears the last visit's badge and score, so that old values are not taken for current
        // ones during the download.
        EventPictures.ShowBadge(badgeImage, EventRank.None);
        scoreText.Localize(() => "-");
        await gameEvent.DownloadScoreRank(Retries);
        // The hub may have been revealed again meanwhile, and the later call then owns the badge
        // and the text.
        if (restart.IsCancellationRequested || gameEvent != customGameEvent)
            return;
        // A negative score, which a deposit can cause, is shown as 0.
        scoreText.Localize(() => $"{Math.Max(0, gameEvent.Score)} {Loc.Format("Event.Points")}");
        EventPictures.ShowBadge(badgeImage, gameEvent.CurrentBadge);
    }

    void OnClickedGoCustomGame()
    {
        // A missing player and a player without an account are treated alike: both get the login
        // popup in place of the event screen.
        if (playerProfile.pellPlayer?.OrvoAccount is null)
            ui.loginPopup.RevealRequired();
        else
            Ui.transitionManager.GotoAddress(EventScreen.Address);
    }

    // Home owns the choice of difficulty, the ammunition offer and the search.
    void OnClickedGoGunTraining() => ui.mainMenu.homeScreen.OnClickedGunTrainingEvent();

    async Task LoadCrossPromo()
    {
        // The banners share one image, so each later picture replaces the one before.
        await foreach (var (picture, link) in CrossPromotion.Banners())
        {
            var image = FindUtil.Child<Image>(crossPromoPanel, "SkuImage");
            // A picture that could not be had keeps the image that is already there. If there is
            // none at all, the image is hidden but the panel and its button still appear.
            image.Sprite = picture ?? image.Sprite;
            image.SceneObject.Active = image.Sprite is not null;
            UiUtil.AttachClick(crossPromoPanel, "Button", () => OpenLink(link));
            crossPromoPanel.Active = true;
        }
    }

    void OpenLink(string link) => AskedForPage.Open(link, ui.basicPopupNoImage).Forget();
}
