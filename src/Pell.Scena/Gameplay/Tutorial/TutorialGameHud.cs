namespace Pell.Scena;

/// <summary>Lies over the HUD in the tutorial: hints shown in turn, marks on the two buttons to learn, and arrows to the bots.</summary>
public sealed class TutorialGameHud : UiViewBase
{
    const float MessageSeconds = 5, ArrowDelay = 3, Idle = -1;

    readonly Queue<string> tutorialMessages = [];
    readonly Dictionary<int, SceneObject> tutorialArrows = [];
    GameData gameData = null!;
    GameHudUi gameHudUi = null!;
    MatchClient client = null!;
    SceneObject shootButtonIndicator = null!, reloadIndicator = null!, tutorialArrow = null!, messagePanel = null!;
    PellText tutorialMessageDisplay = null!;
    bool shootStepComplete, reloadStepComplete, shownSpawnMessage;

    // The first hint says how to scope in, and stays up until the player has.
    bool waitingForScope;

    // Seconds that the present message has been up, and seconds counted towards the arrows' return.
    float startTimer = Idle, arrowTimer = Idle;

    public IEnumerator Construct(SceneObject container, GameData gameData, GameHudUi gameHudUi)
    {
        (this.gameData, this.gameHudUi) = (gameData, gameHudUi);
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, "TutorialGameHud", "TutorialGameHud", container);
        shootButtonIndicator = FindUtil.Child(Root, "ShootButtonHighlight");
        reloadIndicator = FindUtil.Child(Root, "ReloadButtonHighlight");
        tutorialArrow = FindUtil.Child(Root, "TutorialArrow");
        messagePanel = FindUtil.Child(Root, "MessagePanel");
        tutorialMessageDisplay = FindUtil.Child<PellText>(Root, "TutorialMessage");
    }

    /// <summary>Starts afresh, since a player who left the tutorial comes back to this same view.</summary>
    public void SetupClient(List<PlayerSimulationModel> players, MatchClient client)
    {
        this.client = client;
        var isZurid = gameData.GetAgentModel(client.localPlayerModel!.agentId)?.agency == "Zurid";
        FindUtil.Child(Root, "ZuridIcon").Active = isZurid;
        FindUtil.Child(Root, "RizivIcon").Active = !isZurid;
        SetTrackingArrows(players);
        StartTutorial();
    }

    public override void Reveal(Action? onComplete = null)
    {
        AddTutorialMessage(Loc.Format("Tutorial.FindEnemyAgents"));
        waitingForScope = true;
        base.Reveal(onComplete);
    }

    public override void Process()
    {
        if (!IsRevealed)
            return;
        base.Process();
        // The first hint outstays its time until the player has scoped in, and the arrows come all the same.
        if (startTimer >= 0 && (startTimer += Frame.DeltaTime) >= MessageSeconds)
            (messagePanel.Active, startTimer, arrowTimer) = (waitingForScope, Idle, 0);
        if (arrowTimer >= 0 && (arrowTimer += Frame.DeltaTime) >= ArrowDelay)
        {
            ShowArrows(true);
            arrowTimer = Idle;
        }

        if (startTimer < 0 && !messagePanel.Active && tutorialMessages.TryDequeue(out var message))
            (tutorialMessageDisplay.Text, messagePanel.Active, startTimer) = (message, true, 0);
    }

    public void AddTutorialMessage(string message) => tutorialMessages.Enqueue(message);

    public void ActivateReloadIndicator(bool activate)
    {
        if (shootStepComplete && !reloadStepComplete)
            reloadIndicator.Active = activate;
    }

    /// <summary>Called on each kill: the arrows leave, and come back after a while.</summary>
    public void StopTrackingEnemies()
    {
        if (shootStepComplete && !shownSpawnMessage)
        {
            AddTutorialMessage(Loc.Format("Tutorial.SpawnMessage"));
            shownSpawnMessage = true;
        }

        ShowArrows(false);
        arrowTimer = 0;
    }

    public void SetArrowLocations(Camera camera)
    {
        if (!IsRevealed)
            return;
        foreach (var (botId, arrow) in tutorialArrows)
        {
            if (client.GetPlayerStateById(botId) is { health: > 0 } bot)
                arrow.UiRect.AnchorAt(camera.WorldToViewport(bot.hitShape.torsoCenter).AsVector2());
            else
                arrow.Active = false;
        }
    }

    void StartTutorial()
    {
        tutorialMessages.Clear();
        shootStepComplete = reloadStepComplete = shownSpawnMessage = waitingForScope = false;
        shootButtonIndicator.Active = reloadIndicator.Active = messagePanel.Active = false;
        startTimer = arrowTimer = Idle;
        gameHudUi.EventZoomedIn -= ActivateShootIndicator;
        gameHudUi.EventZoomedIn += ActivateShootIndicator;
        gameHudUi.EventPulledTrigger += DeactivateShootIndicator;
        gameHudUi.EventHitReload += DeactivateReloadIndicator;
    }

    void ActivateShootIndicator(bool activate)
    {
        shootButtonIndicator.Active = activate && !shootStepComplete && IsRevealed;
        if (activate && waitingForScope)
        {
            // A hint that is past its time goes; one still within it stays for the rest.
            waitingForScope = false;
            messagePanel.Active &= startTimer >= 0;
        }
    }

    void DeactivateShootIndicator()
    {
        if (shootStepComplete)
            return;
        (shootButtonIndicator.Active, shootStepComplete) = (false, true);
        AddTutorialMessage(Loc.Format("Tutorial.FirstShot"));
        ActivateReloadIndicator(true);
    }

    void DeactivateReloadIndicator(string ammoType) => (reloadIndicator.Active, reloadStepComplete) = (false, true);

    void SetTrackingArrows(List<PlayerSimulationModel> players)
    {
        foreach (var arrow in tutorialArrows.Values)
            arrow.Destroy();
        tutorialArrows.Clear();
        foreach (var bot in players.Where(player => player.isBot))
            tutorialArrows[bot.id] = tutorialArrow.Clone(tutorialArrow.Parent);
    }

    void ShowArrows(bool shown)
    {
        foreach (var arrow in tutorialArrows.Values)
            arrow.Active = shown;
    }
}
