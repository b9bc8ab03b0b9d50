/*
 * Builds the tree of views and publishes it through two singletons, the current root and its
 * TransitionManager. The long Construct stores the services and hands over to the short one, which
 * prepares the canvas, builds screens and then popups, goes to the title and reveals the root.
 * ConstructWithoutScreens shares the canvas step but builds only the shared popups.
 */
namespace Pell.Scena;

/// <summary>The root of the tree of views. It owns every screen and popup, and builds them at start-up.</summary>
public sealed partial class Ui : UiViewBase
{
    static readonly Singleton<Ui?> root = new();
    static readonly Singleton<TransitionManager> transitions = new();

    public Canvas uiCanvas = null!;
    /// <summary>
    /// From here to gifting, the fields are set only by the long Construct.
    /// </summary>
    public GameData gameData = null!;
    public PlayerLoadout playerLoadout = null!;
    public GameModeSelectData gameModeSelectData = null!;
    public PlayerService playerService = null!;
    public PlayerProfile playerProfile = null!;
    public AnalyticsManager analyticsManager = null!;
    public Matchmaker matchmaker = null!;
    public Gifting gifting = null!;

    /// <summary>Null until a root has begun to build.</summary>
    public static Ui? uiRootNode => root.Value;

    public static TransitionManager transitionManager => transitions.Value;

    /// <summary>The revealed direct children, on which the popup lock works.</summary>
    public static List<UiNode> GetRevealedNodes() => uiRootNode?.children.FindAll(child => ((IUiView)child).IsRevealed) ?? [];

    public IEnumerator Construct(
        SceneObject container, GameData gameData, PlayerLoadout playerLoadout, GameModeSelectData gameModeSelectData,
        PlayerService playerService, PlayerProfile playerProfile, AnalyticsManager analyticsManager, Matchmaker matchmaker, Gifting gifting)
    {
        this.gameData = gameData;
        this.playerLoadout = playerLoadout;
        this.gameModeSelectData = gameModeSelectData;
        this.playerService = playerService;
        this.playerProfile = playerProfile;
        this.analyticsManager = analyticsManager;
        this.matchmaker = matchmaker;
        this.gifting = gifting;
        // This method is no iterator, so the fields are set at the call, while the returned
        // routine does nothing until it is stepped.
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        // Has to finish first, because it assigns the uiCanvas that the next steps read.
        yield return ConstructCanvas(container);
        yield return ConstructScreens(uiCanvas.SceneObject);
        yield return ConstructPopups(uiCanvas.SceneObject);
        // Finds the title by its class name, so the screen must already be a child.
        transitionManager.GotoAddress("+TitleScreen");
        Reveal();
    }

    /// <summary>Builds the shared popups alone, which need no player and no services.</summary>
    public IEnumerator ConstructWithoutScreens(SceneObject container)
    {
        yield return ConstructCanvas(container);
        yield return ConstructSharedPopups(uiCanvas.SceneObject);
        Reveal();
    }

    IEnumerator ConstructCanvas(SceneObject container)
    {
        // Set before the load, so uiRootNode can be non-null while the views are still missing.
        root.Value = this;
        // The home address lies at the bottom of the history, so a Back from the title goes to the
        // home screen.
        transitions.Value = new TransitionManager("+MainMenuRoot/+HomeScreen", this);
        yield return UiViewUtil.LoadViewAssetFromScene(this, "UiMain", "Ui", container);
        AddFixedChildren();
        uiCanvas = FindUtil.Child<Canvas>(Root, "UiCanvas");
    }
}
