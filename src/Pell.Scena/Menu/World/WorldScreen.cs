/*
 * Loads the scene, finds its nodes and decides which of them are visible. Construct stores the
 * data, loads the scene and runs Setup before it subscribes to changes of agent and screen. From
 * then on SwapDisplayType is the switch: it activates the nodes whose entry in groups lists the
 * requested type. Process keeps the camera up to date while the world is revealed.
 */
namespace Pell.Scena;

/// <summary>The 3D scene behind the menus and the match results. No other screen builds 3D objects: they ask this one.</summary>
public sealed partial class WorldScreen : UiViewBase
{
    const string SceneName = "WorldScreen";

    public SceneObject gunRotation = null!;

    GameData gameData = null!;
    PlayerProfile playerProfile = null!;
    PlayerLoadout playerLoadout = null!;
    Matchmaker matchmaker = null!;
    SceneObject background = null!;
    (SceneObject Node, DisplayType[] ShownFor)[] groups = [];

    public DisplayType currentDisplay { get; private set; } = DisplayType.Empty;

    public IEnumerator Construct(SceneObject container, GameData gameData, PlayerProfile playerProfile, Matchmaker matchmaker)
    {
        (this.gameData, this.playerProfile, this.matchmaker) = (gameData, playerProfile, matchmaker);
        // Has to be set before the other Construct runs, which subscribes to this loadout and
        // whose Setup needs the game data for the podiums.
        playerLoadout = playerProfile.playerLoadout;
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, SceneName, SceneName, container);
        camera = FindUtil.Child<Camera>(Root, "WorldCamera");
        SetFOV();
        Setup();
        // Subscribed after Setup, because both handlers use the animator and the environments that
        // it finds.
        playerLoadout.agentLoadout.onAgentChanged += OnAgentChanged;
        Ui.transitionManager.onScreenTransition += OnScreenTransition;
    }

    /// <summary>
    /// Each call adds another subscription, so a second one would make OnGunChanged run twice per
    /// change.
    /// </summary>
    public void SetUpCallback() => playerLoadout.gunLoadout.onGunChanged += OnGunChanged;

    public override void Reveal(Action? onComplete = null)
    {
        // The environments are null until Setup has run, so an earlier reveal leaves them alone.
        if (IsConstructed)
            ShowLoadoutFaction();
        base.Reveal(onComplete);
    }

    /// <summary>Does nothing: every change of screen hides all views, and the world stays.</summary>
    public override void Hide(Action? onComplete)
    {
    }

    /// <summary>
    /// Calls the base directly, since the override above would leave the world in view.
    /// </summary>
    public void HideWorld() => base.Hide(null);

    public override void Process()
    {
        if (IsRevealed && IsConstructed)
        {
            // The player can change the window's shape at any time.
            SetFOV();
            StepCamera();
        }

        base.Process();
    }

    public void SwapDisplayType(DisplayType type)
    {
        // Compares with the old type, so currentDisplay must not change until the end. Going from
        // Team to Gun clears the podiums, while Team to TargetPractice does not do so here.
        if (ShowsResults(currentDisplay) && !ShowsResults(type))
            ClearPodiums();
        foreach (var (node, shownFor) in groups)
            node.Active = shownFor.Contains(type);
        // Showing the same type again keeps the angle to which the player has turned the agent or
        // gun.
        if (type != currentDisplay)
            singleRotate.ResetRotation();
        currentDisplay = type;
    }

    void Setup()
    {
        sceneAnimator = Root.Require<Animator>();
        cameraPositions = Child("CameraPositions");
        background = Child("Background");
        zuridEnvironment = Child("MainMenuEnvironmentZurid");
        rizivEnvironment = Child("MainMenuEnvironmentRiziv");
        SetupDisplays();
        SetupTouchAreas();
        SetupEpisodes();
        SetupDailyCase();
        SetupResults();

        DisplayType[] onPlinth = [DisplayType.SingleCharacter, DisplayType.Squad, DisplayType.Episode];
        // Built after the setup calls because the entries hold the nodes themselves:
        // squadPositions, for instance, is null until SetupTouchAreas. A node is shown for the
        // types beside it and hidden for others, so Empty leaves just Outdoors.
        groups =
        [
            (characterDisplay.displayContainer, [DisplayType.SingleCharacter]),
            (Child("TutorialPositions"), [DisplayType.Tutorial]),
            (Child("EndgamePositions"), [DisplayType.Team]),
            (gunRotation, [DisplayType.Gun]),
            (squadPositions, [DisplayType.Squad]),
            (episodesPosition, [DisplayType.Episode]),
            (targetPracticePosition, [DisplayType.TargetPractice]),

            // The sets all stand in one place, so that the camera never has far to go.
            (Child("Armoury"), [DisplayType.Gun]),
            (Child("ResultStage"), [DisplayType.Team, DisplayType.TargetPractice]),
            (Child("Outdoors"), [.. onPlinth, DisplayType.Tutorial, DisplayType.Empty]),
            (FindUtil.Child(zuridEnvironment, "Plinth"), onPlinth),
            (FindUtil.Child(rizivEnvironment, "Plinth"), onPlinth),
            (Child("AgentLegsArea"), [DisplayType.SingleCharacter]),
        ];
        // The type is Empty already, but this first pass brings the nodes' visibility into line
        // with it.
        SwapDisplayType(DisplayType.Empty);
    }

    SceneObject Child(string name) => FindUtil.Child(Root, name);
}
